using System.Globalization;
using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Rules;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>
/// Loads levels by number (see <see cref="LevelTemplates.Load"/>), announces them, opens the first move
/// one second later (unless the level runs a tutorial), records the level's state, and advances the
/// player's current and unlocked level numbers when a level is completed.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>
    /// More keys than one level's play can store for the first time (its stars, the coins, the
    /// progress numbers, powerup stock, tutorials, hints, the rating prompt), with room to spare.
    /// </summary>
    public const int NewKeysPerLevel = 32;

    public Level? CurrentLevel { get; set; }

    public LevelState LevelState { get; set; } = LevelState.NotStarted;

    public LevelTemplates Levels { get; set; } = LevelTemplates.None;

    /// <summary>The scene's controller, whose play each level's session serves.</summary>
    public GameManager? Game { get; set; }

    public bool IsTesting { get; set; }

    public int TestLevel { get; set; } = 1;

    public int CurrentLevelNumber { get; set; }

    public int UnlockedLevels { get; set; }

    public bool IsLastLevel { get; set; }

    /// <summary>The level's analytics events, named once as it loads: started, completed, failed.</summary>
    private (int Level, string Started, string Completed, string Failed) events;

    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelInit, InitLevel);
        Listen(EventManager.OnLevelStart, OnLevelStart);
        Listen(EventManager.OnLevelComplete, OnLevelComplete);
        Listen(EventManager.OnLevelFail, OnLevelFail);
        Listen(EventManager.OnLevelPause, OnLevelPause);
        Listen(EventManager.OnLevelResume, OnLevelResume);
    }

    protected override void OnFirstRun()
    {
        var store = GlobalDataManager.Instance;
        CurrentLevelNumber = store.CurrentLevel;
        UnlockedLevels = store.UnlockedLevels;
    }

    public void InitLevel(int levelIndex)
    {
        LevelState = LevelState.NotStarted;
        if (IsTesting)
        {
            levelIndex = TestLevel;
        }

        if (CurrentLevel.Exists())
        {
            Runtime.Destroy(CurrentLevel.SceneObject);
        }

        CurrentLevel = null;
        if (levelIndex < 1 || levelIndex > Levels.Count)
        {
            Runtime.Log.Warn($"There is no level {levelIndex}; {Levels.Count} levels are known.");
            return;
        }

        var level = Levels.Load(levelIndex);
        level.Session = new LevelSession(level, new BoardModel(level.Rules ?? throw new InvalidOperationException($"Level {levelIndex} was built without its rules.")), Game);
        CurrentLevelNumber = levelIndex;

        // The level is the current one before its start is announced, so no handler of the start
        // depends on another having run first.
        CurrentLevel = level;
        LevelState = LevelState.InProgress;
        events = (levelIndex, LevelEvent(levelIndex, "S"), LevelEvent(levelIndex, "C"), LevelEvent(levelIndex, "F"));

        // The level's end stores its stars, and a first play stores keys the store has never held:
        // the key and the room are made now, so storing them then allocates nothing.
        _ = PreferenceKeys.LevelStars(levelIndex);
        Runtime.Preferences.Reserve(NewKeysPerLevel);
        EventManager.OnLevelStart.Raise(level);
        if (!level.HasTutorial)
        {
            Invoke(StartFirstMove, 1f);
        }

        if (!SidePlays.IsOn)
        {
            EventAnalytics.Instance.LogEvent(events.Started);
        }
    }

    public void OnLevelStart(Level level) => IsLastLevel = false;

    public void OnLevelComplete()
    {
        var store = GlobalDataManager.Instance;
        var current = store.CurrentLevel;
        var unlocked = store.UnlockedLevels;
        if (!SidePlays.IsOn)
        {
            EventAnalytics.Instance.LogEvent(current == events.Level ? events.Completed : LevelEvent(current, "C"));
        }
        if (current >= Levels.Count)
        {
            IsLastLevel = true;
        }
        else if (current == unlocked)
        {
            IncrementCurrentLevel(current);
            IncrementUnlockedLevels(unlocked);
        }
        else if (current < unlocked)
        {
            CurrentLevelNumber++;
            GlobalDataManager.Instance.CurrentLevel = CurrentLevelNumber;
        }

        LevelState = LevelState.Completed;
    }

    public void OnLevelFail()
    {
        LevelState = LevelState.Failed;
        var current = GlobalDataManager.Instance.CurrentLevel;
        if (!SidePlays.IsOn)
        {
            EventAnalytics.Instance.LogEvent(current == events.Level ? events.Failed : LevelEvent(current, "F"));
        }
    }

    public void OnLevelPause() => LevelState = LevelState.Paused;

    public void OnLevelResume() => LevelState = LevelState.InProgress;

    public void NextLevel()
    {
        if (IsLastLevel)
        {
            Game?.UIManager?.ShowEndOfContent();
            return;
        }

        EventManager.OnLevelInit.Raise(CurrentLevelNumber);
    }

    public void RestartLevel()
    {
        if (!IsLastLevel)
        {
            CurrentLevelNumber--;
        }

        GlobalDataManager.Instance.CurrentLevel = CurrentLevelNumber;
        EventManager.OnLevelInit.Raise(CurrentLevelNumber);
    }

    public void RestartLevelOnFail()
    {
        GlobalDataManager.Instance.CurrentLevel = CurrentLevelNumber;
        EventManager.OnLevelInit.Raise(CurrentLevelNumber);
    }

    public void StartFirstMove() => EventManager.OnNextMove.Raise();

    public void IncrementCurrentLevel(int current)
    {
        CurrentLevelNumber = current + 1;
        GlobalDataManager.Instance.CurrentLevel = CurrentLevelNumber;
    }

    public void IncrementUnlockedLevels(int unlocked)
    {
        UnlockedLevels = unlocked + 1;
        GlobalDataManager.Instance.UnlockedLevels = UnlockedLevels;
    }

    private static string LevelEvent(int level, string suffix) => "TP_L_" + level.ToString(CultureInfo.InvariantCulture) + "_" + suffix;
}
