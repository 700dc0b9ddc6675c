using System.Runtime.InteropServices;

namespace Honk.Engine.Physics;

/// <summary>
/// The live colliders sorted by the left edge of their shape, ties broken by the order in which
/// they joined the world, so that the colliders whose horizontal extents meet a span are found by a
/// binary search and a short walk. Each collider keeps the key it is filed under
/// (<see cref="Collider.SweepLeft"/>) until it is filed again, so the order stays searchable while
/// shapes change during a frame. A move shifts only the entries between the old and the new place;
/// new colliders are merged in, all of a step's arrivals in one pass.
/// </summary>
internal sealed class SweepOrder
{
    private static readonly Comparison<Collider> ByKey = static (a, b) =>
    {
        var byEdge = a.SweepLeft.CompareTo(b.SweepLeft);
        return byEdge != 0 ? byEdge : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<Collider> arrivals = [];
    private SweepEntry[] entries = new SweepEntry[64];
    private int count;
    private int removals;
    private float widest;
    private bool widestStale;

    public int Count => count;

    /// <summary>The filed entries, in order; valid until the next change to the order.</summary>
    public ReadOnlySpan<SweepEntry> Entries => entries.AsSpan(0, count);

    /// <summary>No collider in the order is wider than this; a span's candidates start this far to its left.</summary>
    public float Widest
    {
        get
        {
            if (widestStale)
            {
                widest = 0f;
                for (var i = 0; i < count; i++)
                {
                    widest = MathF.Max(widest, entries[i].Right - entries[i].Left);
                }

                widestStale = false;
            }

            return widest;
        }
    }

    /// <summary>Files a collider under its current bounds; it joins the order at the next <see cref="Flush"/>.</summary>
    public void Add(Collider collider)
    {
        collider.SweepLeft = collider.Left;
        collider.InSweep = true;
        arrivals.Add(collider);
        widest = MathF.Max(widest, collider.Width);
    }

    /// <summary>Takes a collider out; the gap closes at the next <see cref="Flush"/>.</summary>
    public void Remove(Collider collider)
    {
        collider.InSweep = false;
        widestStale |= collider.Width >= widest;
        var pending = arrivals.IndexOf(collider);
        if (pending >= 0)
        {
            arrivals.RemoveAt(pending);
        }
        else
        {
            removals++;
        }
    }

    /// <summary>
    /// Re-files a collider already in the order under its current bounds, shifting the entries it
    /// passes. Removed colliders waiting for the next <see cref="Flush"/> keep their entries, so the
    /// order stays sorted and searchable meanwhile.
    /// </summary>
    public void Move(Collider collider)
    {
        widest = MathF.Max(widest, collider.Width);
        var at = IndexOf(collider);
        var entry = entries[at];
        entry.Refresh();
        collider.SweepLeft = entry.Left;
        var to = at;
        while (to + 1 < count && entries[to + 1].CompareTo(entry.Left, entry.Sequence) < 0)
        {
            entries[to] = entries[to + 1];
            to++;
        }

        while (to > 0 && entries[to - 1].CompareTo(entry.Left, entry.Sequence) > 0)
        {
            entries[to] = entries[to - 1];
            to--;
        }

        entries[to] = entry;
    }

    /// <summary>Closes the gaps of removed colliders and merges the new ones in.</summary>
    public void Flush()
    {
        if (removals > 0)
        {
            var write = 0;
            for (var read = 0; read < count; read++)
            {
                if (entries[read].Collider.InSweep)
                {
                    entries[write++] = entries[read];
                }
            }

            Array.Clear(entries, write, count - write);
            count = write;
            removals = 0;
        }

        if (arrivals.Count > 0)
        {
            MergeArrivals();
        }
    }

    /// <summary>The index of the first entry whose left edge is at least the given one.</summary>
    public int FirstFrom(float left)
    {
        var low = 0;
        var high = count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (entries[mid].Left < left)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    private int IndexOf(Collider collider)
    {
        var low = 0;
        var high = count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (entries[mid].CompareTo(collider.SweepLeft, collider.Sequence) < 0)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        if (low >= count || !ReferenceEquals(entries[low].Collider, collider))
        {
            throw new InvalidOperationException("The sweep order lost track of a collider.");
        }

        return low;
    }

    private void MergeArrivals()
    {
        var span = CollectionsMarshal.AsSpan(arrivals);
        span.Sort(ByKey);
        var total = count + span.Length;
        if (total > entries.Length)
        {
            // Twice what is needed now: a level's colliders arrive together as it loads, and the few
            // that come during play (a car sent in) then find room without the order growing.
            Array.Resize(ref entries, Math.Max(total * 2, entries.Length * 2));
        }

        var read = count - 1;
        var write = total - 1;
        for (var a = span.Length - 1; a >= 0; a--)
        {
            var arrival = span[a];
            while (read >= 0 && entries[read].CompareTo(arrival.SweepLeft, arrival.Sequence) > 0)
            {
                entries[write--] = entries[read--];
            }

            entries[write--] = new SweepEntry(arrival);
        }

        count = total;
        arrivals.Clear();
    }
}
