namespace Honk.Engine;

public enum TextAlign
{
    Center,
    Left,
    Right,
}
