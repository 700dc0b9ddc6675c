using Honk.Engine.Rendering;
using Honk.Engine.Ui;

namespace Honk.Game.Ui;

/// <summary>The widgets of the panel that offers a counted powerup whose stock has run out: its title, what it does and its picture.</summary>
public sealed class RefillPanel
{
    public UiText? Title { get; set; }

    public UiText? Description { get; set; }

    public UiImage? Icon { get; set; }

    public void Show(string title, string description, Sprite? sprite)
    {
        Hud.Show(Title, title);
        Hud.Show(Description, description);
        if (Icon is not null)
        {
            Icon.Sprite = sprite;
        }
    }
}
