using System.Collections.Concurrent;
using Honk.Engine.Logging;

namespace Honk.Platform.Services;

/// <summary>
/// The one place where the outside services hand their results back to the game. The game's frame
/// loop calls <see cref="Tick"/> once per frame with its unscaled clock; every callback a stand-in
/// promises runs inside a tick, on the frame loop's thread, and never inside the call that asked for
/// it (a callback scheduled during a tick waits for the next tick). Work that leaves the thread
/// (network requests) runs in the background and hands its outcome back through <see cref="Post"/>.
/// <para>
/// Only <see cref="Post"/> may be called from other threads; everything else belongs to the frame
/// loop's thread. A tick with nothing due allocates nothing.
/// </para>
/// </summary>
public sealed class ServiceLoop
{
    private readonly PriorityQueue<Action, (double Due, long Order)> scheduled = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly List<Task> background = [];
    private readonly GameLog log;
    private long order;

    public ServiceLoop(GameLog log, double startSeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!double.IsFinite(startSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(startSeconds), startSeconds, "The clock must start at a finite time.");
        }

        this.log = log;
        Now = startSeconds;
    }

    /// <summary>The time of the last tick, in seconds of the clock the game passes.</summary>
    public double Now { get; private set; }

    /// <summary>Callbacks that throw are rethrown from <see cref="Tick"/> instead of being logged (tests set this).</summary>
    public bool RethrowErrors { get; init; }

    /// <summary>How many callbacks wait for a later tick.</summary>
    public int ScheduledCount => scheduled.Count + posted.Count;

    /// <summary>How many background jobs have not yet handed back their outcome.</summary>
    public int BackgroundCount
    {
        get
        {
            lock (background)
            {
                return background.Count;
            }
        }
    }

    /// <summary>
    /// Advances the clock to <paramref name="now"/> (a clock that went backwards is held where it
    /// was) and runs, in order of due time and then of scheduling, every callback that was due by
    /// then and had been scheduled before this tick began.
    /// </summary>
    public void Tick(double now)
    {
        if (double.IsFinite(now) && now > Now)
        {
            Now = now;
        }

        while (posted.TryDequeue(out var action))
        {
            scheduled.Enqueue(action, (Now, order++));
        }

        var barrier = order;
        while (scheduled.TryPeek(out _, out var key) && key.Due <= Now && key.Order < barrier)
        {
            var action = scheduled.Dequeue();
            Run(action);
        }
    }

    /// <summary>Runs <paramref name="action"/> at the first tick at least <paramref name="delaySeconds"/> from now; never inside this call.</summary>
    public void Schedule(double delaySeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var delay = double.IsFinite(delaySeconds) && delaySeconds > 0 ? delaySeconds : 0;
        scheduled.Enqueue(action, (Now + delay, order++));
    }

    /// <summary>Runs <paramref name="action"/> at the next tick; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted.Enqueue(action);
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the thread pool and hands its outcome to <paramref name="done"/>
    /// at a later tick. The work's token is cancelled when <paramref name="timeoutSeconds"/> have passed
    /// on this loop's clock or on the wall clock, whichever comes first, so no job outlives its timeout
    /// even when the frame loop stalls or a server never answers; the outcome then says it timed out.
    /// </summary>
    public void RunInBackground<T>(Func<CancellationToken, Task<T>> work, double timeoutSeconds, Action<BackgroundOutcome<T>> done)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(done);
        var timeout = double.IsFinite(timeoutSeconds) && timeoutSeconds > 0 ? timeoutSeconds : 0.001;
        var job = new BackgroundJob(TimeSpan.FromSeconds(timeout));
        Schedule(timeout, job.Expire);
        var finished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (background)
        {
            background.Add(finished.Task);
        }

        _ = Task.Run(async () =>
        {
            try
            {
                var outcome = await job.RunAsync(work).ConfigureAwait(false);
                Post(() => done(outcome));
            }
            finally
            {
                lock (background)
                {
                    background.Remove(finished.Task);
                }

                finished.SetResult();
            }
        });
    }

    /// <summary>A task that completes when every background job started so far has posted its outcome (for tests and shutdown).</summary>
    public Task WhenBackgroundIdle()
    {
        lock (background)
        {
            return Task.WhenAll([.. background]);
        }
    }

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error) when (!RethrowErrors)
        {
            log.Error($"A service callback failed: {error.GetType().Name}: {error.Message}");
        }
    }
}
