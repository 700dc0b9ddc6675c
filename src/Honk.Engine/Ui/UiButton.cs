using Honk.Engine.Rendering;
using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>
/// A pressable widget. A press followed by a release over the same button clicks it, running the
/// click actions in the order they were added; nothing happens while it is not
/// <see cref="Interactable"/>. The image on the same object shows the normal, pressed or disabled
/// sprite (and the host draws a pressed button slightly smaller).
/// </summary>
public sealed class UiButton : Component
{
    public readonly List<Action> OnClick = [];

    public bool Interactable = true;

    public Sprite? NormalSprite;

    public Sprite? PressedSprite;

    public Sprite? DisabledSprite;

    public bool IsPressed { get; internal set; }

    /// <summary>Whether a held press shrinks the button a little (off for a full-screen catcher of clicks).</summary>
    public bool ShrinksWhenPressed { get; set; } = true;

    /// <summary>Whether the keyboard focus can land on the button.</summary>
    public bool Focusable { get; set; } = true;

    public void AddListener(Action action) => OnClick.Add(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Clicks the button as a player would, storing what the click changes in one write; refused when it cannot be used.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        using var change = Runtime.Preferences.BeginChange();
        for (var i = 0; i < OnClick.Count; i++)
        {
            OnClick[i]();
        }

        return true;
    }

    /// <summary>The sprite the button's image should show now.</summary>
    public Sprite? CurrentSprite(Sprite? fallback)
    {
        if (!Interactable)
        {
            return DisabledSprite ?? NormalSprite ?? fallback;
        }

        return IsPressed ? PressedSprite ?? NormalSprite ?? fallback : NormalSprite ?? fallback;
    }

    protected internal override void OnDisable() => IsPressed = false;
}
