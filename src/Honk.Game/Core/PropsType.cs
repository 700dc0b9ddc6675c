namespace Honk.Game.Core;

/// <summary>
/// Classification of props (carried by templates; nothing reads it).
/// </summary>
public enum PropsType
{
    None = 0,
    Collectable = 1,
    Hurdle = 2,
}
