using Honk.Engine.Physics.Shapes;

namespace Honk.Engine.Physics;

/// <summary>
/// The reported pairs: which colliders overlap, kept in each collider's contact list, and the
/// pairs that began and ended in this overlap step, waiting to be told to both sides (all leaves
/// before all enters, each in the order found).
/// </summary>
internal sealed class ContactTracker
{
    private readonly Runtime runtime;
    private readonly LayerMatrix layers;
    private readonly SweepOrder order;
    private readonly List<(Collider A, Collider B)> leaves = new(64);
    private readonly List<(Collider A, Collider B)> enters = new(64);

    public ContactTracker(Runtime runtime, LayerMatrix layers, SweepOrder order)
    {
        this.runtime = runtime;
        this.layers = layers;
        this.order = order;
    }

    /// <summary>Ends every pair of a collider that left the world.</summary>
    public void Drop(Collider gone)
    {
        var contacts = gone.Contacts;
        for (var c = 0; c < contacts.Count; c++)
        {
            var other = contacts[c];
            other.Contacts.Remove(gone);
            leaves.Add((gone, other));
        }

        contacts.Clear();
    }

    /// <summary>
    /// Re-tests a changed collider: its current contacts (which may have ended), then the colliders
    /// whose horizontal extent overlaps its own (which may have begun), found in the sweep order. A
    /// pair of two changed colliders is tested once, by the one that joined the world first.
    /// </summary>
    public void Retest(Collider a)
    {
        var contacts = a.Contacts;
        for (var c = contacts.Count - 1; c >= 0; c--)
        {
            var b = contacts[c];
            if (b.Dirty && b.Sequence < a.Sequence)
            {
                continue;
            }

            if (!(Reportable(a, b) && Narrowphase.Overlap(a, b)))
            {
                contacts.RemoveAt(c);
                b.Contacts.Remove(a);
                leaves.Add((a, b));
            }
        }

        var left = a.Left;
        var right = a.Right;
        var bottom = a.Center.Y - a.Half.Y;
        var top = a.Center.Y + a.Half.Y;
        var entries = order.Entries;
        for (var j = order.FirstFrom(SweepWindow.Start(left, order.Widest)); j < entries.Length; j++)
        {
            ref readonly var entry = ref entries[j];
            if (entry.Left >= right)
            {
                break;
            }

            if (entry.Right <= left || !entry.MeetsVertically(bottom, top))
            {
                continue;
            }

            var b = entry.Collider;
            if (ReferenceEquals(a, b) || (b.Dirty && b.Sequence < a.Sequence) || contacts.Contains(b))
            {
                continue;
            }

            if (Reportable(a, b) && Narrowphase.Overlap(a, b))
            {
                contacts.Add(b);
                b.Contacts.Add(a);
                enters.Add((a, b));
            }
        }
    }

    /// <summary>Tells both sides of every pair that ended, then of every pair that began.</summary>
    public void Dispatch()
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

    private bool Reportable(Collider a, Collider b)
        => a.Live && b.Live && (a.IsTrigger || b.IsTrigger) && !ReferenceEquals(a.SceneObject, b.SceneObject)
           && layers.Meet(a.SceneObject.Layer, b.SceneObject.Layer);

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
}
