/*
 * Turns game events into one phase per frame. Handlers registered in the constructor raise two
 * kinds of flag: lasting ones, held until a closing event, and one-frame ones, which keep a stage
 * visible even if it opens and closes before the frame is filed. FrameDone has Classify read them
 * all, then clears only the one-frame flags, so a skipped or doubled call would file events under
 * the wrong frame.
 */
using Honk.Game.Core;
using Honk.Game.Replay;

namespace Honk.Bench;

/// <summary>
/// Listens to the game's bus and files each frame under the <see cref="PlayPhase"/> it belongs to.
/// Its handlers only set flags, so listening allocates nothing once they are registered.
/// </summary>
internal sealed class PhaseWatch
{
    private readonly HeadlessGame game;
    /// <summary>
    /// Starts at 1 so that the first frame counts as building even if no level event arrives in it.
    /// </summary>
    private int buildingFrames = 1;
    private bool launching;
    private bool inPowerup;
    private bool inTransport;
    private bool settling;
    private bool ended;
    private bool launchedThisFrame;
    private bool placedThisFrame;
    private bool taskThisFrame;
    private bool powerupThisFrame;
    private bool transportThisFrame;

    public PhaseWatch(HeadlessGame game)
    {
        this.game = game;
        EventManager.OnLevelInit.Add(_ => buildingFrames = 2);
        // Two covers the frame in which the event arrives and the one after: FrameDone files the
        // first, drops the count to 1, files the second, and reaches 0.
        EventManager.OnLevelStart.Add(_ =>
        {
            buildingFrames = 2;
            ended = false;
        });
        EventManager.OnVehicleInstantiate.Add(() => launching = launchedThisFrame = true);
        EventManager.OnAddCurrentLevelVehicle.Add((_, _) =>
        {
            // A car created in frame 10 and placed in frame 14 gives Launch for 10 to 14; in 14
            // only placedThisFrame still says so.
            launching = false;
            placedThisFrame = true;
        });
        EventManager.OnDoVehicleTask.Add(_ => taskThisFrame = true);
        EventManager.OnDoPowerupVehicleTask.Add(_ => inPowerup = powerupThisFrame = true);
        EventManager.OnPowerupVehicleTaskDone.Add((_, _) => inPowerup = false);
        EventManager.OnDoOtherObjectives.Add(() => inTransport = transportThisFrame = true);
        EventManager.OnAllObjectivesDone.Add(() =>
        {
            inTransport = false;
            settling = true;
        });
        EventManager.OnNextMove.Add(() => settling = false);
        EventManager.OnLevelComplete.Add(End);
        EventManager.OnNoMovesLeft.Add(End);
        EventManager.OnLevelFail.Add(End);
    }

    /// <summary>The phase of the frame that has just run; call once after every frame.</summary>
    public PlayPhase FrameDone()
    {
        var phase = Classify();
        launchedThisFrame = placedThisFrame = taskThisFrame = powerupThisFrame = transportThisFrame = false;
        if (buildingFrames > 0)
        {
            buildingFrames--;
        }

        return phase;
    }

    /// <summary>
    /// The order of the tests is the priority when several stages overlap: a matching task in a
    /// frame where a prop is acting is filed as Props.
    /// </summary>
    private PlayPhase Classify()
    {
        var manager = game.Driver.Runtime.Scenes.HasPendingLoads ? null : game.Driver.Game;
        if (buildingFrames > 0 || manager?.Level is null)
        {
            return PlayPhase.Building;
        }

        if (launching || launchedThisFrame || placedThisFrame)
        {
            return PlayPhase.Launch;
        }

        if (inPowerup || powerupThisFrame)
        {
            return PlayPhase.Powerup;
        }

        if (inTransport || transportThisFrame)
        {
            return PlayPhase.Transport;
        }

        if (manager.IsAnyPropDoingAction)
        {
            return PlayPhase.Props;
        }

        if (taskThisFrame)
        {
            return PlayPhase.Matching;
        }

        if (manager.IsAnyVehicleMoving)
        {
            return PlayPhase.Driving;
        }

        if (settling)
        {
            return PlayPhase.Settling;
        }

        return ended ? PlayPhase.Panels : PlayPhase.Rest;
    }

    /// <summary>
    /// Clears settling too, since it is tested before ended and would otherwise hide Panels until
    /// the next move.
    /// </summary>
    private void End()
    {
        ended = true;
        settling = false;
    }
}
