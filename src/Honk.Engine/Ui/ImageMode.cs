namespace Honk.Engine.Ui;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageMode
{
    Stretched,
    Sliced,
    Fitted,
}
