namespace Honk.LevelCheck;

/// <summary>
/// The difficulty curve the levels are made to meet, as the bot's win rate: the first levels are
/// nearly always won, the rate then falls gently, each level that follows a new mechanic is a
/// breather (easier than the level before it), and the last ten are won well under half the time.
/// </summary>
internal static class TargetBand
{
    /// <summary>The levels that give the player a rest after the harder ones before them.</summary>
    public static readonly IReadOnlySet<int> Breathers = new HashSet<int> { 12, 17, 24, 27, 30, 37, 39, 44 };

    /// <summary>The lowest and highest win rate a level may have.</summary>
    public static (double Low, double High) For(int level) => level switch
    {
        <= 6 => (0.90, 1.00),
        <= 20 => (0.60, 1.00),
        <= 30 => (0.50, 1.00),
        <= 40 => (0.35, 0.90),
        _ => (0.15, 0.45),
    };

    public static bool Holds(int level, double winRate)
    {
        var (low, high) = For(level);
        return winRate >= low && winRate <= high;
    }
}
