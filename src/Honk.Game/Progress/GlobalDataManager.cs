using System.Globalization;
using Honk.Engine;
using Honk.Engine.Events;
using Honk.Engine.Storage;
using Honk.Game.Core;
using Honk.Game.Services;

namespace Honk.Game.Progress;

/// <summary>
/// The player's progress for the whole run: coins, the level to play next, the unlocked levels, the
/// first-run flag and the running scene's name, plus the three tuning records. Every setter of a
/// stored value writes the preference store and flushes it. Outside a frame the value is on disk
/// when the setter returns; inside one (event handlers, routines — where the game's changes
/// happen) the frame is one preference change, so the values one event sets together, such as a
/// level completion's coins, current level and unlocked levels, reach the disk in one durable
/// write at the end of the frame: all of them or none.
/// <para>
/// The store loads once, when it first runs, and also on its first use if a scene controller reads
/// it before then (a gameplay scene opened directly runs its controllers' first runs in the same
/// frame), so no reader ever sees unloaded values. Loading repairs progress no play can produce
/// (<see cref="ProgressRepair"/>) with one log line and writes the repair back; the bound of the
/// last level applies once <see cref="LevelCount"/> is known. Coins saturate at the largest balance
/// (<see cref="AddCoins"/>).
/// </para>
/// <para>
/// When the preference store cannot save (a full disk, a folder that cannot be written, another
/// copy of the game on the same folder), <see cref="SaveNotice"/> says so: each problem is told once,
/// through <see cref="SaveProblemBegan"/> to the notification line listening then, or else to the first
/// line that asks (<see cref="TakeSaveNotice"/>); play goes on with the values in memory.
/// </para>
/// </summary>
public sealed class GlobalDataManager : Singleton<GlobalDataManager>
{
    public const string DiskFullNotice = "Progress can't be saved: disk full";
    public const string WriteFailedNotice = "Progress can't be saved: the disk refused it";
    public const string FolderUnusableNotice = "Progress can't be saved: the data folder can't be written";
    public const string FolderInUseNotice = "Progress can't be saved: the game is open in another window";

    public bool CanShowAppOpen { get; set; } = true;

    public AdStrategyData AdStrategyData { get; set; } = new();

    public LevelBasedAdStrategy LevelBasedAdStrategy { get; set; } = new();

    public GameEconomy GameEconomy { get; set; } = new();

    private int coins;
    private int currentLevel;
    private int unlockedLevels;
    private bool isFirstTimeInstall;
    private bool loaded;
    private int levelCount;
    private int problemsShown;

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

    /// <summary>Adds to the balance (or takes away, for a negative amount) and stores it; the balance stays within 0 and the largest integer.</summary>
    public int AddCoins(int amount)
    {
        var balance = (int)Math.Clamp((long)Coins + amount, 0, int.MaxValue);
        Coins = balance;
        return balance;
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

    /// <summary>How many levels the game has (0 until the gameplay scene tells); stored level numbers past it are brought down to it.</summary>
    public int LevelCount
    {
        get => levelCount;
        set
        {
            levelCount = Math.Max(0, value);
            if (loaded)
            {
                Repair();
            }
        }
    }

    /// <summary>Reads the stored values again at their next use, for when the store's values were swapped (a side play's scratch copy began or ended).</summary>
    public void ReadAgain() => loaded = false;

    /// <summary>The notice for the player while progress cannot be saved, or none.</summary>
    public string? SaveNotice => Store.Problem switch
    {
        SaveProblem.None => null,
        SaveProblem.DiskFull => DiskFullNotice,
        SaveProblem.WriteFailed => WriteFailedNotice,
        SaveProblem.FolderInUse => FolderInUseNotice,
        _ => FolderUnusableNotice,
    };

    private PreferenceStore Store => Runtime.Preferences;

    /// <summary>A problem saving progress has begun: its notice, for the notification line of the screen on show.</summary>
    public Signal<string> SaveProblemBegan { get; } = new();

    protected override void OnEnable()
    {
        Listen(RemoteTuningController.OnRemoteDataFetched, OnRemoteDataFetched);
        Listen(Store.ProblemBegan, OnSaveProblem);
    }

    protected override void OnFirstRun() => EnsureLoaded();

    /// <summary>The notice of a problem not told yet, taken by a notification line as its screen opens; none when all have been told.</summary>
    public string? TakeSaveNotice()
    {
        if (problemsShown == Store.ProblemsBegun || SaveNotice is not { } notice)
        {
            return null;
        }

        problemsShown = Store.ProblemsBegun;
        return notice;
    }

    private void OnSaveProblem()
    {
        if (SaveProblemBegan.HandlerCount > 0 && TakeSaveNotice() is { } notice)
        {
            SaveProblemBegan.Raise(notice);
        }
    }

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
        Repair();
    }

    private void Repair()
    {
        var repaired = ProgressRepair.Of(currentLevel, unlockedLevels, coins, levelCount);
        if (repaired == new ProgressRepair(currentLevel, unlockedLevels, coins))
        {
            return;
        }

        var changes = new List<string>();
        Repaired(changes, PreferenceKeys.CurrentLevel, ref currentLevel, repaired.CurrentLevel);
        Repaired(changes, PreferenceKeys.TotalUnlockedLevels, ref unlockedLevels, repaired.UnlockedLevels);
        Repaired(changes, PreferenceKeys.Coins, ref coins, repaired.Coins);
        Store.Flush();
        var bound = levelCount > 0 ? string.Create(CultureInfo.InvariantCulture, $" of {levelCount} levels") : "";
        Runtime.Log.Warn($"Stored progress no play can reach was repaired{bound}: {string.Join(", ", changes)}.");
    }

    private void Repaired(List<string> changes, string key, ref int field, int value)
    {
        if (field == value)
        {
            return;
        }

        changes.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {field} is now {value}"));
        field = value;
        Store.SetInt(key, value);
    }

    private void Write(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Flush();
    }
}
