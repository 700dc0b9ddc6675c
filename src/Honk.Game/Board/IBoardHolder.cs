using System.Numerics;

namespace Honk.Game.Board;

/// <summary>Something other than a vehicle or prop that holds board cells while it stands there (train cars, a landed helicopter).</summary>
public interface IBoardHolder
{
    bool HoldsCell { get; }

    /// <summary>The world points of the cells it holds.</summary>
    IEnumerable<Vector2> HeldPoints { get; }
}
