using Honk.Game.Core;

namespace Honk.Game.Rules;

/// <summary>
/// One step of a move, in the order the game plays them. Which fields mean something depends on the
/// <see cref="Kind"/>: a drive has its line, the first position of its path in that line, how many
/// nodes it passes (the ring node counted when it leaves) and the cell it stops on; a match, a
/// powerup's effect and a clear list cars and props in the <see cref="MoveScript"/>.
/// </summary>
public readonly record struct Beat
{
    public BeatKind Kind { get; init; }

    /// <summary>The car the beat is about; 0 for none.</summary>
    public int Car { get; init; }

    /// <summary>A launch's car, the JOKER's new colour, the kind the Tow truck took (None for none).</summary>
    public VehicleName Name { get; init; }

    public Direction Direction { get; init; }

    public int Line { get; init; }

    /// <summary>A drive's first position in its line; the train's engine position before it moved.</summary>
    public int From { get; init; }

    /// <summary>A drive's number of nodes; the train's engine position after it moved; an outcome's result.</summary>
    public int Count { get; init; }

    /// <summary>A drive leaves the board at the far edge; the helicopter lands; the train is collected at its track's end.</summary>
    public bool Flag { get; init; }

    /// <summary>The cell a drive stops on, −1 when it leaves the board.</summary>
    public int Cell { get; init; }

    public int CarsStart { get; init; }

    public int CarsCount { get; init; }

    public int PropsStart { get; init; }

    public int PropsCount { get; init; }

    /// <summary>The result an outcome beat carries.</summary>
    public LevelResult Result => (LevelResult)Count;
}
