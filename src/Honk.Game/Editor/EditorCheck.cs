using Honk.Game.Proofs;

namespace Honk.Game.Editor;

/// <summary>
/// The check of the level being made, kept up to date as it is edited: a moment after the last edit
/// (<see cref="QuietSeconds"/>) the check of the level as it stands starts in the background, calling
/// off any check of an older version; CHECK starts it at once. The frame asks <see cref="Tick"/>,
/// which compares two numbers and makes nothing unless something happened. A verdict is only ever
/// given for the version of the level it checked.
/// </summary>
public sealed class EditorCheck
{
    public const float QuietSeconds = 0.4f;

    public const string Checking = "Checking the level…";

    private readonly ProofBudget budget;
    private DraftHistory? history;
    private int version = -1;
    private int waitingFor = -1;
    private double due = -1;
    private ProofRun? run;
    private bool told;

    public EditorCheck(ProofBudget? budget = null) => this.budget = budget ?? ProofBudget.Editor with { Cores = Math.Max(1, Environment.ProcessorCount - 1) };

    /// <summary>The check's line under the board: checking, the verdict in short, or why it stopped.</summary>
    public string Line { get; private set; } = "";

    /// <summary>Whether a check is under way or waiting for the edits to settle.</summary>
    public bool IsBusy => due >= 0 || run is { IsDone: false };

    /// <summary>The verdict of the level as it stands now, once its check is done; none before.</summary>
    public ProofVerdict? VerdictFor(DraftHistory current) => ReferenceEquals(current, history) && current.Version == version && run is { IsDone: true } done ? done.Verdict : null;

    /// <summary>Looks after the check for this frame; true when <see cref="Line"/> changed.</summary>
    public bool Tick(DraftHistory current, double now)
    {
        ArgumentNullException.ThrowIfNull(current);
        if (!ReferenceEquals(current, history) || current.Version != version)
        {
            if (due < 0 || current.Version != waitingFor)
            {
                // An edit: wait for the edits to settle before checking again.
                run?.Cancel();
                waitingFor = current.Version;
                due = now + QuietSeconds;
                return Say(Checking);
            }

            if (now >= due)
            {
                Begin(current);
            }

            return false;
        }

        if (run is { IsDone: true } finished && !told)
        {
            told = true;
            return Say(finished.Verdict?.Summary ?? (finished.Failure is { } why ? "The check stopped: " + why : Checking));
        }

        return false;
    }

    /// <summary>Checks the level as it stands at once, unless that check is already under way or done.</summary>
    public void Now(DraftHistory current)
    {
        ArgumentNullException.ThrowIfNull(current);
        if (!ReferenceEquals(current, history) || current.Version != version || run is null || run.IsCancelled)
        {
            Begin(current);
            Say(Checking);
        }
    }

    /// <summary>Calls off any check under way (the editor is left for the menu); the next look starts again.</summary>
    public void Stop()
    {
        run?.Cancel();
        due = -1;
        history = null;
        version = -1;
    }

    private void Begin(DraftHistory current)
    {
        run?.Cancel();
        history = current;
        version = current.Version;
        due = -1;
        told = false;
        run = ProofRun.Start(current.Level, budget);
    }

    private bool Say(string line)
    {
        if (line == Line)
        {
            return false;
        }

        Line = line;
        return true;
    }
}
