using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Replay;

namespace Honk.Game.Board;

/// <summary>
/// A side play's part of the gameplay scene: it tells the play how each attempt ended (the day's
/// level keeps its best), and for a watched win plays its steps by itself, each a moment after the
/// game has settled from the one before, so the player can follow them.
/// </summary>
public sealed class SidePlayRun : Component
{
    /// <summary>How long a watched win rests between its moves.</summary>
    public const float WatchPauseSeconds = 0.6f;

    private int next;
    private double due;
    private bool reported;

    public GameManager? Game { get; set; }

    public SidePlay? Play { get; set; }

    /// <summary>How many of the watched steps have been played.</summary>
    public int StepsPlayed => next;

    protected override void OnEnable()
    {
        // A replay of the level starts a watched win from its first step again.
        Listen(EventManager.OnLevelStart, _ => (reported, next) = (false, 0));
        Listen(EventManager.OnLevelComplete, Report);
        Listen(EventManager.OnLevelFail, Report);
    }

    protected override void OnFrame()
    {
        if (Play is not { Steps.Count: > 0 } play || next >= play.Steps.Count)
        {
            return;
        }

        var driver = SidePlays.Of(Runtime).Driver(Runtime);
        if (!driver.IsSettled || driver.IsCompleted || Game?.IsPaused == true)
        {
            due = Time.UnscaledTime + WatchPauseSeconds;
            return;
        }

        if (Time.UnscaledTime >= due)
        {
            ReplaySteps.Apply(driver, play.Steps[next++]);
            due = Time.UnscaledTime + WatchPauseSeconds;
        }
    }

    private void Report()
    {
        if (reported || Game?.LastOutcome is not { } outcome)
        {
            return;
        }

        reported = true;
        Play?.Finished?.Invoke(outcome);
    }
}
