using System.Numerics;

namespace Honk.Game.Objectives;

/// <summary>
/// Tells a train car when its body first covers a turn piece of its track, or the ring node it
/// leaves by: a car (0.8 of a cell across) covers a piece when their squares overlap, the way two
/// boxes overlap. Asked once a frame with where the car stood after the frame before, it answers in
/// the frame after the car came over the piece, once per piece.
/// </summary>
public sealed class TurnWatch
{
    /// <summary>Half the size of a train car plus half that of a turn piece.</summary>
    public const float TurnReach = (0.8f + 0.3f) / 2f;

    /// <summary>Half the size of a train car plus half that of a cell.</summary>
    public const float CellReach = (0.8f + 1f) / 2f;

    private TrainTurn[] pieces = [];
    private bool[] covered = [];

    /// <summary>Starts watching the pieces of a track for a car standing at a point (the pieces it covers there count as entered).</summary>
    public void Watch(TrainTurn[] trackTurns, Vector2 at)
    {
        pieces = trackTurns;
        covered = new bool[trackTurns.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            covered[i] = Covers(at, pieces[i].Node.Position2, TurnReach);
        }
    }

    /// <summary>The piece the car has come over since the last time it was asked, if any.</summary>
    public TrainTurn? Entered(Vector2 at)
    {
        TrainTurn? entered = null;
        for (var i = 0; i < pieces.Length; i++)
        {
            var now = Covers(at, pieces[i].Node.Position2, TurnReach);
            if (now && !covered[i])
            {
                entered = pieces[i];
            }

            covered[i] = now;
        }

        return entered;
    }

    /// <summary>Whether a car's square at a point overlaps another's at a point, given the sum of their half sizes.</summary>
    public static bool Covers(Vector2 car, Vector2 other, float reach)
        => MathF.Abs(car.X - other.X) < reach && MathF.Abs(car.Y - other.Y) < reach;
}
