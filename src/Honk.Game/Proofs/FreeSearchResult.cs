namespace Honk.Game.Proofs;

/// <summary>
/// What the free-powerup search found: the fewest moves that win (−1 for none found), the depth up
/// to which no win exists for certain, the positions tried, whether the budget ran out, and a
/// winning sequence when there is one.
/// </summary>
public sealed record FreeSearchResult(int Fewest, int ProvenBeyond, long Positions, bool OutOfBudget, IReadOnlyList<ModelMove> Win)
{
    /// <summary>Whether no free-powerup win within so many moves is proven.</summary>
    public bool ProvesNoWinWithin(int moves) => Fewest > moves || (Fewest < 0 && ProvenBeyond >= moves);

    /// <summary>"4", "> 6" (proven none within 6), or "> 6?" when the budget ran out there.</summary>
    public string Text => Fewest >= 0 ? Fewest.ToString(System.Globalization.CultureInfo.InvariantCulture) : "> " + ProvenBeyond.ToString(System.Globalization.CultureInfo.InvariantCulture) + (OutOfBudget ? " (budget)" : "");
}
