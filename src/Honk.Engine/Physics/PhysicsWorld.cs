using System.Numerics;
using Honk.Engine.Physics.Shapes;

namespace Honk.Engine.Physics;

/// <summary>
/// The 2D physics of one runtime.
/// <para>
/// Overlaps: once per frame, at the start of the frame, the set of overlapping pairs is compared
/// with the previous frame's; pairs that began are reported as enter, pairs that ended as leave, to
/// the components of both objects (all leaves of the frame before all enters). A pair is reported
/// only when at least one of the two is a trigger and the layer matrix lets their layers meet.
/// Disabling a collider, deactivating or destroying its object ends its pairs, so they are reported
/// as leave. Static colliders take part like moving ones.
/// </para>
/// <para>
/// Only colliders that moved, changed or appeared are re-tested: they tell the world themselves
/// (see <see cref="Collider"/>), so a board at rest costs nothing, and a moving collider is tested
/// only against the colliders its horizontal extent meets in the sweep order.
/// </para>
/// <para>
/// Ray casts report the nearest collider whose shape the ray enters within its length. A collider
/// that contains the ray's origin is never reported, so a zero-length ray finds nothing. Triggers
/// are hit; disabled colliders are not. A destroyed object's colliders are hit until the end of the
/// frame of its destruction, like every other part of it. Queries see every change made so far in
/// the frame.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private readonly LayerMatrix layers = new();
    private readonly SweepOrder order = new();
    private readonly ContactTracker contacts;
    private readonly WorldQueries queries;
    private readonly List<Collider> stale = [];
    private readonly List<Collider> dirty = [];
    private long joined;

    internal PhysicsWorld(Runtime runtime)
    {
        contacts = new ContactTracker(runtime, layers, order);
        queries = new WorldQueries(order);
    }

    /// <summary>The colliders taking part: enabled ones, and disabled ones until the overlap step that ends their pairs.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Lets two layers report overlaps to each other, or not. Every pair of layers meets by default.</summary>
    public void SetLayersMeet(int layerA, int layerB, bool meet)
    {
        if (!layers.Set(layerA, layerB, meet))
        {
            return;
        }

        Sync();
        var entries = order.Entries;
        for (var i = 0; i < entries.Length; i++)
        {
            MarkDirty(entries[i].Collider);
        }
    }

    public bool LayersMeet(int layerA, int layerB) => layers.Meet(layerA, layerB);

    /// <summary>The nearest collider on the mask that the ray enters within its length.</summary>
    public RayHit Raycast(Vector2 origin, Vector2 direction, float length, LayerMask mask)
    {
        if (!Ray.TryCreate(origin, direction, length, out var ray))
        {
            return default;
        }

        Sync();
        return queries.Raycast(ray, mask);
    }

    /// <summary>
    /// Every collider on the mask the ray enters, nearest first, written into the caller's buffer;
    /// returns how many. When more are hit than fit, the nearest are kept.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float length, LayerMask mask, Span<RayHit> results)
    {
        if (!Ray.TryCreate(origin, direction, length, out var ray))
        {
            return 0;
        }

        Sync();
        return queries.RaycastAll(ray, mask, results);
    }

    /// <summary>The colliders on the mask that contain a point, in the order they joined the world; returns how many.</summary>
    public int OverlapPoint(Vector2 point, LayerMask mask, Span<Collider?> results)
    {
        Sync();
        return queries.OverlapPoint(point, mask, results);
    }

    /// <summary>A collider was enabled: it joins the world (unless it never left) and is tested at the next step.</summary>
    internal void Add(Collider collider)
    {
        if (!collider.InWorld)
        {
            collider.InWorld = true;
            collider.Sequence = ++joined;
            ColliderCount++;
        }

        Changed(collider);
    }

    /// <summary>A collider's shape, layer, trigger flag or enabled state changed.</summary>
    internal void Changed(Collider collider)
    {
        if (!collider.InWorld)
        {
            return;
        }

        if (!collider.Stale)
        {
            collider.Stale = true;
            stale.Add(collider);
        }

        MarkDirty(collider);
    }

    /// <summary>The overlap step: the first phase of every frame.</summary>
    internal void Step()
    {
        Sync();
        if (dirty.Count == 0)
        {
            return;
        }

        SortByJoining(dirty);
        for (var i = 0; i < dirty.Count; i++)
        {
            var collider = dirty[i];
            if (!collider.Live)
            {
                contacts.Drop(collider);
                collider.InWorld = false;
                ColliderCount--;
            }
        }

        for (var i = 0; i < dirty.Count; i++)
        {
            if (dirty[i].Live)
            {
                contacts.Retest(dirty[i]);
            }
        }

        for (var i = 0; i < dirty.Count; i++)
        {
            dirty[i].Dirty = false;
        }

        dirty.Clear();
        contacts.Dispatch();
    }

    /// <summary>Brings the shapes and the sweep order of every changed collider up to date.</summary>
    private void Sync()
    {
        if (stale.Count == 0)
        {
            return;
        }

        for (var i = 0; i < stale.Count; i++)
        {
            var collider = stale[i];
            collider.Stale = false;
            if (collider.Live)
            {
                collider.RefreshShape();
                if (collider.InSweep)
                {
                    order.Move(collider);
                }
                else
                {
                    order.Add(collider);
                }
            }
            else if (collider.InSweep)
            {
                order.Remove(collider);
            }
        }

        stale.Clear();
        order.Flush();
    }

    private void MarkDirty(Collider collider)
    {
        if (!collider.Dirty)
        {
            collider.Dirty = true;
            dirty.Add(collider);
        }
    }

    /// <summary>Changed colliders are re-tested in the order they joined the world; the list is short, or already nearly in order.</summary>
    private static void SortByJoining(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Sequence > item.Sequence)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
