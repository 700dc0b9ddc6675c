using Honk.Engine.Rendering;
using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>A line or paragraph of text in the game's font, wrapped to the widget's width.</summary>
public sealed class UiText : Component
{
    public string Text = "";

    public float FontSize = 28f;

    public Color Color = Color.White;

    public TextAlign Align;

    /// <summary>An outline around the glyphs, for text over busy pictures; zero for none.</summary>
    public float OutlineSize;

    public Color OutlineColor = new(40, 30, 60, 255);

    public bool Shadow;
}
