using Honk.Game.Levels;

namespace Honk.Game.Editor;

/// <summary>
/// A track being laid with the track tool, before it is whole: cells added one at a time, each
/// beside the last, none twice; a press on its last cell takes that cell back. It becomes the
/// level's track (an edit the loader checks) when it reaches a point of the ring beside its end.
/// </summary>
public sealed class TrackSketch
{
    private readonly List<BoardPoint> points = [];

    public IReadOnlyList<BoardPoint> Points => points;

    public bool IsEmpty => points.Count == 0;

    public void Clear() => points.Clear();

    /// <summary>What a press on a board cell does to the sketch; false when the cell cannot come next (the reason says why).</summary>
    public bool Press(BoardPoint point, out string? reason)
    {
        reason = null;
        if (points.Count > 0 && points[^1] == point)
        {
            points.RemoveAt(points.Count - 1);
            return true;
        }

        if (points.Contains(point))
        {
            reason = $"The track already runs over {point}; a track never crosses itself";
            return false;
        }

        if (points.Count > 0 && !points[^1].Touches(point))
        {
            reason = $"The track goes on from {points[^1]}: press a cell beside it, up, down, left or right";
            return false;
        }

        points.Add(point);
        return true;
    }

    /// <summary>Whether a ring point may end the sketch now: beside its last cell.</summary>
    public bool CanEndAt(BoardPoint ring) => points.Count > 0 && points[^1].Touches(ring);

    /// <summary>The whole track, ending at a ring point beside the last cell.</summary>
    public List<BoardPoint> EndAt(BoardPoint ring) => [.. points, ring];
}
