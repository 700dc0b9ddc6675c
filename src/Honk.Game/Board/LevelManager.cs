using System.Globalization;
using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>
/// Loads levels by number (a copy of the level's template), announces them, opens the first move
/// one second later (unless the level runs a tutorial), records the level's state, and advances the
/// player's current and unlocked level numbers when a level is completed.
/// </summary>
public sealed class LevelManager : Component
{
    public Level? CurrentLevel;

    public LevelState LevelState = LevelState.NotStarted;

    public Level[] Levels = [];

    public bool IsTesting;

    public int TestLevel = 1;

    public int CurrentLevelNumber;

    public int UnlockedLevels;

    public bool IsLastLevel;

    public LevelObjectives currentLevelObjective;

    public PropsNames currentPropName;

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
        CurrentLevelNumber = store.GetCurrentLevelNo();
        UnlockedLevels = store.GetTotalUnlockedLevels();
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
        if (levelIndex < 1 || levelIndex > Levels.Length)
        {
            Runtime.Log.Warn($"There is no level {levelIndex}; {Levels.Length} levels are known.");
            return;
        }

        var copy = Runtime.Instantiate(Levels[levelIndex - 1].SceneObject);
        CurrentLevelNumber = levelIndex;
        var level = copy.GetComponent<Level>()!;
        EventManager.OnLevelStart.Raise(level);
        if (!level.HasTutorial)
        {
            Invoke(StartFirstMove, 1f);
        }

        EventAnalytics.Instance.LogEvent(LevelEvent(levelIndex, "S"));
    }

    public void OnLevelStart(Level level)
    {
        CurrentLevel = level;
        IsLastLevel = false;
        LevelState = LevelState.InProgress;
        currentLevelObjective = level.LevelObjective;
        currentPropName = level.PropName;
    }

    public void OnLevelComplete()
    {
        var store = GlobalDataManager.Instance;
        var current = store.GetCurrentLevelNo();
        var unlocked = store.GetTotalUnlockedLevels();
        EventAnalytics.Instance.LogEvent(LevelEvent(current, "C"));
        if (current >= Levels.Length)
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
            SetCurrentLevelNo(CurrentLevelNumber);
        }

        LevelState = LevelState.Completed;
    }

    public void OnLevelFail()
    {
        LevelState = LevelState.Failed;
        EventAnalytics.Instance.LogEvent(LevelEvent(GlobalDataManager.Instance.GetCurrentLevelNo(), "F"));
    }

    public void OnLevelPause() => LevelState = LevelState.Paused;

    public void OnLevelResume() => LevelState = LevelState.InProgress;

    public void NextLevel()
    {
        if (IsLastLevel)
        {
            GameManager.Instance?.GoToHome();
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

        SetCurrentLevelNo(CurrentLevelNumber);
        EventManager.OnLevelInit.Raise(CurrentLevelNumber);
    }

    public void RestartLevelOnFail()
    {
        SetCurrentLevelNo(CurrentLevelNumber);
        EventManager.OnLevelInit.Raise(CurrentLevelNumber);
    }

    public void StartFirstMove() => EventManager.OnNextMove.Raise();

    public Level? GetCurrentLevel() => CurrentLevel;

    public void SetCurrentLevel(Level? level) => CurrentLevel = level;

    public int GetCurrentLevelNo() => GlobalDataManager.Instance.GetCurrentLevelNo();

    public void SetCurrentLevelNo(int levelNo) => GlobalDataManager.Instance.SetCurrentLevelNo(levelNo);

    public int GetTotalUnlockedLevels() => GlobalDataManager.Instance.GetTotalUnlockedLevels();

    public void IncrementCurrentLevel(int current)
    {
        CurrentLevelNumber = current + 1;
        SetCurrentLevelNo(CurrentLevelNumber);
    }

    public void IncrementUnlockedLevels(int unlocked)
    {
        UnlockedLevels = unlocked + 1;
        GlobalDataManager.Instance.SetTotalUnlockeLevels(UnlockedLevels);
    }

    public LevelObjectives GetCurrentLevelObjective() => currentLevelObjective;

    public void SetCurrentLevelObjective(LevelObjectives objective) => currentLevelObjective = objective;

    public PropsNames GetCurrentPropName() => currentPropName;

    public void SetCurrentPropName(PropsNames propName) => currentPropName = propName;

    private static string LevelEvent(int level, string suffix) => "TP_L_" + level.ToString(CultureInfo.InvariantCulture) + "_" + suffix;
}
