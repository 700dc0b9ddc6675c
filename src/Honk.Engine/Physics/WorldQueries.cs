using System.Numerics;
using Honk.Engine.Physics.Shapes;

namespace Honk.Engine.Physics;

/// <summary>
/// Ray casts and point queries over the sweep order: only colliders whose horizontal extent meets
/// the ray's or the point's span are looked at. Ties (two colliders at the same distance) go to
/// the collider that joined the world first, whatever the order of the search.
/// </summary>
internal sealed class WorldQueries
{
    private readonly SweepOrder order;

    public WorldQueries(SweepOrder order) => this.order = order;

    public RayHit Raycast(in Ray ray, LayerMask mask)
    {
        RayHit best = default;
        var hits = new RayWalk(order, ray, mask);
        while (hits.Next(out var collider, out var distance))
        {
            if (!best.Hit || Nearer(distance, collider, best))
            {
                best = new RayHit(collider, ray.PointAt(distance), distance);
            }
        }

        return best;
    }

    /// <summary>The nearest hits that fit in the buffer, nearest first; returns how many.</summary>
    public int RaycastAll(in Ray ray, LayerMask mask, Span<RayHit> results)
    {
        if (results.IsEmpty)
        {
            return 0;
        }

        var count = 0;
        var hits = new RayWalk(order, ray, mask);
        while (hits.Next(out var collider, out var distance))
        {
            if (count == results.Length && !Nearer(distance, collider, results[count - 1]))
            {
                continue;
            }

            var slot = count < results.Length ? count++ : count - 1;
            while (slot > 0 && Nearer(distance, collider, results[slot - 1]))
            {
                results[slot] = results[slot - 1];
                slot--;
            }

            results[slot] = new RayHit(collider, ray.PointAt(distance), distance);
        }

        return count;
    }

    /// <summary>The colliders that contain the point, the earliest to join the world first, as many as fit; returns how many.</summary>
    public int OverlapPoint(Vector2 point, LayerMask mask, Span<Collider?> results)
    {
        if (results.IsEmpty)
        {
            return 0;
        }

        var count = 0;
        var to = point.X + SweepWindow.Slack(point.X);
        var entries = order.Entries;
        for (var i = order.FirstFrom(SweepWindow.Start(point.X, order.Widest)); i < entries.Length; i++)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Left > to)
            {
                break;
            }

            var collider = entry.Collider;

            if (!mask.Contains(collider.SceneObject.Layer) || !Narrowphase.Contains(collider, point))
            {
                continue;
            }

            if (count == results.Length && collider.Sequence > results[count - 1]!.Sequence)
            {
                continue;
            }

            var slot = count < results.Length ? count++ : count - 1;
            while (slot > 0 && results[slot - 1]!.Sequence > collider.Sequence)
            {
                results[slot] = results[slot - 1];
                slot--;
            }

            results[slot] = collider;
        }

        return count;
    }

    /// <summary>The box the ray sweeps (horizontal span, then vertical), widened by the rounding slack.</summary>
    private static (float From, float To, float Low, float High) Bounds(in Ray ray)
    {
        var end = ray.End;
        var from = MathF.Min(ray.Origin.X, end.X);
        var to = MathF.Max(ray.Origin.X, end.X);
        var low = MathF.Min(ray.Origin.Y, end.Y);
        var high = MathF.Max(ray.Origin.Y, end.Y);
        return (from - SweepWindow.Slack(from), to + SweepWindow.Slack(to), low - SweepWindow.Slack(low), high + SweepWindow.Slack(high));
    }

    private static bool Nearer(float distance, Collider collider, in RayHit than)
        => distance < than.Distance || (distance == than.Distance && collider.Sequence < than.Collider!.Sequence);

    /// <summary>
    /// The colliders a ray meets, in sweep order, each with its distance along the ray: the entries
    /// whose box meets the ray's, on the mask, not holding the ray's origin, and hit by it.
    /// </summary>
    private ref struct RayWalk
    {
        private readonly ReadOnlySpan<SweepEntry> entries;
        private readonly Ray ray;
        private readonly LayerMask mask;
        private readonly (float From, float To, float Low, float High) box;
        private int index;

        public RayWalk(SweepOrder order, in Ray ray, LayerMask mask)
        {
            entries = order.Entries;
            this.ray = ray;
            this.mask = mask;
            box = Bounds(ray);
            index = order.FirstFrom(SweepWindow.Start(box.From, order.Widest));
        }

        public bool Next(out Collider collider, out float distance)
        {
            for (; index < entries.Length; index++)
            {
                ref readonly var entry = ref entries[index];
                if (entry.Left > box.To)
                {
                    break;
                }

                if (entry.Right < box.From || entry.Top < box.Low || entry.Bottom > box.High)
                {
                    continue;
                }

                collider = entry.Collider;
                if (Candidate(collider, mask, ray.Origin) && Narrowphase.Entry(collider, ray, out distance))
                {
                    index++;
                    return true;
                }
            }

            collider = null!;
            distance = 0f;
            return false;
        }
    }

    /// <summary>On the mask and not holding the ray's origin (a ray never reports the collider it starts in).</summary>
    private static bool Candidate(Collider collider, LayerMask mask, Vector2 origin)
        => mask.Contains(collider.SceneObject.Layer) && !Narrowphase.Contains(collider, origin);

}
