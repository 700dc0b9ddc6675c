/*
 * Tests that a pool can hand out a destroyed copy again with nothing of its former life left on
 * it. Setup makes a template with a collider, a child and a Car, whose fields cover the kinds of
 * state that must be restored. A test takes a copy, destroys it, steps the host until the pool may
 * reuse it, and takes again. Assert.Same on the two copies proves that reuse really took place,
 * without which the other checks would say nothing about it. Car's journal records the frame of
 * each life-cycle call.
 */
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tests;

/// <summary>A copy made again in place by a pool must be indistinguishable from a new copy of the template.</summary>
public sealed class CopyPoolTests
{
    private static (HeadlessHost Host, SceneObject Template, CopyPool Pool) Setup()
    {
        var host = new HeadlessHost();
        // The journal is static and outlives a test, so entries of an earlier test on this thread
        // must go.
        Car.Journal.Clear();
        var template = host.Runtime.CreateTemplate("car");
        template.Tag = "Vehicle";
        template.Layer = 3;
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.8f, 0.8f);
        box.IsTrigger = true;
        var wheel = host.Runtime.CreateObject("wheel", template.Node);
        wheel.Node.LocalPosition = new Vector3(0.25f, 0, 0);
        var car = template.AddComponent<Car>();
        car.Speed = 5;
        // Points into the template's own tree. A copy must refer to its own wheel, not to this
        // one.
        car.Wheel = wheel.Node;
        car.Stops = [1, 2];
        return (host, template, new CopyPool(host.Runtime));
    }

    /// <summary>Lives a copy's life hard: every kind of field changed, moved, renamed, a child switched off, then destroyed.</summary>
    private static void LiveAndDestroy(HeadlessHost host, SceneObject copy)
    {
        host.Step(2);
        var car = copy.GetComponent<Car>()!;
        car.Speed = 9;
        car.Stops.Add(3);
        // The next life must get this reference back, as well as the two stops without the third.
        car.Wheel = null;
        car.Spin();
        // From here on Car notes nothing more, since it writes only under the name "car".
        copy.Name = "wreck";
        copy.Tag = "Gone";
        copy.Layer = 5;
        copy.Node.LocalScale = new Vector3(2, 2, 2);
        copy.Node.GetChild(0).SceneObject.SetActive(false);
        copy.Node.GetChild(0).LocalPosition = Vector3.Zero;
        host.Runtime.Destroy(copy);
        host.Step();
    }

    [Fact]
    public void A_copy_made_again_carries_every_value_of_the_template_and_starts_a_new_life()
    {
        var (host, template, pool) = Setup();
        var first = pool.Take(template, new Vector3(1, 0, 0), 0f);
        var honk = first.GetComponent<Car>()!.Honk;
        LiveAndDestroy(host, first);
        Assert.False(first.Exists());
        Assert.Equal(1, pool.SpareCount);

        // One step after the destruction the spare is counted but not yet free, and Take would
        // make a new copy. These steps also bring the frame count to 2 + 1 + 2 = 5, the number
        // expected in the journal below.
        host.Step(2);
        Car.Journal.Clear();
        var again = pool.Take(template, new Vector3(4, 2, 0), 90f);
        // An ordinary copy at the same place and angle, so that both go through the same checks.
        var fresh = host.Runtime.Instantiate(template, new Vector3(4, 2, 0), 90f);
        Assert.Same(first, again);
        Assert.Equal(0, pool.SpareCount);
        foreach (var copy in new[] { again, fresh })
        {
            var car = copy.GetComponent<Car>()!;
            Assert.True(copy.Exists());
            Assert.Equal(("car", "Vehicle", 3), (copy.Name, copy.Tag, copy.Layer));
            Assert.Equal(Vector3.One, copy.Node.LocalScale);
            Assert.Equal(90f, copy.Node.Rotation);
            var wheel = copy.Node.GetChild(0);
            Assert.True(wheel.SceneObject.ActiveSelf);
            Assert.Equal(new Vector3(0.25f, 0, 0), wheel.LocalPosition);
            Assert.Same(wheel, car.Wheel);
            Assert.Equal([1, 2], car.Stops);
            // Equal contents are not enough: with a shared list, a stop added to one copy would
            // turn up in the template.
            Assert.NotSame(template.GetComponent<Car>()!.Stops, car.Stops);
            Assert.Equal((5f, 0), (car.Speed, car.Spins));
            // The delegate must call this copy's own Spin, not the template's.
            Assert.Same(car, car.Honk.Target);
        }

        Assert.Same(honk, again.GetComponent<Car>()!.Honk);

        host.Step();
        // Create and enable run inside Take and Instantiate, so each copy's pair comes together in
        // frame 5. The first run waits for the next step.
        Assert.Equal(["create@5", "enable@5", "create@5", "enable@5", "first@6", "first@6"], Car.Journal);
    }

    [Fact]
    public void A_spare_waits_until_the_physics_and_the_frame_updates_have_let_go_of_its_last_life()
    {
        var (host, template, pool) = Setup();
        var first = pool.Take(template, Vector3.Zero, 0f);
        host.Step(2);
        host.Runtime.Destroy(first);
        host.Step();

        // Between frames the overlap step has not yet ended the old pairs: a new copy is made.
        var between = pool.Take(template, Vector3.Zero, 0f);
        Assert.NotSame(first, between);
        Assert.Equal(2, pool.CopiesMade);

        var seen = new List<SceneObject>();
        var taker = host.Runtime.CreateObject("taker").AddComponent<Car>();
        // Taken from inside a frame update, when the old pairs have been ended, the spare is free
        // again.
        taker.OnFrameAction = () => seen.Add(pool.Take(template, Vector3.Zero, 0f));
        host.Step();
        Assert.Same(first, seen[0]);
    }

    [Fact]
    public void The_colliders_of_a_copy_made_again_report_enter_anew_and_the_old_pairs_leave()
    {
        var (host, template, pool) = Setup();
        var journal = new List<string>();
        var cell = host.Runtime.CreateObject("cell");
        var trigger = cell.AddComponent<BoxCollider>();
        trigger.Size = Vector2.One;
        trigger.IsTrigger = true;
        var probe = cell.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = "cell";

        var first = pool.Take(template, Vector3.Zero, 0f);
        host.Step(2);
        host.Runtime.Destroy(first);
        host.Step(2);
        // Without this check a newly made copy could produce the same journal.
        Assert.Same(first, pool.Take(template, Vector3.Zero, 0f));
        host.Step();
        // The old pair ends only in the second step after Destroy, frame 4, before the same
        // collider enters again in frame 5.
        Assert.Equal(["cell:enter car@1", "cell:leave car@4", "cell:enter car@5"], journal.Where(l => l.Contains("enter") || l.Contains("leave")));
    }

    [Fact]
    public void Tweens_and_delayed_calls_of_the_last_life_never_reach_the_new_one()
    {
        var (host, template, pool) = Setup();
        var first = pool.Take(template, Vector3.Zero, 0f);
        host.Step();
        var fired = 0;
        // The call and the tween are both still pending when the copy is destroyed. The next life
        // uses the same component and node, so a leftover would raise the count or pull the node
        // away from x = -3 towards 10.
        first.GetComponent<Car>()!.Invoke(() => fired++, 0.5f);
        host.Runtime.Tweens.Move(first.Node, new Vector3(10, 0, 0), 1f);
        host.Runtime.Destroy(first);
        host.Step(2);
        Assert.Same(first, pool.Take(template, new Vector3(-3, 0, 0), 0f));
        host.RunFor(2);
        Assert.Equal(0, fired);
        Assert.Equal(new Vector3(-3, 0, 0), first.Node.Position);
    }

    [Fact]
    public void Spares_serve_any_template_of_the_same_shape_and_a_copy_whose_shape_changed_is_not_kept()
    {
        var (host, template, pool) = Setup();
        // A copy placed under a template is itself usable as one. It has the same components and
        // children as the first, and differs only in values.
        var other = host.Runtime.Instantiate(template, host.Runtime.CreateTemplate("faces").Node);
        other.Name = "car facing up";
        other.GetComponent<Car>()!.Speed = 7;

        pool.Reserve(template, 2);
        Assert.Equal(2, pool.SpareCount);
        // Neither the spares nor the copy under a template have run any life-cycle call.
        Assert.Empty(Car.Journal);
        var up = pool.Take(other, Vector3.Zero, 0f);
        Assert.Equal(("car facing up", 7f), (up.Name, up.GetComponent<Car>()!.Speed));
        // Reserve fills the pool without raising CopiesMade, which stays 0 because Take found a
        // spare.
        Assert.Equal((1, 0), (pool.SpareCount, pool.CopiesMade));

        // An extra component changes the shape, so the pool drops this copy. The count stays at 1,
        // where a kept copy would have made it 2 after a single step.
        up.AddComponent<Probe>();
        host.Runtime.Destroy(up);
        host.Step();
        Assert.Equal(1, pool.SpareCount);
    }

    [Fact]
    public void Copies_destroyed_with_an_ancestor_go_back_to_their_pool_taken_off_the_tree()
    {
        var (host, template, pool) = Setup();
        var level = host.Runtime.CreateObject("level");
        // The copy hangs below the level, and only the level is destroyed, so the pool has to
        // learn of the copy's end through its ancestor.
        var copy = pool.Take(template, Vector3.Zero, 0f, level.Node);
        host.Step();
        host.Runtime.Destroy(level);
        host.Step(2);
        Assert.Equal(1, pool.SpareCount);
        // A spare still attached would keep hold of the destroyed level.
        Assert.Null(copy.Node.Parent);
        Assert.Same(copy, pool.Take(template, Vector3.Zero, 0f));
        Assert.Same(host.Runtime.Scenes.Active, copy.Scene);
    }

    /// <summary>A car-like component with a value, a private counter, a list and a reference into its own tree.</summary>
    private sealed class Car : Component
    {
        /// <summary>
        /// Each thread has its own journal, so tests running on another thread cannot mix in their
        /// entries.
        /// </summary>
        [ThreadStatic]
        private static List<string>? journal;

        /// <summary>
        /// Private on purpose of the check: reuse must reset fields that no outside code can reach.
        /// </summary>
        private int spins;

        /// <summary>Made once per component, bound to itself; a copy made again keeps its own.</summary>
        [KeptOnReuse]
        public readonly Action Honk;

        public float Speed;
        public Node? Wheel;
        public List<int> Stops = [];
        public Action? OnFrameAction;

        /// <summary>
        /// Binds the delegate to this very component. Copying the field from the template would
        /// make Honk count the template's spins.
        /// </summary>
        public Car() => Honk = Spin;

        /// <summary>
        /// Created on first use, because an initializer on a thread-static field runs for one
        /// thread only.
        /// </summary>
        public static List<string> Journal => journal ??= [];

        public int Spins => spins;

        public void Spin() => spins++;

        protected internal override void OnCreate() => Note("create");

        protected internal override void OnEnable() => Note("enable");

        protected internal override void OnFirstRun() => Note("first");

        protected internal override void OnFrame() => OnFrameAction?.Invoke();

        /// <summary>
        /// The name filter keeps out cars under other names, such as the taker and the renamed
        /// wreck.
        /// </summary>
        private void Note(string what)
        {
            if (SceneObject.Name == "car")
            {
                Journal.Add($"{what}@{Time.FrameCount}");
            }
        }
    }
}
