namespace Honk.Game;

/// <summary>Something other than a vehicle or prop that holds a board cell while it stands there (a train car, a landed helicopter).</summary>
public interface IBoardHolder
{
    bool HoldsCell { get; }
}
