namespace Honk.Game.Core;

/// <summary>
/// The scenes, in the order they run. The splash is the first scene and is never loaded by name.
/// </summary>
public enum SceneNames
{
    Splash = 0,
    MainMenu = 1,
    Gameplay = 2,
}
