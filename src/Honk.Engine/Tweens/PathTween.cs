using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tweens;

/// <summary>
/// Moves a node along a path of world points, starting from where the node stands, at an even speed
/// along the path's length (the easing shapes the progress along the whole path). Optionally turns
/// the node to face its direction of travel.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Node node;
    private readonly Vector3[] points;
    private readonly float[] lengths;
    private readonly float total;
    private readonly bool orient;
    private readonly float rotationOffset;

    internal PathTween(Node node, IReadOnlyList<Vector3> path, float duration, bool orientToPath, float rotationOffset)
        : base(node.SceneObject, duration)
    {
        this.node = node;
        orient = orientToPath;
        this.rotationOffset = rotationOffset;
        points = new Vector3[path.Count + 1];
        points[0] = node.Position;
        for (var i = 0; i < path.Count; i++)
        {
            points[i + 1] = path[i];
        }

        lengths = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
            lengths[i] = total;
        }
    }

    protected override void Apply(float easedProgress)
    {
        if (points.Length == 1 || total <= 0f)
        {
            node.Position = points[^1];
            return;
        }

        var distance = Math.Clamp(easedProgress, 0f, 1f) * total;
        var segment = 1;
        while (segment < points.Length - 1 && lengths[segment] < distance)
        {
            segment++;
        }

        var segmentLength = lengths[segment] - lengths[segment - 1];
        var t = segmentLength <= 0f ? 1f : (distance - lengths[segment - 1]) / segmentLength;
        node.Position = Vector3.Lerp(points[segment - 1], points[segment], t);
        if (orient)
        {
            var heading = points[segment] - points[segment - 1];
            if (heading.LengthSquared() > 1e-8f)
            {
                node.Rotation = (MathF.Atan2(heading.Y, heading.X) * (180f / MathF.PI)) + rotationOffset;
            }
        }
    }
}
