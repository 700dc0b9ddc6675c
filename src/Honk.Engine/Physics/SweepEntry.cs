namespace Honk.Engine.Physics;

/// <summary>
/// A collider's bounds as filed in the sweep order, kept beside it in one array so that a search
/// walks contiguous memory and touches a collider only when its bounds meet the span searched.
/// </summary>
internal struct SweepEntry
{
    public float Left;
    public float Right;
    public float Bottom;
    public float Top;
    public long Sequence;
    public Collider Collider;

    public SweepEntry(Collider collider)
    {
        Collider = collider;
        Sequence = collider.Sequence;
        Left = Right = Bottom = Top = 0f;
        Refresh();
    }

    /// <summary>Copies the collider's current bounds.</summary>
    public void Refresh()
    {
        Left = Collider.Left;
        Right = Collider.Right;
        Bottom = Collider.Center.Y - Collider.Half.Y;
        Top = Collider.Center.Y + Collider.Half.Y;
    }

    /// <summary>Whether the vertical extents overlap, touching excluded; no shape can overlap another without it.</summary>
    public readonly bool MeetsVertically(float bottom, float top) => Bottom < top && Top > bottom;

    public readonly int CompareTo(float left, long sequence)
    {
        var byEdge = Left.CompareTo(left);
        return byEdge != 0 ? byEdge : Sequence.CompareTo(sequence);
    }
}
