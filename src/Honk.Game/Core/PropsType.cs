namespace Honk.Game.Core;

/// <summary>
/// Classification of props (carried by templates; nothing reads it). The numbers are part of the level and template data and must not change.
/// </summary>
public enum PropsType
{
    None = 0,
    Collectable = 1,
    Hurdle = 2,
}
