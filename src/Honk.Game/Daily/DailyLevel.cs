using Honk.Game.Levels;
using Honk.Game.Proofs;

namespace Honk.Game.Daily;

/// <summary>
/// Makes the level of a day from its date alone, offline, so every player has the same one: the
/// forge works the day's recipe (<see cref="DailyRecipe"/>) within a bound of attempts, and a day
/// that yields no proven level falls back to the nearest day that does (the day before first on a
/// tie), at most <see cref="FurthestFallback"/> days away. The bound is one of work, not of time, so
/// a slow machine makes the same level as a fast one. The forge's own proofs decide (matching wins,
/// and its exhaustive free-powerup search, one core to an attempt, proves the free powerups alone
/// cannot); the level is then checked as the editor checks a level, with a larger budget, for the
/// lines shown to the player and the winning replay kept with it. Nothing depends on the number of
/// cores or on which finished first.
/// </summary>
public static class DailyLevel
{
    public const int FurthestFallback = 3;

    /// <summary>The check's budget for a day's level: room to prove the free powerups' failure on the largest board.</summary>
    public static ProofBudget ProofBudget => new() { FreePositions = 60_000_000, MatchPositions = 2_000_000, PlayedAs = DailyRecipe.PlayedAs };

    /// <summary>The day's level, or none when neither it nor a day near it yields one.</summary>
    public static DailyPuzzle? Make(DateOnly date, int cores = 0, CancellationToken cancel = default)
    {
        for (var away = 0; away <= FurthestFallback; away++)
        {
            foreach (var day in away == 0 ? [date] : new[] { date.AddDays(-away), date.AddDays(away) })
            {
                if (MakeFor(date, day, cores, cancel) is { } puzzle)
                {
                    return puzzle;
                }
            }
        }

        return null;
    }

    private static DailyPuzzle? MakeFor(DateOnly date, DateOnly day, int cores, CancellationToken cancel)
    {
        if (LevelForge.Forge(DailyRecipe.Recipe(day), DailyRecipe.Goal(day), cores, cancel) is not { } forged)
        {
            return null;
        }

        // The level's file names its own day.
        var level = LevelLoader.Parse(FileName(date), forged.Text);
        var proof = LevelProof.Check(level, ProofBudget with { Cores = cores }, cancel);
        return proof.Winnable ? new DailyPuzzle(date, day, forged.Text, level, forged, proof) : null;
    }

    public static string FileName(DateOnly date) => "daily-" + DailyRecipe.Text(date) + ".json";
}
