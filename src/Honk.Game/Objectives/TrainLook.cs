using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// How a train car is drawn: facing the way it moves, and, standing on a bend, turned half-way round
/// it (the picture of the way it came in, turned towards the way out), so that a car on a corner
/// never sits sideways across the rails.
/// </summary>
public static class TrainLook
{
    /// <summary>Half the size of a train car plus half that of a cell: how near a car's body first covers a cell.</summary>
    public const float CellReach = (0.8f + 1f) / 2f;

    private const float OnNode = 0.01f;

    /// <summary>The way a car moved over a frame, or none when it did not move.</summary>
    public static Direction? Moved(Vector2 before, Vector2 after)
    {
        var step = after - before;
        if (step.LengthSquared() < 1e-10f)
        {
            return null;
        }

        return MathF.Abs(step.X) >= MathF.Abs(step.Y)
            ? step.X > 0 ? Direction.Right : Direction.Left
            : step.Y > 0 ? Direction.Upward : Direction.Downward;
    }

    /// <summary>Draws a car facing a direction, upright.</summary>
    public static void Face(Node car, SpriteRenderer? renderer, Sprite? picture)
    {
        if (renderer is not null && picture is not null)
        {
            renderer.Sprite = picture;
        }

        car.LocalRotation = 0f;
    }

    /// <summary>Draws a car standing at a point: half-way round the bend it stands on, if any; true when it stood on one.</summary>
    public static bool Rest(Node car, SpriteRenderer? renderer, TrainTurn[] bends, Func<Direction, Sprite?> pictures)
    {
        foreach (var bend in bends)
        {
            if (Vector2.Distance(car.Position2, bend.Node.Position2) <= OnNode)
            {
                Face(car, renderer, pictures(bend.Into));
                car.LocalRotation = Half(bend.Into, bend.Direction);
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a car's body at a point covers a cell's square at another.</summary>
    public static bool Covers(Vector2 car, Vector2 cell) => MathF.Abs(car.X - cell.X) < CellReach && MathF.Abs(car.Y - cell.Y) < CellReach;

    /// <summary>Half the turn from one heading to the next, in degrees (anticlockwise positive).</summary>
    private static float Half(Direction into, Direction outOf)
    {
        var turn = outOf.Degrees() - into.Degrees();
        turn = ((turn % 360f) + 540f) % 360f - 180f;
        return turn / 2f;
    }
}
