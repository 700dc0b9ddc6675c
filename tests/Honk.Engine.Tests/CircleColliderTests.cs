/*
 * Checks that circle colliders act by their round outline and not by their bounding square, in
 * trigger overlaps, raycasts and point queries. Each test builds its objects with Shape in a fresh
 * headless host and steps it. The overlap tests then read the journal shared by the probes on both
 * objects, which shows who heard of whom, in what order and in which frame. The expected numbers
 * are plain geometry, worked out beside the tests.
 */
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tests;

public sealed class CircleColliderTests
{
    /// <summary>
    /// Size is the side of a box but the diameter of a circle, so both kinds have the same bounds
    /// for the same size and differ only at the corners.
    /// </summary>
    private static SceneObject Shape(HeadlessHost host, string name, string kind, Vector2 at, float size, bool trigger, List<string> journal)
    {
        var obj = host.Runtime.CreateObject(name);
        obj.Node.Position = new Vector3(at, 0);
        Collider collider;
        if (kind == "circle")
        {
            collider = obj.AddComponent<CircleCollider>();
            ((CircleCollider)collider).Radius = size / 2f;
        }
        else
        {
            collider = obj.AddComponent<BoxCollider>();
            ((BoxCollider)collider).Size = new Vector2(size, size);
        }

        collider.IsTrigger = trigger;
        var probe = obj.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = name;
        return obj;
    }

    /// <summary>
    /// Drops whatever else the journal holds and keeps the order, which the tests compare as well.
    /// </summary>
    private static List<string> Pairs(List<string> journal) => [.. journal.Where(l => l.Contains("enter") || l.Contains("leave"))];

    /// <summary>The second shape of each row is a trigger of size 1 (a unit box, or a circle of radius 0.5) at the origin.</summary>
    public static TheoryData<string, string, float, float, float, bool> Overlaps => new()
    {
        { "circle", "box", 1f, 0.9f, 0f, true },
        { "circle", "box", 1f, 1f, 0f, false },
        { "circle", "box", 1f, 0.9f, 0.9f, false },
        { "circle", "box", 1f, 0.8f, 0.8f, true },
        { "box", "circle", 1f, 0.9f, 0.9f, false },
        { "circle", "circle", 1f, 0.7f, 0.7f, true },
        { "circle", "circle", 1f, 0.75f, 0.75f, false },
        { "circle", "circle", 1f, 1f, 0f, false },
        { "circle", "circle", 2f, 1.1f, 0.9f, true },
        { "circle", "circle", 2f, 1.2f, 0.9f, false },
    };

    /// <summary>
    /// With radius 0.5 at (0.9, 0.9), the box corner (0.5, 0.5) is 0.4 × √2 = 0.57 away, a miss
    /// although the bounds overlap; at (0.8, 0.8) it is 0.42 away, a hit. Two circles compare the
    /// centre distance with the sum of the radii: 0.7 × √2 = 0.99 is under 1, 0.75 × √2 = 1.06 is
    /// not. Touching exactly is no overlap, as in the last row, where √(1.2² + 0.9²) = 1.5 = 1 +
    /// 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overlaps))]
    public void A_circle_overlaps_by_its_round_shape_not_by_its_bounds(string moving, string trigger, float size, float x, float y, bool overlaps)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Shape(host, "trigger", trigger, Vector2.Zero, 1f, trigger: true, journal);
        Shape(host, "mover", moving, new Vector2(x, y), size, trigger: false, journal);
        host.Step();

        // Nothing moved between frames here, and the trigger, made first, is expected to hear
        // first.
        List<string> expected = overlaps ? ["trigger:enter mover@1", "mover:enter trigger@1"] : [];
        Assert.Equal(expected, Pairs(journal));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    public void A_circle_passing_a_trigger_enters_and_leaves_once(string trigger)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Shape(host, "trigger", trigger, Vector2.Zero, 1f, trigger: true, journal);
        var ball = Shape(host, "ball", "circle", new Vector2(-3f, 0.6f), 0.8f, trigger: false, journal);
        // After frame n the ball is at x = -3 + 0.2n. It is at -0.8 in frame 11 and 1.0 in frame
        // 20, the first positions inside and past the box's 0.89; for the circle's 0.67 these are
        // -0.6 in frame 12 and 0.8 in frame 19.
        for (var frame = 0; frame < 30; frame++)
        {
            ball.Node.Position += new Vector3(0.2f, 0f, 0f);
            host.Step();
        }

        // The ball (radius 0.4) passes 0.6 above the trigger's centre: it meets the unit box while
        // |x| < 0.89 and the circle of radius 0.5 only while |x| < 0.67. The ball moved, so it hears first.
        var (enterFrame, leaveFrame) = trigger == "box" ? (11, 20) : (12, 19);
        Assert.Equal(
            [$"ball:enter trigger@{enterFrame}", $"trigger:enter ball@{enterFrame}", $"ball:leave trigger@{leaveFrame}", $"trigger:leave ball@{leaveFrame}"],
            Pairs(journal));
    }

    /// <summary>
    /// The ball has radius 0.5, and the box behind it starts at x = 3. Off centre, the rim at y =
    /// 0.3 lies at x = -0.4, so the distance is 2.6. The diagonal gives √8 - 0.5 = 2.3284, although
    /// its direction is not of unit length: distances are in world units. A ray starting inside the
    /// ball passes it by and meets the box at 3 - 0.2 = 2.8.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, string?, float> Rays => new()
    {
        { "head on", new(-3, 0), new(1, 0), 5f, "ball", 2.5f },
        { "off centre", new(-3, 0.3f), new(1, 0), 5f, "ball", 2.6f },
        { "passing above", new(-3, 0.6f), new(1, 0), 7f, "beyond", 6f },
        { "too short", new(-3, 0), new(1, 0), 2.4f, null, 0f },
        { "diagonally", new(-2, -2), new(1, 1), 5f, "ball", 2.3284f },
        { "from inside the ball", new(0.2f, 0), new(1, 0), 5f, "beyond", 2.8f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_enters_a_circle_where_it_crosses_the_rim(string what, Vector2 origin, Vector2 direction, float length, string? expected, float distance)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Shape(host, "ball", "circle", Vector2.Zero, 1f, trigger: false, journal);
        Shape(host, "beyond", "box", new Vector2(4f, 0f), 2f, trigger: false, journal);
        host.Step();

        var hit = host.Runtime.Physics.Raycast(origin, direction, length, LayerMask.Everything);
        // Written as a condition so that a failure names the row and what was hit. A null name
        // stands for a miss.
        Assert.True(expected == hit.SceneObject?.Name, $"a ray {what} hit {hit.SceneObject?.Name ?? "nothing"}");
        if (hit.Hit)
        {
            Assert.Equal(distance, hit.Distance, 3);
            var point = origin + (Vector2.Normalize(direction) * distance);
            Assert.Equal(point.X, hit.Point.X, 3);
            Assert.Equal(point.Y, hit.Point.Y, 3);
        }
    }

    [Fact]
    public void A_point_in_the_corner_of_a_circles_bounds_is_outside_it()
    {
        var host = new HeadlessHost();
        var ball = Shape(host, "ball", "circle", new Vector2(2f, 0f), 1f, trigger: true, []);
        var collider = ball.GetComponent<CircleCollider>()!;
        host.Step();
        var found = new Collider?[2];

        // The point is 0.45 from the centre on both axes, inside the bounds of 0.5 but 0.64 away
        // in a straight line. The later point at 0.3 is only 0.42 away.
        Assert.Equal(0, host.Runtime.Physics.OverlapPoint(new Vector2(2.45f, 0.45f), LayerMask.Everything, found));
        Assert.False(collider.OverlapsPoint(new Vector2(2.45f, 0.45f)));
        Assert.Equal(1, host.Runtime.Physics.OverlapPoint(new Vector2(2.3f, 0.3f), LayerMask.Everything, found));
        Assert.Same(collider, found[0]);

        // Uneven scale leaves the shape a circle with a larger radius. An ellipse stretched along
        // x would still miss this point, as √(0.225² + 0.45²) = 0.503 exceeds 0.5. No step is
        // needed before the collider sees the new scale.
        ball.Node.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.True(collider.OverlapsPoint(new Vector2(2.45f, 0.45f)));
    }
}
