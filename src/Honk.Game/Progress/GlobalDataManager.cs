using Honk.Engine;
using Honk.Engine.Storage;
using Honk.Game.Core;
using Honk.Game.Services;

namespace Honk.Game.Progress;

/// <summary>
/// The player's progress for the whole run: coins, the level to play next, the unlocked levels, the
/// first-run flag and the running scene's name, plus the three tuning records. Every setter of a
/// stored value writes the preference store and flushes it before it returns, so a value is on disk
/// once set.
/// <para>
/// The store loads once, when it first runs, and also on its first use if a scene controller reads
/// it before then (a gameplay scene opened directly runs its controllers' first runs in the same
/// frame), so no reader ever sees unloaded values.
/// </para>
/// </summary>
public sealed class GlobalDataManager : Singleton<GlobalDataManager>
{
    public bool CanShowAppOpen { get; set; } = true;

    public AdStrategyData AdStrategyData { get; set; } = new();

    public LevelBasedAdStrategy LevelBasedAdStrategy { get; set; } = new();

    public GameEconomy GameEconomy { get; set; } = new();

    private int coins;
    private int currentLevel;
    private int unlockedLevels;
    private bool isFirstTimeInstall;
    private bool loaded;

    /// <summary>The player's coins; setting them stores them on disk.</summary>
    public int Coins
    {
        get
        {
            EnsureLoaded();
            return coins;
        }

        set
        {
            EnsureLoaded();
            coins = value;
            Write(PreferenceKeys.Coins, value);
        }
    }

    /// <summary>The number (from 1) of the level to play next; setting it stores it on disk.</summary>
    public int CurrentLevel
    {
        get
        {
            EnsureLoaded();
            return currentLevel;
        }

        set
        {
            EnsureLoaded();
            currentLevel = value;
            Write(PreferenceKeys.CurrentLevel, value);
        }
    }

    /// <summary>How many levels are unlocked; setting it stores it on disk.</summary>
    public int UnlockedLevels
    {
        get
        {
            EnsureLoaded();
            return unlockedLevels;
        }

        set
        {
            EnsureLoaded();
            unlockedLevels = value;
            Write(PreferenceKeys.TotalUnlockedLevels, value);
        }
    }

    /// <summary>Whether this run is the first since the game was installed, as read when the store loaded.</summary>
    public bool IsFirstTimeInstall
    {
        get
        {
            EnsureLoaded();
            return isFirstTimeInstall;
        }
    }

    /// <summary>The name of the running scene, as its controller last reported it.</summary>
    public string CurrentScene { get; set; } = "";

    private PreferenceStore Store => Runtime.Preferences;

    protected override void OnFirstRun() => EnsureLoaded();

    /// <summary>Stores the first-install key; the flag of this run stays as it was read.</summary>
    public void SaveFirstInstall(int state)
    {
        EnsureLoaded();
        Write(PreferenceKeys.FirstInstall, state);
    }

    /// <summary>The best stars a level has been won with, 0 while it has never been won.</summary>
    public int GetStars(int levelNumber) => Math.Clamp(Store.GetInt(PreferenceKeys.LevelStars(levelNumber), 0), 0, Board.StarRating.Most);

    /// <summary>Keeps a win's stars when they beat the level's best.</summary>
    public void RecordStars(int levelNumber, int stars)
    {
        if (stars > GetStars(levelNumber))
        {
            Write(PreferenceKeys.LevelStars(levelNumber), Math.Min(stars, Board.StarRating.Most));
        }
    }

    /// <summary>After new tuning arrived: the coin balance, defaulting to the tuned starting coins while none was ever stored.</summary>
    public void OnRemoteDataFetched()
    {
        EnsureLoaded();
        coins = Store.GetInt(PreferenceKeys.Coins, GameEconomy.DefaultGameCoins);
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        Runtime.Log.DiagnosticsEnabled = false;
        isFirstTimeInstall = Store.GetInt(PreferenceKeys.FirstInstall, 0) == 0;
        currentLevel = Store.GetInt(PreferenceKeys.CurrentLevel, 1);
        unlockedLevels = Store.GetInt(PreferenceKeys.TotalUnlockedLevels, 1);
        coins = Store.GetInt(PreferenceKeys.Coins, 0);
    }

    private void Write(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Flush();
    }
}
