using Honk.Game.Core;
using Honk.Game.Replay;

namespace Honk.Bench;

/// <summary>
/// A whole play of a shipped level: the stored progress it starts from, the seed of the next-car
/// draw and the player's steps; after the last step settles the game runs on a while, so the end
/// panels, popups and the interstitial countdown are played too.
/// </summary>
internal sealed record PlayScript(string Name, int Level, int Seed, IReadOnlyList<ReplayStep> Steps, IReadOnlyDictionary<string, int> Preferences)
{
    /// <summary>Game time played after the last step has settled.</summary>
    public const double AfterSeconds = 8;

    /// <summary>The kept solution of every shipped level.</summary>
    public static IEnumerable<PlayScript> KeptSolutions(int levelCount)
    {
        for (var number = 1; number <= levelCount; number++)
        {
            var solution = SolutionFile.Load(SolutionFile.PathFor(number));
            yield return new PlayScript($"level {number}", number, solution.Seed, solution.Steps, Progress(number));
        }
    }

    /// <summary>
    /// What the kept solutions leave out: the Police and the Tow truck, the panel that sells moves
    /// (for coins and for a video) and giving up, the pause, and the refill of an empty JOKER stock.
    /// </summary>
    public static IEnumerable<PlayScript> Extras()
    {
        var unlocked = new Dictionary<string, int>(Progress(10))
        {
            [PreferenceKeys.Coins] = 500,
            [PreferenceKeys.Rainbow] = 1,
            [PreferenceKeys.RainbowCount] = 0,
            [PreferenceKeys.Clown] = 1,
            [PreferenceKeys.ClownCount] = 2,
        };
        yield return Script("police and tow truck", 10, 3, "+police, right:1, +towtruck, down:2, +police, up:4", unlocked);
        yield return Script("moves bought, then given up", 2, 1, "left:0, left:0, left:0, buy-moves, left:0, left:0, left:0, left:0, left:0, video-moves, give-up", unlocked);
        yield return Script("pause and JOKER refill", 10, 3, "pause, resume, +rainbow, refill-coins, +rainbow, right:1, +clown, down:2", unlocked);
    }

    private static PlayScript Script(string name, int level, int seed, string steps, Dictionary<string, int> preferences)
        => new(name, level, seed, SolutionFile.Parse(steps).Steps, new Dictionary<string, int>(preferences)
        {
            [PreferenceKeys.CurrentLevel] = level,
            [PreferenceKeys.TotalUnlockedLevels] = Math.Max(level, preferences.GetValueOrDefault(PreferenceKeys.TotalUnlockedLevels)),
        });

    private static Dictionary<string, int> Progress(int level) => new()
    {
        [PreferenceKeys.CurrentLevel] = level,
        [PreferenceKeys.TotalUnlockedLevels] = level,
    };
}
