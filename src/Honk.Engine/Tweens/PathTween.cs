using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tweens;

/// <summary>
/// Moves a node along a path of world points, starting from where the node stands, at an even speed
/// along the path's length (the easing shapes the progress along the whole path). Optionally turns
/// the node to face its direction of travel. Its buffers are kept with the pooled state and only
/// grow, so a reused path tween allocates nothing for a path no longer than the longest before.
/// </summary>
internal sealed class PathTween : TweenState
{
    private Node? node;
    /// <summary>Points a path may have before the buffers first grow.</summary>
    private const int Room = 16;

    private Vector3[] points = new Vector3[Room];
    private float[] lengths = new float[Room];
    private int count;
    private float total;
    private bool orient;
    private float rotationOffset;

    public void Begin(Node moved, IReadOnlyList<Vector3> path, float duration, bool orientToPath, float offset, long frame)
    {
        Begin(moved.SceneObject, duration, frame);
        node = moved;
        orient = orientToPath;
        rotationOffset = offset;
        count = path.Count + 1;
        if (points.Length < count)
        {
            points = new Vector3[count];
            lengths = new float[count];
        }

        points[0] = moved.Position;
        for (var i = 0; i < path.Count; i++)
        {
            points[i + 1] = path[i];
        }

        total = 0f;
        lengths[0] = 0f;
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
            lengths[i] = total;
        }
    }

    public override void Apply(float easedProgress)
    {
        var moved = node!;
        if (count == 1 || total <= 0f)
        {
            moved.Position = points[count - 1];
            return;
        }

        var distance = Math.Clamp(easedProgress, 0f, 1f) * total;
        var segment = 1;
        while (segment < count - 1 && lengths[segment] < distance)
        {
            segment++;
        }

        var segmentLength = lengths[segment] - lengths[segment - 1];
        var t = segmentLength <= 0f ? 1f : (distance - lengths[segment - 1]) / segmentLength;
        moved.Position = Vector3.Lerp(points[segment - 1], points[segment], t);
        if (orient)
        {
            var heading = points[segment] - points[segment - 1];
            if (heading.LengthSquared() > 1e-8f)
            {
                moved.Rotation = (MathF.Atan2(heading.Y, heading.X) * (180f / MathF.PI)) + rotationOffset;
            }
        }
    }

    protected override void Forget() => node = null;
}
