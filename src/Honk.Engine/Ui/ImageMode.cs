namespace Honk.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageMode
{
    Stretched,
    Sliced,
    Fitted,
}
