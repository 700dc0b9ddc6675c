using Honk.Engine.Rendering;
using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>A picture in a widget's rectangle, tinted, optionally filled only to <see cref="FillAmount"/>.</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    public ImageMode Mode;

    public FillMethod FillMethod;

    private float fillAmount = 1f;

    /// <summary>Takes the pointer, so that nothing under it does (a panel's backdrop, a button's face).</summary>
    public bool BlocksPointer;

    /// <summary>Drawn over the whole window, beyond the canvas (a backdrop that dims everything in a wide window).</summary>
    public bool FillsWindow;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }
}
