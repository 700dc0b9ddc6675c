using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>
/// Marks a panel that holds the player's attention while it shows: keyboard focus stays among its
/// buttons (the topmost modal panel in drawing order wins), and the game's back key closes it first.
/// </summary>
public sealed class UiModal : Component
{
    /// <summary>What the back key does while this panel is the top one; none leaves the key to the scene.</summary>
    public Action? OnBack { get; set; }

    /// <summary>The button the keyboard's focus starts on, and that Enter presses before any other key has moved the focus; none starts on the first.</summary>
    public UiButton? Default { get; set; }
}
