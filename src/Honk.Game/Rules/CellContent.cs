namespace Honk.Game.Rules;

/// <summary>What holds a cell of a <see cref="BoardModel"/>.</summary>
public enum CellContent
{
    Empty,

    /// <summary>A car (of any kind) rests on it.</summary>
    Car,

    Garbage,

    Flowerbed,

    /// <summary>The train's engine or a cabin stands on it.</summary>
    Train,

    /// <summary>The helicopter has landed on it.</summary>
    Pad,
}
