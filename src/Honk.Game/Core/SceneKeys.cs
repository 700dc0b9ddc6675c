namespace Honk.Game.Core;

/// <summary>The names the scenes are registered and loaded under.</summary>
public static class SceneKeys
{
    public const string MainMenu = "MainMenu";

    public const string Gameplay = "Gameplay";

    /// <summary>The level editor, reached from the menu's CREATE.</summary>
    public const string Editor = "Editor";
}
