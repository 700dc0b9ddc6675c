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

    public bool isTesting;

    public int TestLevel = 1;

    public int currentLevelNo;

    public int totalUnlockedLevels;

    public bool isLastLevel;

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
        currentLevelNo = store.GetCurrentLevelNo();
        totalUnlockedLevels = store.GetTotalUnlockedLevels();
    }

    public void InitLevel(int levelIndex)
    {
        LevelState = LevelState.NotStarted;
        if (isTesting)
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
        currentLevelNo = levelIndex;
        var level = copy.GetComponent<Level>()!;
        EventManager.OnLevelStart.Raise(level);
        if (!level.HasTutorial)
        {
            Invoke(InvokeNextMoveEvent, 1f);
        }

        EventAnalytics.Instance.LogEvent(LevelEvent(levelIndex, "S"));
    }

    public void OnLevelStart(Level level)
    {
        CurrentLevel = level;
        isLastLevel = false;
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
            isLastLevel = true;
        }
        else if (current == unlocked)
        {
            IncreamentCurrentLevelNo(current);
            IncreamentTotalUnlockedLevels(unlocked);
        }
        else if (current < unlocked)
        {
            currentLevelNo++;
            SetCurrentLevelNo(currentLevelNo);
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
        if (isLastLevel)
        {
            GameManager.Instance?.GoToHome();
            return;
        }

        EventManager.OnLevelInit.Raise(currentLevelNo);
    }

    public void RestartLevel()
    {
        if (!isLastLevel)
        {
            currentLevelNo--;
        }

        SetCurrentLevelNo(currentLevelNo);
        EventManager.OnLevelInit.Raise(currentLevelNo);
    }

    public void RestartLevelOnFail()
    {
        SetCurrentLevelNo(currentLevelNo);
        EventManager.OnLevelInit.Raise(currentLevelNo);
    }

    public void InvokeNextMoveEvent() => EventManager.OnNextMove.Raise();

    public Level? GetCurrentLevel() => CurrentLevel;

    public void SetCurrentLevel(Level? level) => CurrentLevel = level;

    public int GetCurrentLevelNo() => GlobalDataManager.Instance.GetCurrentLevelNo();

    public void SetCurrentLevelNo(int levelNo) => GlobalDataManager.Instance.SetCurrentLevelNo(levelNo);

    public int GetTotalUnlockedLevels() => GlobalDataManager.Instance.GetTotalUnlockedLevels();

    public void IncreamentCurrentLevelNo(int current)
    {
        currentLevelNo = current + 1;
        SetCurrentLevelNo(currentLevelNo);
    }

    public void IncreamentTotalUnlockedLevels(int unlocked)
    {
        totalUnlockedLevels = unlocked + 1;
        GlobalDataManager.Instance.SetTotalUnlockeLevels(totalUnlockedLevels);
    }

    public LevelObjectives GetCurrentLevelObjective() => currentLevelObjective;

    public void SetCurrentLevelObjective(LevelObjectives objective) => currentLevelObjective = objective;

    public PropsNames GetCurrentPropName() => currentPropName;

    public void SetCurrentPropName(PropsNames propName) => currentPropName = propName;

    private static string LevelEvent(int level, string suffix) => "TP_L_" + level.ToString(CultureInfo.InvariantCulture) + "_" + suffix;
}
