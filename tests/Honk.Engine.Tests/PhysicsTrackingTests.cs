/*
 * Checks that the physics world notices a change to a pair of colliders that had been at rest, and
 * that its ray and point queries report hits in a fixed order. A nested scene builds a trigger and
 * a box that start apart, with a probe on the trigger writing to a journal. A table pairs a
 * preparation with a change; the theory prepares, steps until the pair rests, applies the change,
 * steps again and reads the journal. The facts after it call the queries directly.
 */
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tests;

/// <summary>The world re-tests only what changed, so every kind of change must reach it.</summary>
public sealed class PhysicsTrackingTests
{
    /// <summary>A unit trigger at the origin, and a 0.8 box two units to its right under a holder node.</summary>
    private sealed class Scene
    {
        public Scene()
        {
            Host = new HeadlessHost();
            var trigger = Host.Runtime.CreateObject("trigger");
            Trigger = trigger.AddComponent<BoxCollider>();
            Trigger.IsTrigger = true;
            var probe = trigger.AddComponent<Probe>();
            // The journal's initializer runs before this constructor body, so the list already
            // exists. What the probe notes while AddComponent runs goes to another list.
            probe.Journal = Journal;
            probe.Label = "trigger";
            Holder = Host.Runtime.CreateObject("holder");
            Holder.Node.Position = new Vector3(2f, 0f, 0f);
            Body = Host.Runtime.CreateObject("body", Holder.Node);
            Box = Body.AddComponent<BoxCollider>();
            Box.Size = new Vector2(0.8f, 0.8f);
        }

        public HeadlessHost Host { get; }

        public List<string> Journal { get; } = [];

        public BoxCollider Trigger { get; }

        public SceneObject Holder { get; }

        public SceneObject Body { get; }

        public BoxCollider Box { get; }
    }

    /// <summary>
    /// Before is applied ahead of the resting frames, Change after them. Untouched, the trigger
    /// ends at x = 0.5 and the box begins at 2 - 0.4 = 1.6. The geometric changes close that gap:
    /// scaling the parent by 4 makes the half width 1.6, so the box begins at 0.4; a width of 3.5
    /// makes it begin at 0.25; the 0.2 by 3.4 box begins at 1.9 upright and at 0.3 once turned by
    /// 90 degrees.
    /// </summary>
    private static readonly Dictionary<string, (Action<Scene> Before, Action<Scene> Change)> Changes = new()
    {
        ["the node moves"] = (_ => { }, s => s.Body.Node.LocalPosition = new Vector3(-1.5f, 0f, 0f)),
        ["the parent moves"] = (_ => { }, s => s.Holder.Node.Position = new Vector3(0.5f, 0f, 0f)),
        ["the parent scales"] = (_ => { }, s => s.Holder.Node.LocalScale = new Vector3(4f, 1f, 1f)),
        ["the node turns"] = (s => s.Box.Size = new Vector2(0.2f, 3.4f), s => s.Body.Node.LocalRotation = 90f),
        ["the box grows"] = (_ => { }, s => s.Box.Size = new Vector2(3.5f, 0.8f)),
        ["the offset shifts"] = (_ => { }, s => s.Box.Offset = new Vector2(-1.5f, 0f)),
        ["the layer changes"] = (Overlapping(s => { s.Body.Layer = 2; s.Host.Runtime.Physics.SetLayersMeet(0, 2, false); }), s => s.Body.Layer = 0),
        ["the layers meet again"] = (Overlapping(s => { s.Body.Layer = 2; s.Host.Runtime.Physics.SetLayersMeet(0, 2, false); }), s => s.Host.Runtime.Physics.SetLayersMeet(0, 2, true)),
        ["the other becomes a trigger"] = (Overlapping(s => s.Trigger.IsTrigger = false), s => s.Trigger.IsTrigger = true),
        ["the collider is enabled"] = (Overlapping(s => s.Box.Enabled = false), s => s.Box.Enabled = true),
        ["the parent is activated"] = (Overlapping(s => s.Holder.SetActive(false)), s => s.Holder.SetActive(true)),
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    /// <summary>
    /// Puts the box at 0.1 to 0.9, across the trigger's edge at 0.5, and then runs the step that
    /// keeps the pair from reporting. The later change lifts that block without moving anything, so
    /// position tracking alone can't pass these rows.
    /// </summary>
    private static Action<Scene> Overlapping(Action<Scene> then) => s =>
    {
        s.Holder.Node.Position = new Vector3(0.5f, 0f, 0f);
        then(s);
    };

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_resting_pair_is_re_tested_when(string change)
    {
        var scene = new Scene();
        var (before, act) = Changes[change];
        before(scene);
        scene.Host.Step(3);
        // Guards the premise: an enter during the preparation would make the later check
        // meaningless.
        Assert.DoesNotContain(scene.Journal, l => l.Contains("enter"));

        act(scene);
        scene.Host.Step(2);
        // Three frames have passed, so the change must be seen in frame 4. The second step, frame
        // 5, shows that the enter isn't repeated and no leave follows.
        Assert.Equal(["trigger:enter body@4"], scene.Journal.Where(l => l.Contains("enter") || l.Contains("leave")));
    }

    [Fact]
    public void Queries_see_a_move_made_earlier_in_the_frame()
    {
        var scene = new Scene();
        scene.Host.Step();
        var physics = scene.Host.Runtime.Physics;
        var found = new Collider?[2];

        // No step follows this move, so the queries themselves have to pick up the new position.
        scene.Holder.Node.Position = new Vector3(5f, 5f, 0f);
        // The box's near side is at 5 - 0.4 = 4.6 and the ray starts at x = 1, which gives 3.6.
        Assert.Equal(5f - 0.4f - 1f, physics.Raycast(new Vector2(1f, 5f), Vector2.UnitX, 10f, LayerMask.Everything).Distance, 4);
        Assert.Equal(1, physics.OverlapPoint(new Vector2(5.3f, 5.3f), LayerMask.Everything, found));
        // The ray starts beyond the trigger's edge and would meet the box at 1.6 if its old place
        // were still in use.
        Assert.False(physics.Raycast(new Vector2(1f, 0f), Vector2.UnitX, 10f, LayerMask.Everything).Hit);
    }

    [Fact]
    public void Ray_cast_all_keeps_the_nearest_hits_when_the_buffer_is_short()
    {
        var host = new HeadlessHost();
        // Created from far to near, so keeping the first three colliders that joined would give
        // boxes 6, 5 and 4 and fail.
        for (var x = 6; x >= 1; x--)
        {
            host.Runtime.CreateObject($"box {x}").AddComponent<BoxCollider>().SceneObject.Node.Position = new Vector3(x, 0f, 0f);
        }

        host.Step();
        var hits = new RayHit[3];
        var count = host.Runtime.Physics.RaycastAll(new Vector2(-1f, 0f), Vector2.UnitX, 20f, LayerMask.Everything, hits);
        Assert.Equal(["box 1", "box 2", "box 3"], hits.Take(count).Select(h => h.SceneObject!.Name));
    }

    [Fact]
    public void Of_two_hits_at_the_same_distance_the_collider_that_joined_first_is_reported()
    {
        var host = new HeadlessHost();
        var lower = host.Runtime.CreateObject("first");
        // The lower box covers y from -1 to 0 and the upper from 0 to 1, so a ray along y = 0
        // meets both at x = 1.5 and only the tie rule decides.
        lower.Node.Position = new Vector3(2f, -0.5f, 0f);
        lower.AddComponent<BoxCollider>();
        var upper = host.Runtime.CreateObject("second");
        upper.Node.Position = new Vector3(2f, 0.5f, 0f);
        upper.AddComponent<BoxCollider>();
        host.Step();

        Assert.Equal("first", host.Runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 5f, LayerMask.Everything).SceneObject?.Name);
        // With one slot for two matches, the count is what was stored, and the slot goes to the
        // earlier collider.
        var found = new Collider?[1];
        Assert.Equal(1, host.Runtime.Physics.OverlapPoint(new Vector2(2f, 0f), LayerMask.Everything, found));
        Assert.Equal("first", found[0]!.SceneObject.Name);

        // Re-enabling makes a collider join again, behind the other.
        lower.SetActive(false);
        host.Step();
        lower.SetActive(true);
        host.Step();
        Assert.Equal("second", host.Runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 5f, LayerMask.Everything).SceneObject?.Name);
    }
}
