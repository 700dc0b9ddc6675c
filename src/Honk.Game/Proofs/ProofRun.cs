using Honk.Game.Levels;

namespace Honk.Game.Proofs;

/// <summary>
/// A check of a level running in the background, on threads of its own, so that the game's frames
/// go on while it works: the frame reads <see cref="IsDone"/> (nothing is made for it) and takes the
/// verdict once there is one. Calling it off stops the searches at their next look and keeps no
/// verdict. A check that stops on an error says so in <see cref="Failure"/>, never as a verdict.
/// </summary>
public sealed class ProofRun
{
    private readonly CancellationTokenSource cancel = new();
    private readonly ManualResetEventSlim finished = new();
    private volatile ProofVerdict? verdict;
    private volatile string? failure;
    private volatile bool done;

    private ProofRun(LevelDefinition level) => Level = level;

    public LevelDefinition Level { get; }

    /// <summary>Whether the check has ended: with a verdict, a failure, or called off.</summary>
    public bool IsDone => done;

    public ProofVerdict? Verdict => verdict;

    /// <summary>Why the check stopped without a verdict (not for one called off).</summary>
    public string? Failure => failure;

    public bool IsCancelled => cancel.IsCancellationRequested;

    /// <summary>Starts checking a level on a thread of its own.</summary>
    public static ProofRun Start(LevelDefinition level, ProofBudget budget)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(budget);
        var run = new ProofRun(level);
        var thread = new Thread(() => run.Work(budget)) { IsBackground = true, Name = "Level check", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return run;
    }

    /// <summary>Calls the check off; it ends at the searches' next look, with no verdict.</summary>
    public void Cancel() => cancel.Cancel();

    /// <summary>Waits for the end of the check (tools and tests; the game never waits).</summary>
    public bool Wait(TimeSpan timeout) => finished.Wait(timeout);

    private void Work(ProofBudget budget)
    {
        try
        {
            verdict = LevelProof.Check(Level, budget, cancel.Token);
        }
        catch (Exception) when (cancel.IsCancellationRequested)
        {
            // Called off: no verdict.
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            failure = (error is AggregateException { InnerException: { } inner } ? inner : error).Message;
        }
        finally
        {
            done = true;
            finished.Set();
        }
    }
}
