namespace Honk.Game.Core;

/// <summary>
/// The game's string constants: preference keys, scene names, object tags and analytics key names.
/// The keys and names are stored on disk or sent to services as they stand.
/// </summary>
public static class GlobalStaticVariables
{
    public static readonly string FirstInstallPref = "FirstInstall";
    public static readonly string CoinsPref = "Coins";
    public static readonly string CurrentLevelPref = "CurrentLevel";
    public static readonly string TotalUnlockedLevelPref = "TotalUnlockedLevels";
    public static readonly string RainbowPref = "Rainbow";
    public static readonly string RainbowCountPref = "RainbowCount";
    public static readonly string ClownPref = "Clown";
    public static readonly string ClownCountPref = "ClownCount";
    public static readonly string RateusPref = "Rateus";

    public static readonly string MainMenuSceneName = "MainMenu";
    public static readonly string GameplaySceneName = "Gameplay";

    public static readonly string VehicleTag = "Vehicle";
    public static readonly string PropVehicleTag = "PropVehicle";
    public static readonly string PowerupVehicleTag = "PowerupVehicle";
    public static readonly string BoundaryTag = "Boundary";
    public static readonly string RailTrackTag = "RailTrack";
    public static readonly string TrainTag = "Train";
    public static readonly string TrainCabinTag = "TrainCabin";
    public static readonly string PropsTag = "Props";

    public const string level_Id = "level_ID";
    public const string time = "time";
    public const string environmentKey = "environment";
    public const string levelStartKey = "level_start";
    public const string levelCompleteKey = "level_complete";
    public const string levelFailKey = "level_fail";
    public const string levelPauseKey = "level_pause";
    public const string levelResumeKey = "level_resume";
    public const string level_ad_detail = "level_ad_detail";
    public const string level_ad = "level_ad";
    public const string tutorial_step_complete = "tutorial_step_complete";
    public const string REWARDEDAD = "RewardedAd";
    public const string INTERSTIALAD = "InterstialAd";

    /// <summary>The key of a level's unlocked mark: "level" followed by the level number.</summary>
    public static string LevelUnlockedKey(int levelNumber) => "level" + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The key of a powerup tutorial's completion: the powerup's name followed by "Tutorial".</summary>
    public static string PowerupTutorialKey(PowerupTypes powerup) => powerup + "Tutorial";
}
