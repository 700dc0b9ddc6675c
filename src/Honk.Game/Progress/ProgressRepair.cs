namespace Honk.Game.Progress;

/// <summary>
/// Stored progress made consistent: what no play can produce — a level to play that is not
/// unlocked, a level 0 or past the last level, no unlocked level, a negative balance — comes from a
/// save cut short in an older version or a hand-edited file, and is repaired without ever taking a
/// level away: an unlocked count below the current level rises to it, a missing current level
/// becomes the furthest unlocked one, and only numbers past the last level come down to it.
/// </summary>
public readonly record struct ProgressRepair(int CurrentLevel, int UnlockedLevels, int Coins)
{
    /// <summary>The repaired progress; <paramref name="levelCount"/> 0 when the game's levels are not known yet (no upper bound).</summary>
    public static ProgressRepair Of(int currentLevel, int unlockedLevels, int coins, int levelCount)
    {
        var last = levelCount > 0 ? levelCount : int.MaxValue;
        var unlocked = Math.Clamp(unlockedLevels, 1, last);
        var current = currentLevel < 1 ? unlocked : Math.Min(currentLevel, last);
        return new ProgressRepair(current, Math.Max(unlocked, current), Math.Max(coins, 0));
    }
}
