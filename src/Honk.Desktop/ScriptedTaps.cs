using System.Globalization;
using Honk.Game.Replay;

namespace Honk.Desktop;

/// <summary>
/// Plays a list of replay steps in the window, each once the game has settled after the previous
/// one: for screenshots of a given moment and for showing a level being solved. Before the first
/// step it checks that every tap names a line the level has, so a mistyped step is refused at once
/// instead of failing halfway through. A wait step holds the next one back for its seconds.
/// </summary>
internal sealed class ScriptedTaps(GameplayDriver driver, IReadOnlyList<ReplayStep> steps)
{
    private int next;
    private bool checkedLines;
    private double waitUntil;

    public bool Done => next >= steps.Count;

    /// <summary>A step the level cannot play, in one line; null while every step is playable.</summary>
    public string? Problem { get; private set; }

    /// <summary>Applies the next step when the game rests; true on the frame a step was applied.</summary>
    public bool Tick()
    {
        if (next >= steps.Count || Problem is not null || !driver.IsSettled || driver.Runtime.Time.UnscaledTime < waitUntil)
        {
            return false;
        }

        if (!checkedLines)
        {
            checkedLines = true;
            Problem = FirstMissingLine();
            if (Problem is not null)
            {
                return false;
            }
        }

        var step = steps[next++];
        ReplaySteps.Apply(driver, step);
        if (step.Kind == ReplayStepKind.Wait)
        {
            waitUntil = driver.Runtime.Time.UnscaledTime + step.Seconds;
        }

        return true;
    }

    private string? FirstMissingLine()
    {
        foreach (var step in steps)
        {
            if (step.Kind == ReplayStepKind.Tap && driver.Button(step.Direction, step.Line) is null)
            {
                return string.Create(CultureInfo.InvariantCulture, $"--taps: '{step.Text}': the level has no line {step.Line} for that direction");
            }
        }

        return null;
    }
}
