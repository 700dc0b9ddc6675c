using System.Globalization;
using System.Numerics;
using Honk.Engine;
using Honk.Engine.Hosting;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;

namespace Honk.Bench;

/// <summary>
/// The bare frame loop on a scene of a few hundred objects: half of them drive back and forth with
/// trigger colliders over a grid of static cell triggers, while routines and tweens run. Reports
/// time and bytes allocated per frame once the loop is in its steady state: after frames run until
/// nothing more is compiled (see <see cref="WarmUp"/>).
/// </summary>
internal static class FrameLoopBenchmark
{
    private const int Cells = 160;
    private const int Movers = 160;
    private const int Frames = 20_000;

    public static bool Run()
    {
        var host = new HeadlessHost(rethrowErrors: true);
        var runtime = host.Runtime;
        for (var i = 0; i < Cells; i++)
        {
            var cell = runtime.CreateObject("cell");
            cell.Node.Position = new Vector3(i % 16, i / 16, 0);
            var box = cell.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            cell.AddComponent<Counter>();
        }

        for (var i = 0; i < Movers; i++)
        {
            var mover = runtime.CreateObject("mover");
            mover.Node.Position = new Vector3(i % 16, i / 16, 0);
            mover.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
            mover.AddComponent<Shuttle>().Phase = i * 0.37f;
            mover.AddComponent<Pulser>();
        }

        var warm = WarmUp.Until(() => host.Step(600));
        var (elapsed, bytes) = Measure.Run(() => host.Step(Frames));
        var perFrame = elapsed.TotalMilliseconds * 1000 / Frames;
        var bytesPerFrame = (double)bytes / Frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame loop: {Cells + Movers} objects ({Movers} moving), {runtime.Physics.ColliderCount} colliders, {runtime.Routines.RunningCount} routines, {runtime.Tweens.ActiveCount} tweens"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame loop: warmed up for {warm.TotalSeconds:F0} s, until nothing more was compiled for a while"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame loop: {perFrame:F1} µs per frame, {bytesPerFrame:F1} bytes allocated per frame (steady state, {Frames} frames)"));
        return bytesPerFrame < 1;
    }

    private sealed class Counter : Component
    {
        public int Touches;

        protected override void OnTriggerEnter(Collider other) => Touches++;
    }

    /// <summary>Drives back and forth along x, a cell and a half each way.</summary>
    private sealed class Shuttle : Component
    {
        public float Phase;
        private Vector3 home;

        protected override void OnFirstRun() => home = Node.Position;

        protected override void OnFrame()
        {
            Phase += Time.DeltaTime;
            Node.Position = home + new Vector3(MathF.Sin(Phase) * 1.5f, 0f, 0f);
        }
    }

    /// <summary>Keeps a routine and a tween alive: every second it breathes in and out.</summary>
    private sealed class Pulser : Component
    {
        private Func<bool>? always;

        protected override void OnFirstRun()
        {
            always = () => true;
            StartRoutine(Breathe());
            Runtime.Tweens.Scale(Node, 1.2f, 100_000f);
        }

        private IEnumerator<Wait> Breathe()
        {
            while (true)
            {
                yield return Wait.Seconds(1f);
                yield return Wait.Until(always!);
                yield return Wait.NextFrame;
            }
        }
    }
}
