using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// Decides what follows a match (plain clearing, or the collectable objective's prop search), and in
/// levels with transport objectives runs the level's other handlers once all vehicles rest after a
/// move, waits for each to report back, and then tells the game manager the objectives are done.
/// <para>
/// The wait counts the reports of the handlers asked to act in this move. (The list of a
/// CollectAndTransport level also holds its Collectable entry, which is never asked to act after a
/// move and never reports, so waiting for as many reports as the list has entries would never end.)
/// </para>
/// </summary>
public sealed class LevelObjectiveManager : Component
{
    public CurrentLevelObjectives[] CurrentLevelObjectives { get; set; } = [];

    private int totalObjectivesDoingActionCount;

    private int reportsThisMove;

    private int expectedReports;

    private Level? level;

    private int askedThisMove;

    private readonly StepRoutine<LevelObjectiveManager> waitForReports = new(static (manager, step) => manager.WaitForReports(step));

    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelStart, OnLevelStart);
        Listen(EventManager.OnDoOtherObjectives, DoOtherObjectivesAction);
        Listen(EventManager.OnOtherObjectivePerformed, OtherObjectivePerformed);
    }

    public void OnLevelStart(Level startedLevel) => level = startedLevel;

    public void OnVehiclesMatched()
    {
        switch (level?.LevelObjective)
        {
            case LevelObjectives.None or LevelObjectives.Simple or LevelObjectives.Transportable:
                ClearMatch();
                level?.Session?.Game?.MatchingManager?.MoveCurrentLevelVehiclesWithPath();
                break;
            case LevelObjectives.Collectable or LevelObjectives.CollectAndTransport:
                GetObjective(LevelObjectives.Collectable)?.DoObjectiveAction();
                break;
        }
    }

    public void DoOtherObjectivesAction()
    {
        var asked = 0;
        foreach (var entry in CurrentLevelObjectives)
        {
            if (entry.LevelObjective != LevelObjectives.Collectable && entry.Objective is not null)
            {
                totalObjectivesDoingActionCount++;
                asked++;
            }
        }

        askedThisMove = asked;
        foreach (var entry in CurrentLevelObjectives)
        {
            if (entry.LevelObjective != LevelObjectives.Collectable && entry.Objective is not null)
            {
                entry.Objective.DoObjectiveAction();
            }
        }

        waitForReports.Start(this, this);
    }

    public void OtherObjectivePerformed() => reportsThisMove++;

    /// <summary>Has the matched vehicles cleared (the bus hears it as OnClearMatchedVehicles).</summary>
    public void ClearMatch()
    {
        EventManager.OnClearMatchedVehicles.Raise();
        level?.Session?.Game?.MatchingManager?.ClearMatchedVehicles();
    }

    public bool HasThisObjective(LevelObjectives objective)
    {
        foreach (var entry in CurrentLevelObjectives)
        {
            if (entry.LevelObjective == objective)
            {
                return true;
            }
        }

        return false;
    }

    public Objective? GetObjective(LevelObjectives objective)
    {
        foreach (var entry in CurrentLevelObjectives)
        {
            if (entry.LevelObjective == objective)
            {
                return entry.Objective;
            }
        }

        return null;
    }

    /// <summary>Waits for the reports of the handlers asked in this move (as many as were asked when the wait began).</summary>
    private Wait? WaitForReports(int step)
    {
        if (step == 0)
        {
            expectedReports = askedThisMove;
            return Wait.Until(this, static manager => ((LevelObjectiveManager)manager).AllReported);
        }

        reportsThisMove = 0;
        EventManager.OnAllObjectivesDone.Raise();
        level?.Session?.Game?.CheckIfAllObjectivesDone();
        return null;
    }

    private bool AllReported => reportsThisMove >= expectedReports;
}
