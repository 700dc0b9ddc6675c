using System.Collections.Concurrent;
using System.Globalization;

namespace Honk.Game.Core;

/// <summary>
/// The keys of the player's stored values. Every value is an integer; the keys are written to the
/// player's progress file as they stand, so they never change.
/// </summary>
public static class PreferenceKeys
{
    private static readonly ConcurrentDictionary<int, string> StarKeys = new();

    /// <summary>0 until the first start after installation has been handled.</summary>
    public const string FirstInstall = "FirstInstall";

    public const string Coins = "Coins";

    /// <summary>The number (from 1) of the level to play next; read with default 1.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>How many levels are unlocked; read with default 1.</summary>
    public const string TotalUnlockedLevels = "TotalUnlockedLevels";

    /// <summary>1 once the Rainbow (JOKER) is unlocked.</summary>
    public const string Rainbow = "Rainbow";

    public const string RainbowCount = "RainbowCount";

    /// <summary>1 once the Clown is unlocked.</summary>
    public const string Clown = "Clown";

    public const string ClownCount = "ClownCount";

    /// <summary>1 once the store's review flow has run to its end.</summary>
    public const string RateUs = "Rateus";

    /// <summary>1 once the sign on a car that rolls on with the next move has been explained.</summary>
    public const string RollOnExplained = "RollOnExplained";

    /// <summary>1 once the preview's mark of a car that would drive off the board has been explained.</summary>
    public const string LeavingExplained = "LeavingExplained";

    /// <summary>The key of a level's unlocked mark: "level" followed by the level number.</summary>
    public static string LevelUnlocked(int levelNumber) => "level" + levelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of the best number of stars (1 to 3) a level has been won with: "stars" followed by the level number (made once per level).</summary>
    public static string LevelStars(int levelNumber) => StarKeys.GetOrAdd(levelNumber, static n => "stars" + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>The key of a powerup tutorial's completion: the powerup's name followed by "Tutorial".</summary>
    public static string PowerupTutorial(PowerupTypes powerup) => powerup switch
    {
        PowerupTypes.Rainbow => "RainbowTutorial",
        PowerupTypes.Clown => "ClownTutorial",
        _ => powerup + "Tutorial",
    };

}
