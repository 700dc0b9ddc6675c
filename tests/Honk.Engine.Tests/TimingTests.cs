/*
 * Checks when routines, delayed calls and tweens run, counted in frames of a headless host that
 * advances 60 frames for a second of game time. Tests start some work, step the host by frames or
 * seconds, and compare logged frame numbers with the expected ones. Steps is the shared iterator
 * routine, and the nested Stepper expresses the same waits as a step routine so that the two can
 * be compared. Others check that work ends with its owner, that old handles can't touch newer
 * work, and the order of events within a frame.
 */
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Timing;
using Honk.Engine.Tweens;

namespace Honk.Engine.Tests;

public sealed class TimingTests
{
    private static IEnumerator<Wait> Steps(List<string> log, GameTime time, Func<bool> gate)
    {
        log.Add($"start@{time.FrameCount}");
        yield return Wait.NextFrame;
        log.Add($"after frame@{time.FrameCount}");
        yield return Wait.Seconds(1f);
        log.Add($"after 1s@{time.FrameCount}");
        yield return Wait.Until(gate);
        log.Add($"gate@{time.FrameCount}");
        // Four lines have been logged by now if the list started empty, so this waits until
        // someone adds a fifth. The list is passed as state, so the static lambda captures
        // nothing.
        yield return Wait.Until(log, static l => ((List<string>)l).Count > 4);
        log.Add($"state gate@{time.FrameCount}");
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_then_waits_a_frame_seconds_and_a_condition()
    {
        var host = new HeadlessHost();
        var owner = host.Runtime.CreateObject("owner").AddComponent<Probe>();
        var log = new List<string>();
        var open = false;
        // Starting at frame 5 separates the current frame number from a count that begins with the
        // routine.
        host.Step(5);

        owner.StartRoutine(Steps(log, host.Time, () => open));
        Assert.Equal(["start@5"], log);

        // One frame for NextFrame and 60 for the second: 5 + 1 + 60 = 66. The gate is still closed
        // there.
        host.Step(61);
        Assert.Equal(["start@5", "after frame@6", "after 1s@66"], log);
        open = true;
        host.Step();
        Assert.Equal("gate@67", log[^1]);
        // This is the fifth line the last wait needs, so the routine finishes in the following
        // frame, 68.
        log.Add("fifth");
        host.Step();
        Assert.Equal("state gate@68", log[^1]);
    }

    [Fact]
    public void A_step_routine_keeps_an_iterator_routine_s_timing_runs_side_by_side_and_follows_its_owner_into_a_copy()
    {
        var host = new HeadlessHost();
        var open = false;
        var iterated = new List<string>();
        var owner = host.Runtime.CreateObject("owner").AddComponent<Stepper>();
        host.Step(5);
        owner.StartRoutine(Steps(iterated, host.Time, () => open));
        owner.Steps.Start(owner, ("a", () => open));
        // A second run on the same StepRoutine, with its own label and gate. Its gate is open from
        // the start, yet it passes in frame 67 and not 66, as a condition wait takes at least one
        // frame.
        owner.Steps.Start(owner, ("b", () => true));
        host.Step(61);
        open = true;
        host.Step(2);
        Assert.Equal(iterated.Take(4).Select(l => "a:" + l), owner.Log.Where(l => l.StartsWith("a:", StringComparison.Ordinal)));
        Assert.Equal(["b:start@5", "b:after frame@6", "b:after 1s@66", "b:gate@67"], owner.Log.Where(l => l.StartsWith("b:", StringComparison.Ordinal)));

        var template = host.Runtime.CreateTemplate("kit");
        var original = template.AddComponent<Stepper>();
        var copy = host.Runtime.Instantiate(template).GetComponent<Stepper>()!;
        host.Step();
        // The routine object was built around the template component's Step method. The line must
        // land in the copy's log, so the copy's routine has to call the copy's method.
        copy.Steps.Start(copy, ("c", () => true));
        Assert.Equal(["c:start@69"], copy.Log);
        Assert.Empty(original.Log);
    }

    [Fact]
    public void A_routine_stops_when_its_object_is_deactivated_and_a_delayed_call_only_when_its_owner_is_destroyed()
    {
        var host = new HeadlessHost();
        var owner = host.Runtime.CreateObject("owner").AddComponent<Probe>();
        var log = new List<string>();
        var routine = owner.StartRoutine(Steps(log, host.Time, () => true));
        var calls = 0;
        owner.Invoke(() => calls++, 0.5f);
        owner.SceneObject.SetActive(false);

        host.RunFor(2);
        Assert.False(routine.IsRunning);
        // The first step ran inside StartRoutine, at frame 0; deactivation came before the next
        // frame, so nothing else was logged.
        Assert.Equal(["start@0"], log);
        // The delayed call survives the deactivation and runs at 0.5 seconds.
        Assert.Equal(1, calls);

        var doomed = host.Runtime.CreateObject("doomed").AddComponent<Probe>();
        doomed.Invoke(() => calls++, 0.5f);
        host.Runtime.Destroy(doomed.SceneObject);
        host.RunFor(1);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// At 60 frames a second, 1.5 seconds is frame 90 and 0.25 is frame 15. A delay of zero runs in
    /// the next frame, not inside Invoke.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 90)]
    [InlineData(0.25f, 15)]
    [InlineData(0f, 1)]
    public void A_delayed_call_runs_in_the_frame_its_time_is_up(float seconds, int frame)
    {
        var host = new HeadlessHost();
        var owner = host.Runtime.CreateObject("owner").AddComponent<Probe>();
        long ranAt = -1;
        owner.Invoke(() => ranAt = host.Time.FrameCount, seconds);
        host.RunFor(3);
        Assert.Equal(frame, ranAt);
    }

    [Fact]
    public void A_tween_reaches_its_end_value_and_completes_in_the_frame_its_duration_ends()
    {
        var host = new HeadlessHost();
        var node = host.Runtime.CreateObject("mover").Node;
        long completedAt = -1;
        var midway = Vector3.Zero;
        host.Runtime.Tweens.Move(node, new Vector3(4, 0, 0), 0.25f).OnComplete(() => completedAt = host.Time.FrameCount);

        host.Step(7);
        midway = node.Position;
        host.Step(20);

        Assert.Equal(15, completedAt);
        Assert.Equal(new Vector3(4, 0, 0), node.Position);
        var t = 7f / 15f;
        // The tween lasts 15 frames, so frame 7 is at t = 7/15. With no ease set, the curve is t(2
        // - t), fast at first, which gives about 2.86 of 4.
        Assert.Equal(4f * t * (2f - t), midway.X, 4);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_without_its_completion()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("doomed");
        var completed = false;
        host.Runtime.Tweens.Scale(obj.Node, 2f, 0.5f).OnComplete(() => completed = true);
        host.Step(3);
        host.Runtime.Destroy(obj);
        // The tween would have ended at frame 30, well within this second, so a completion would
        // have been seen.
        host.RunFor(1);
        Assert.False(completed);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Time_scale_slows_scaled_waits_but_not_unscaled_time()
    {
        var host = new HeadlessHost();
        var owner = host.Runtime.CreateObject("owner").AddComponent<Probe>();
        var ran = false;
        owner.Invoke(() => ran = true, 1f);
        host.Time.TimeScale = 0.5f;
        // At half speed 1.5 seconds count as 0.75, short of the delay of 1. The next 0.6 bring the
        // total to 1.05.
        host.RunFor(1.5);
        Assert.False(ran);
        host.RunFor(0.6);
        Assert.True(ran);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Time.TimeScale = -1f);
    }

    [Fact]
    public void An_old_handle_reads_as_ended_and_cannot_stop_or_cancel_what_reuses_its_state()
    {
        var host = new HeadlessHost();
        var owner = host.Runtime.CreateObject("owner").AddComponent<Probe>();
        var log = new List<string>();
        var first = owner.StartRoutine(Steps(log, host.Time, () => true));
        // This call also lets the first routine finish: its line is one of the five that the
        // routine's last wait needs. Without it the log would stop at four lines and the routine
        // would still be running below.
        var firstCall = owner.Invoke(() => log.Add("first call"), 0f);
        host.RunFor(1.5);
        Assert.False(first.IsRunning);
        Assert.False(firstCall.IsPending);

        // The gate stays closed, so this routine can end only by being stopped.
        var second = owner.StartRoutine(Steps(log, host.Time, () => false));
        var secondCall = owner.Invoke(() => log.Add("second call"), 1f);
        // These three calls go through handles whose work is over and must leave the second
        // routine and call alone.
        first.Stop();
        firstCall.Cancel();
        owner.StopRoutine(first);
        Assert.True(second.IsRunning);
        Assert.True(secondCall.IsPending);
        Assert.Null(first.Owner);
        Assert.Same(owner, second.Owner);
        Assert.NotEqual(first, second);

        host.RunFor(1.5);
        Assert.True(second.IsRunning);
        Assert.Contains("second call", log);
        second.Stop();
        host.Step();
        Assert.False(second.IsRunning);
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void A_tween_handle_goes_stale_when_its_state_is_reused_and_a_reused_path_follows_only_its_own_points()
    {
        var host = new HeadlessHost();
        var node = host.Runtime.CreateObject("flier").Node;
        var tweens = host.Runtime.Tweens;
        var first = tweens.Path(node, [new Vector3(0, 4, 0), new Vector3(4, 4, 0), new Vector3(4, 0, 0)], 0.5f).SetEase(Ease.Linear);
        // Half a second is 30 frames; one more makes sure the first path has ended and its state
        // is free for reuse.
        host.Step(31);
        Assert.False(first.IsActive);
        Assert.Equal(new Vector3(4, 0, 0), node.Position);

        var completions = 0;
        var second = tweens.Path(node, [new Vector3(8, 0, 0)], 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        first.Kill();
        // If the old handle still reached the state, this would add 10 to the count, which must
        // end at 1.
        first.OnComplete(() => completions += 10);
        Assert.True(second.IsActive);
        host.Step(15);
        // Halfway from x = 4 to 8 is 6. Points left over from the first path, two of them at y =
        // 4, would bend the route and show in these two checks.
        Assert.Equal(6f, node.Position.X, 4);
        Assert.Equal(0f, node.Position.Y, 4);
        host.Step(16);
        Assert.Equal(new Vector3(8, 0, 0), node.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_frame_start_comes_after_the_clock_moved_and_before_first_runs_and_frame_updates()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // A probe takes its journal from Ambient when it is constructed, so this must be set
        // before AddComponent.
        Probe.Ambient = journal;
        try
        {
            host.Runtime.CreateObject("owner").AddComponent<Probe>().Label = "p";
        }
        finally
        {
            // The field is static per thread, so leaving it set would send the notes of later
            // probes on this thread to this journal.
            Probe.Ambient = null;
        }

        host.Runtime.FrameStarted.Add(() => journal.Add($"start@{host.Time.FrameCount}"));
        // Removes the notes made during creation, so the comparison starts with frame 1.
        journal.Clear();
        host.Step(2);
        Assert.Equal(["start@1", "p:first@1", "p:frame@1", "start@2", "p:frame@2"], journal);
    }

    /// <summary>The steps of <see cref="Steps"/> (but the last) as a step routine whose state is a label and a gate.</summary>
    private sealed class Stepper : Honk.Engine.Scenes.Component
    {
        /// <summary>
        /// Binds the routine to this instance's Step; the label and gate come with each Start, so
        /// runs don't share them.
        /// </summary>
        public Stepper() => Steps = new StepRoutine<(string Label, Func<bool> Gate)>(Step);

        public StepRoutine<(string Label, Func<bool> Gate)> Steps { get; }

        public List<string> Log { get; } = [];

        /// <summary>
        /// Called with the index of the step to run; the returned wait decides when the next index
        /// follows, and null ends the run.
        /// </summary>
        private Wait? Step((string Label, Func<bool> Gate) run, int step)
        {
            var at = Time.FrameCount;
            switch (step)
            {
                case 0:
                    Log.Add($"{run.Label}:start@{at}");
                    return Wait.NextFrame;
                case 1:
                    Log.Add($"{run.Label}:after frame@{at}");
                    return Wait.Seconds(1f);
                case 2:
                    Log.Add($"{run.Label}:after 1s@{at}");
                    return Wait.Until(run.Gate);
                default:
                    Log.Add($"{run.Label}:gate@{at}");
                    return null;
            }
        }
    }
}
