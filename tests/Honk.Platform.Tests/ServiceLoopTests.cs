/*
 * Checks the service loop, which runs scheduled callbacks, work posted from other threads and the
 * outcomes of background jobs on the thread that ticks it, along with the retry back-off and the
 * bounded queue. Tick is given the absolute time and not a step, so the tests drive the loop
 * directly, without a rig. Nearly all of them make the loop rethrow callback errors, so that a
 * failure inside a callback fails the test.
 */
using Honk.Engine.Logging;
using Honk.Platform.Services;

namespace Honk.Platform.Tests;

public sealed class ServiceLoopTests
{
    [Fact]
    public void Callbacks_run_by_due_time_then_by_scheduling_and_never_inside_the_call_or_the_tick_that_scheduled_them()
    {
        var loop = new ServiceLoop(new GameLog()) { RethrowErrors = true };
        var heard = new List<string>();
        loop.Schedule(0.5, () => heard.Add("b"));
        loop.Schedule(0.2, () => heard.Add("a"));
        loop.Schedule(0.5, () => heard.Add("c"));
        loop.Schedule(0, () =>
        {
            heard.Add("now");
            loop.Schedule(0, () => heard.Add("scheduled during a tick"));
        });
        Assert.Empty(heard);

        loop.Tick(0.1);
        Assert.Equal(["now"], heard);
        // The same time again: the nested callback was already due at 0.1 but had to wait for a
        // new tick.
        loop.Tick(0.1);
        Assert.Equal(["now", "scheduled during a tick"], heard);
        // One jump passes both due times: "a" at 0.2 comes first although it was scheduled after
        // "b", then "b" and "c", both at 0.5, in scheduling order.
        loop.Tick(0.6);
        Assert.Equal(["now", "scheduled during a tick", "a", "b", "c"], heard);
        Assert.Equal(0, loop.ScheduledCount);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_is_handed_over_at_the_next_tick_on_the_ticking_thread()
    {
        var loop = new ServiceLoop(new GameLog()) { RethrowErrors = true };
        int? ranOn = null;
        await Task.Run(() => loop.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Null(ranOn);
        // Read after the await, because the test may have resumed on another thread than the one
        // it started on.
        var tickThread = Environment.CurrentManagedThreadId;
        loop.Tick(0.016);
        Assert.Equal(tickThread, ranOn);
    }

    [Fact]
    public async Task Background_work_that_outlives_its_timeout_on_the_loop_clock_is_cancelled_and_reported_as_timed_out()
    {
        var loop = new ServiceLoop(new GameLog()) { RethrowErrors = true };
        var outcomes = new List<BackgroundOutcome<int>>();
        loop.RunInBackground(async token =>
        {
            await Task.Delay(Timeout.Infinite, token);
            return 1;
        }, timeoutSeconds: 30, outcomes.Add);

        // Ticks at 1 to 29 s, all below the timeout of 30, so the job must still be running
        // afterwards.
        for (var t = 1; t < 30; t++)
        {
            loop.Tick(t);
        }

        Assert.Empty(outcomes);
        Assert.Equal(1, loop.BackgroundCount);
        loop.Tick(30);
        // The tick at 30 only signals the cancellation; the job ends on its own time, and its
        // outcome is handed over by the tick that follows.
        await loop.WhenBackgroundIdle();
        loop.Tick(30.1);
        var outcome = Assert.Single(outcomes);
        Assert.False(outcome.Succeeded);
        Assert.True(outcome.TimedOut);
        Assert.Equal(0, loop.BackgroundCount);
    }

    [Fact]
    public async Task Background_work_that_fails_reports_why_instead_of_throwing_into_the_frame_loop()
    {
        var loop = new ServiceLoop(new GameLog()) { RethrowErrors = true };
        var outcomes = new List<BackgroundOutcome<int>>();
        // The lambda throws straight away instead of returning a failed task, and that too must
        // become an outcome, even with rethrowing on.
        loop.RunInBackground<int>(_ => throw new InvalidDataException("bad bytes"), 5, outcomes.Add);
        await loop.WhenBackgroundIdle();
        loop.Tick(0.1);
        var outcome = Assert.Single(outcomes);
        Assert.False(outcome.TimedOut);
        Assert.Contains("bad bytes", outcome.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        var log = new GameLog();
        // Rethrowing stays off here, as the test is about the error being logged and the next
        // callback still running.
        var loop = new ServiceLoop(log);
        var ran = false;
        loop.Schedule(0, () => throw new InvalidOperationException("boom"));
        loop.Schedule(0, () => ran = true);
        loop.Tick(1);
        Assert.True(ran);
        Assert.Contains(log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// With 2 and 60 the waits double to 32, and the next step, 64, is cut to 60 and stays there.
    /// When the first wait equals the cap, the wait never changes.
    /// </summary>
    [Theory]
    [InlineData(2, 60, new[] { 2.0, 4, 8, 16, 32, 60, 60 })]
    [InlineData(1, 5, new[] { 1.0, 2, 4, 5, 5 })]
    [InlineData(3, 3, new[] { 3.0, 3, 3 })]
    public void The_back_off_doubles_up_to_its_cap_and_starts_again_after_a_success(double first, double max, double[] waits)
    {
        var backoff = new RetryBackoff(first, max);
        Assert.Equal(waits, waits.Select(_ => backoff.NextWait()));
        backoff.Reset();
        Assert.Equal(first, backoff.NextWait());
    }

    [Fact]
    public void A_bounded_queue_keeps_the_newest_items_and_counts_the_dropped()
    {
        var queue = new BoundedQueue<int>(3);
        // Add returns true when it had to drop something: 1 to 3 fit, 4 pushes out 1 and 5 pushes
        // out 2.
        var dropped = Enumerable.Range(1, 5).Select(queue.Add).ToArray();
        Assert.Equal([false, false, false, true, true], dropped);
        Assert.Equal(2, queue.Dropped);
        var kept = new List<int>();
        // Items are taken oldest first, so the three survivors come out in the order they were
        // added.
        while (queue.TryTake(out var item))
        {
            kept.Add(item);
        }

        Assert.Equal([3, 4, 5], kept);
    }
}
