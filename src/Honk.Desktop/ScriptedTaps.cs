using Honk.Game.Board;
using Honk.Game.Replay;

namespace Honk.Desktop;

/// <summary>
/// Plays a list of replay steps in the window, each once the game has settled after the previous
/// one: for screenshots of a given moment and for showing a level being solved.
/// </summary>
internal sealed class ScriptedTaps(GameplayDriver driver, IReadOnlyList<ReplayStep> steps)
{
    private int next;

    public bool Done => next >= steps.Count;

    /// <summary>Applies the next step when the game rests; true on the frame a step was applied.</summary>
    public bool Tick()
    {
        if (next >= steps.Count || GameManager.Instance is null || !driver.IsSettled)
        {
            return false;
        }

        ReplaySteps.Apply(driver, steps[next++]);
        return true;
    }
}
