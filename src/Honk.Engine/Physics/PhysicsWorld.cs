using System.Numerics;

namespace Honk.Engine.Physics;

/// <summary>
/// The 2D physics of one runtime.
/// <para>
/// Overlaps: once per frame, at the start of the frame, the set of overlapping pairs is compared
/// with the previous frame's; pairs that began are reported as enter, pairs that ended as leave, to
/// the components of both objects (all leaves of the frame before all enters). A pair is reported
/// only when at least one of the two is a trigger and the layer matrix lets their layers meet.
/// Disabling a collider, deactivating or destroying its object ends its pairs, so they are reported
/// as leave. Static colliders take part like moving ones; only colliders that moved, changed or
/// appeared are re-tested, so a board at rest costs nothing.
/// </para>
/// <para>
/// Ray casts report the nearest collider whose shape the ray enters within its length. A collider
/// that contains the ray's origin is never reported, so a zero-length ray finds nothing. Triggers
/// are hit; disabled colliders are not. A destroyed object's colliders are hit until the end of the
/// frame of its destruction, like every other part of it.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Runtime runtime;
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> byLeftEdge = [];
    private readonly List<(Collider A, Collider B)> leaves = [];
    private readonly List<(Collider A, Collider B)> enters = [];
    private readonly bool[] matrix = new bool[32 * 32];

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        Array.Fill(matrix, true);
    }

    public int ColliderCount => colliders.Count;

    /// <summary>Lets two layers report overlaps to each other, or not. Every pair of layers meets by default.</summary>
    public void SetLayersMeet(int layerA, int layerB, bool meet)
    {
        matrix[(layerA * 32) + layerB] = meet;
        matrix[(layerB * 32) + layerA] = meet;
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Dirty = true;
        }
    }

    public bool LayersMeet(int layerA, int layerB) => matrix[(layerA * 32) + layerB];

    internal void Add(Collider collider)
    {
        if (!collider.InWorld)
        {
            collider.InWorld = true;
            collider.Index = colliders.Count;
            colliders.Add(collider);
        }
    }

    internal void Step()
    {
        DropDeadColliders();
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].RefreshShape();
        }

        SortByLeftEdge();
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (a.Dirty)
            {
                Retest(a);
            }
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Dirty = false;
        }

        Dispatch();
    }

    /// <summary>
    /// Re-tests a changed collider: its current contacts (which may have ended), then the colliders
    /// whose horizontal extent overlaps its own (which may have begun), found by a sweep over the
    /// colliders sorted by their left edge. A pair of two changed colliders is tested once, by the
    /// one registered first.
    /// </summary>
    private void Retest(Collider a)
    {
        for (var c = a.Contacts.Count - 1; c >= 0; c--)
        {
            var b = a.Contacts[c];
            if (b.Dirty && b.Index < a.Index)
            {
                continue;
            }

            if (!(Reportable(a, b) && Overlap(a, b)))
            {
                a.Contacts.RemoveAt(c);
                b.Contacts.Remove(a);
                leaves.Add((a, b));
            }
        }

        var left = a.Center.X - a.Half.X;
        var right = a.Center.X + a.Half.X;
        for (var j = 0; j < byLeftEdge.Count; j++)
        {
            var b = byLeftEdge[j];
            if (b.Center.X - b.Half.X >= right)
            {
                break;
            }

            if (ReferenceEquals(a, b) || b.Center.X + b.Half.X <= left || (b.Dirty && b.Index < a.Index) || a.Contacts.Contains(b))
            {
                continue;
            }

            if (Reportable(a, b) && Overlap(a, b))
            {
                a.Contacts.Add(b);
                b.Contacts.Add(a);
                enters.Add((a, b));
            }
        }
    }

    /// <summary>Keeps the sweep order; the order hardly changes between frames, so an insertion sort is nearly linear.</summary>
    private void SortByLeftEdge()
    {
        if (byLeftEdge.Count != colliders.Count)
        {
            byLeftEdge.Clear();
            byLeftEdge.AddRange(colliders);
        }

        for (var i = 1; i < byLeftEdge.Count; i++)
        {
            var item = byLeftEdge[i];
            var key = item.Center.X - item.Half.X;
            var j = i - 1;
            while (j >= 0 && byLeftEdge[j].Center.X - byLeftEdge[j].Half.X > key)
            {
                byLeftEdge[j + 1] = byLeftEdge[j];
                j--;
            }

            byLeftEdge[j + 1] = item;
        }
    }

    /// <summary>The nearest collider on the mask that the ray enters within its length.</summary>
    public RayHit Raycast(Vector2 origin, Vector2 direction, float length, LayerMask mask)
    {
        RayHit best = default;
        if (!Normalize(ref direction) || !(length > 0f))
        {
            return best;
        }

        var bestDistance = float.MaxValue;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Castable(collider, mask, origin))
            {
                continue;
            }

            if (EntryDistance(collider, origin, direction, length, out var distance) && distance < bestDistance)
            {
                bestDistance = distance;
                best = new RayHit(collider, origin + (direction * distance), distance);
            }
        }

        return best;
    }

    /// <summary>Every collider the ray enters, nearest first, written into the caller's buffer; returns how many.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float length, LayerMask mask, Span<RayHit> results)
    {
        var count = 0;
        if (!Normalize(ref direction) || !(length > 0f))
        {
            return 0;
        }

        for (var i = 0; i < colliders.Count && count < results.Length; i++)
        {
            var collider = colliders[i];
            if (!Castable(collider, mask, origin) || !EntryDistance(collider, origin, direction, length, out var distance))
            {
                continue;
            }

            var slot = count++;
            while (slot > 0 && results[slot - 1].Distance > distance)
            {
                results[slot] = results[slot - 1];
                slot--;
            }

            results[slot] = new RayHit(collider, origin + (direction * distance), distance);
        }

        return count;
    }

    /// <summary>The colliders on the mask that contain a point, in registration order; returns how many.</summary>
    public int OverlapPoint(Vector2 point, LayerMask mask, Span<Collider?> results)
    {
        var count = 0;
        for (var i = 0; i < colliders.Count && count < results.Length; i++)
        {
            var collider = colliders[i];
            if (!collider.Live || !mask.Contains(collider.SceneObject.Layer))
            {
                continue;
            }

            collider.RefreshShape();
            if (collider.ContainsPoint(point))
            {
                results[count++] = collider;
            }
        }

        return count;
    }

    private bool Castable(Collider collider, LayerMask mask, Vector2 origin)
    {
        if (!collider.Live || !mask.Contains(collider.SceneObject.Layer))
        {
            return false;
        }

        collider.RefreshShape();
        return !collider.ContainsPoint(origin);
    }

    private bool Reportable(Collider a, Collider b)
        => a.Live && b.Live && (a.IsTrigger || b.IsTrigger) && !ReferenceEquals(a.SceneObject, b.SceneObject)
           && matrix[(a.SceneObject.Layer * 32) + b.SceneObject.Layer];

    private void DropDeadColliders()
    {
        var write = 0;
        for (var read = 0; read < colliders.Count; read++)
        {
            var collider = colliders[read];
            if (!collider.Live && collider.Contacts.Count > 0)
            {
                for (var c = 0; c < collider.Contacts.Count; c++)
                {
                    var other = collider.Contacts[c];
                    other.Contacts.Remove(collider);
                    leaves.Add((collider, other));
                }

                collider.Contacts.Clear();
            }

            if (!collider.Live)
            {
                collider.InWorld = false;
                continue;
            }

            collider.Index = write;
            colliders[write++] = collider;
        }

        if (write != colliders.Count)
        {
            colliders.RemoveRange(write, colliders.Count - write);
            byLeftEdge.Clear();
        }
    }

    private void Dispatch()
    {
        for (var i = 0; i < leaves.Count; i++)
        {
            var (a, b) = leaves[i];
            Notify(a, b, enter: false);
            Notify(b, a, enter: false);
        }

        leaves.Clear();
        for (var i = 0; i < enters.Count; i++)
        {
            var (a, b) = enters[i];
            Notify(a, b, enter: true);
            Notify(b, a, enter: true);
        }

        enters.Clear();
    }

    private void Notify(Collider receiver, Collider other, bool enter)
    {
        var owner = receiver.SceneObject;
        if (owner.IsDestroyed)
        {
            return;
        }

        var components = owner.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    component.OnTriggerEnter(other);
                }
                else
                {
                    component.OnTriggerLeave(other);
                }
            }
            catch (Exception error) when (!runtime.RethrowErrors)
            {
                runtime.ReportError(error, $"trigger notification of {component}");
            }
        }
    }

    private static bool Normalize(ref Vector2 direction)
    {
        var length = direction.Length();
        if (!(length > 1e-8f))
        {
            return false;
        }

        direction /= length;
        return true;
    }

    private static bool Overlap(Collider a, Collider b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var reach = a.WorldRadius + b.WorldRadius;
            return Vector2.DistanceSquared(a.Center, b.Center) < reach * reach;
        }

        if (!a.IsCircle && !b.IsCircle)
        {
            return MathF.Abs(a.Center.X - b.Center.X) < a.Half.X + b.Half.X
                && MathF.Abs(a.Center.Y - b.Center.Y) < a.Half.Y + b.Half.Y;
        }

        var (circle, box) = a.IsCircle ? (a, b) : (b, a);
        var nearest = Vector2.Clamp(circle.Center, box.Center - box.Half, box.Center + box.Half);
        return Vector2.DistanceSquared(nearest, circle.Center) < circle.WorldRadius * circle.WorldRadius;
    }

    private static bool EntryDistance(Collider collider, Vector2 origin, Vector2 direction, float length, out float distance)
    {
        distance = 0f;
        if (collider.IsCircle)
        {
            var toCentre = collider.Center - origin;
            var along = Vector2.Dot(toCentre, direction);
            var squaredGap = toCentre.LengthSquared() - (along * along);
            var squaredRadius = collider.WorldRadius * collider.WorldRadius;
            if (squaredGap > squaredRadius)
            {
                return false;
            }

            distance = along - MathF.Sqrt(squaredRadius - squaredGap);
            return distance >= 0f && distance <= length;
        }

        var min = collider.Center - collider.Half;
        var max = collider.Center + collider.Half;
        var near = 0f;
        var far = length;
        if (!Slab(origin.X, direction.X, min.X, max.X, ref near, ref far) || !Slab(origin.Y, direction.Y, min.Y, max.Y, ref near, ref far))
        {
            return false;
        }

        distance = near;
        return true;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-8f)
        {
            return origin >= min && origin <= max;
        }

        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        near = MathF.Max(near, t1);
        far = MathF.Min(far, t2);
        return near <= far;
    }
}
