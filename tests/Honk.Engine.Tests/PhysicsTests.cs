/*
 * Checks trigger messages and ray casts on small hand-placed scenes where the expected result can
 * be worked out on paper. Body builds a square collider with a Probe that writes to a shared
 * journal under the object's name, and entries read receiver:event other@frame. Contacts change
 * only when a frame is stepped, so each test moves or removes something and then steps. The
 * journals also hold the probes' other events, hence the filters on enter and leave.
 */
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tests;

public sealed class PhysicsTests
{
    /// <summary>
    /// The square is centred on its position, so a size of 0.8 reaches 0.4 each way. Two bodies
    /// overlap when their centres are closer than the sum of those half sizes on both axes.
    /// </summary>
    private static (SceneObject Obj, Probe Probe) Body(HeadlessHost host, string name, Vector2 at, float size, bool trigger, List<string> journal, int layer = 0)
    {
        var obj = host.Runtime.CreateObject(name);
        obj.Layer = layer;
        obj.Node.Position = new Vector3(at, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(size, size);
        box.IsTrigger = trigger;
        var probe = obj.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = name;
        return (obj, probe);
    }

    [Fact]
    public void Triggers_report_enter_and_leave_once_per_change_to_both_sides_including_static_colliders()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Body(host, "cell", Vector2.Zero, 1f, trigger: true, journal);
        var (car, _) = Body(host, "car", new Vector2(-2, 0), 0.8f, trigger: true, journal);
        host.Step();
        Assert.DoesNotContain(journal, l => l.Contains("enter"));

        // The half sizes add up to 0.9 and the centres are now 0.5 apart, so the two overlap.
        // Frames 2 to 4 all see this, but only frame 2 may report the enter.
        car.Node.Position = new Vector3(-0.5f, 0, 0);
        host.Step(3);
        // At 1.5 apart the squares are clear of each other again, so both sides hear the leave in
        // frame 5.
        car.Node.Position = new Vector3(1.5f, 0, 0);
        host.Step();

        Assert.Equal(["car:enter cell@2", "cell:enter car@2", "car:leave cell@5", "cell:leave car@5"], journal.Where(l => l.Contains("enter") || l.Contains("leave")));
    }

    [Fact]
    public void Disabling_a_collider_or_deactivating_or_destroying_its_object_reports_leave()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Body(host, "cell", Vector2.Zero, 1f, trigger: true, journal);
        var (a, _) = Body(host, "a", Vector2.Zero, 0.8f, trigger: false, journal);
        var (b, _) = Body(host, "b", Vector2.Zero, 0.8f, trigger: false, journal);
        var (c, _) = Body(host, "c", Vector2.Zero, 0.8f, trigger: false, journal);
        host.Step();
        journal.Clear();

        a.GetComponent<BoxCollider>()!.Enabled = false;
        b.SetActive(false);
        host.Runtime.Destroy(c);
        // Two frames are needed. The disabled collider and the inactive object leave in frame 2,
        // but the destroyed one still counts during that frame and leaves in frame 3.
        host.Step(2);

        Assert.Equal(["cell:leave a@2", "cell:leave b@2", "cell:leave c@3"], journal.Where(l => l.StartsWith("cell:", StringComparison.Ordinal) && (l.Contains("enter") || l.Contains("leave"))));
    }

    [Fact]
    public void With_two_colliders_on_one_trigger_the_leave_of_one_is_reported_while_the_other_stays()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Body(host, "cell", Vector2.Zero, 1f, trigger: true, journal);
        var (first, _) = Body(host, "first", Vector2.Zero, 0.8f, trigger: false, journal);
        // Overlaps the cell as well and stays put, so the cell must track its contacts one by one;
        // a single occupied flag would hide the first one's leave.
        Body(host, "second", new Vector2(0.2f, 0), 0.8f, trigger: false, journal);
        host.Step();
        first.Node.Position = new Vector3(5, 0, 0);
        host.Step();

        Assert.Equal(["cell:enter first@1", "cell:enter second@1", "cell:leave first@2"], journal.Where(l => l.StartsWith("cell:", StringComparison.Ordinal) && (l.Contains("enter") || l.Contains("leave"))));
    }

    [Fact]
    public void Layers_that_do_not_meet_report_nothing()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.Physics.SetLayersMeet(3, 3, false);
        Body(host, "cell-a", Vector2.Zero, 1f, trigger: true, journal, layer: 3);
        // The cells are 0.5 apart with half sizes adding up to 1, so they do overlap, and only the
        // layer setting can keep them silent.
        Body(host, "cell-b", new Vector2(0.5f, 0), 1f, trigger: true, journal, layer: 3);
        host.Step(2);
        Assert.DoesNotContain(journal, l => l.Contains("enter"));
    }

    /// <summary>
    /// A null name means no hit, and a mask of -1 has every bit set. From the origin, east begins
    /// at 0.6 and far at 2.6, so length 1 reaches east and 0.5 reaches nothing. The mask 1 &lt;&lt;
    /// 4 leaves only far, on layer 4. The ray from (0, -3) meets the trigger after 1.6 units.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, int, string?> Rays => new()
    {
        { "skips the collider holding the origin", new(0, 0), new(1, 0), 1f, -1, "east" },
        { "stops at the nearest", new(0, 0), new(1, 0), 5f, -1, "east" },
        { "respects its length", new(0, 0), new(1, 0), 0.5f, -1, null },
        { "respects the mask", new(0, 0), new(1, 0), 5f, 1 << 4, "far" },
        { "finds nothing at zero length", new(0.7f, 0), new(1, 0), 0f, -1, null },
        { "finds nothing without a direction", new(-2, 0), new(0, 0), 5f, -1, null },
        { "hits triggers", new(0, -3), new(0, 1), 2.5f, -1, "south-trigger" },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_casts_follow_the_board_rules(string what, Vector2 origin, Vector2 direction, float length, int mask, string? expected)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Body(host, "self", Vector2.Zero, 0.8f, trigger: false, journal);
        Body(host, "east", new Vector2(1, 0), 0.8f, trigger: false, journal);
        Body(host, "far", new Vector2(3, 0), 0.8f, trigger: false, journal, layer: 4);
        Body(host, "south-trigger", new Vector2(0, -1), 0.8f, trigger: true, journal);
        host.Step();

        // The ray from (0, 0) starts inside "self", which must be passed over. A miss has no
        // SceneObject, which matches the null in the table.
        var hit = host.Runtime.Physics.Raycast(origin, direction, length, new LayerMask(mask));
        Assert.True(expected == hit.SceneObject?.Name, $"a ray that {what} hit {hit.SceneObject?.Name ?? "nothing"}");
    }

    [Fact]
    public void A_destroyed_object_is_still_hit_in_the_frame_of_its_destruction_and_absent_after()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var (victim, _) = Body(host, "victim", new Vector2(1, 0), 0.8f, trigger: false, journal);
        host.Step();
        var seen = new List<string?>();
        var watcher = host.Runtime.CreateObject("watcher").AddComponent<Probe>();
        // Casts from within the frame callback, so each entry shows what game code sees in that
        // frame. The victim's near side is at 0.6, within the length of 1.
        watcher.OnFrameAction = () => seen.Add(host.Runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 1f, LayerMask.Everything).SceneObject?.Name);
        host.Step();
        // The request comes after frame 2, and the victim is removed only as frame 3 ends, so
        // frame 3's cast still hits it and frame 4's finds nothing.
        host.Runtime.Destroy(victim);
        Assert.True(victim.Exists());
        host.Step();
        Assert.False(victim.Exists());
        host.Step();

        Assert.Equal(["victim", "victim", null], seen);
    }

    [Fact]
    public void Ray_cast_all_writes_hits_nearest_first_into_the_callers_buffer()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // The farther body is created first, so hits returned in joining order would fail the
        // checks below.
        Body(host, "far", new Vector2(3, 0), 0.8f, trigger: false, journal);
        Body(host, "near", new Vector2(1, 0), 0.8f, trigger: false, journal);
        host.Step();
        var hits = new RayHit[4];
        var count = host.Runtime.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 10f, LayerMask.Everything, hits);
        Assert.Equal(2, count);
        Assert.Equal("near", hits[0].SceneObject!.Name);
        // The near body's centre is at 1 and its half size is 0.4, so the ray enters at 0.6. Four
        // decimal places allow for rounding.
        Assert.Equal(0.6f, hits[0].Distance, 4);
        Assert.Equal("far", hits[1].SceneObject!.Name);
    }
}
