namespace Honk.Engine.Ui;

/// <summary>How an image shows only part of itself.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
