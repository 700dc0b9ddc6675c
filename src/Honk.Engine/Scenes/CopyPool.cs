using System.Numerics;

namespace Honk.Engine.Scenes;

/// <summary>
/// Copies of templates that are made again in place instead of anew, so that copying during play
/// allocates nothing. <see cref="Take"/> behaves exactly like <see cref="Runtime.Instantiate(SceneObject, Vector3, float, Node)"/>:
/// the copy it returns has every value of the template (names, tags, layers, placement, every
/// component field), re-pointed references, and components that are created, enabled and run
/// first as new ones. A copy taken from a pool goes back to it when it is destroyed (by itself or
/// with an ancestor), after all its disable and destroy notifications, with its delayed calls
/// cancelled and its tweens killed; from then on it reads as destroyed like any other object.
/// <para>
/// A spare serves any template of the same shape (the same tree of objects with the same kinds of
/// components), so one pool can serve, say, every face of a car. A spare is handed out again only
/// once the runtime has let go of its last life: the physics has ended its pairs (at the next
/// overlap step) and the frame updates have dropped its components, so the new life starts as
/// cleanly as a new copy would. A copy whose shape changed during its life (a component added or
/// destroyed) is not kept.
/// </para>
/// </summary>
public sealed class CopyPool
{
    private readonly Runtime runtime;
    private readonly List<SceneObject> spare;

    /// <param name="runtime">The runtime the copies live in.</param>
    /// <param name="capacity">How many spares the pool holds before its list first grows.</param>
    public CopyPool(Runtime runtime, int capacity = 16)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        spare = new(capacity);
    }

    /// <summary>Copies waiting to be made again.</summary>
    public int SpareCount => spare.Count;

    /// <summary>Copies made anew by <see cref="Take"/> because no spare of the shape was ready.</summary>
    public int CopiesMade { get; private set; }

    /// <summary>A copy of the template at a position and rotation, under a parent or at the top of the scene: a spare made again, or a new copy.</summary>
    public SceneObject Take(SceneObject template, Vector3 position, float rotation, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        for (var i = spare.Count - 1; i >= 0; i--)
        {
            var candidate = spare[i];
            if (!Released(candidate) || !TemplateCopier.SameShape(template, candidate))
            {
                continue;
            }

            spare.RemoveAt(i);
            candidate.PoolTemplate = template;
            return TemplateCopier.CopyInto(runtime, template, candidate, position, rotation, parent);
        }

        CopiesMade++;
        return MakeNew(template, position, rotation, parent);
    }

    /// <summary>A new copy that belongs to the pool (it comes back to it when destroyed), leaving the spares for later.</summary>
    public SceneObject MakeNew(SceneObject template, Vector3 position, float rotation, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = TemplateCopier.Copy(runtime, template, position, rotation, parent);
        copy.Pool = this;
        copy.PoolTemplate = template;
        return copy;
    }

    /// <summary>Makes spares of the template's shape now (while allocating is fine, say as a level loads) until <paramref name="count"/> are waiting.</summary>
    public void Reserve(SceneObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var waiting = 0;
        for (var i = 0; i < spare.Count; i++)
        {
            waiting += TemplateCopier.SameShape(template, spare[i]) ? 1 : 0;
        }

        for (; waiting < count; waiting++)
        {
            var dormant = TemplateCopier.CopyDormant(runtime, template);
            dormant.Pool = this;
            dormant.PoolTemplate = template;
            spare.Add(dormant);
        }
    }

    /// <summary>Takes back a copy of this pool that has just been destroyed.</summary>
    internal void Return(SceneObject copy)
    {
        Forget(copy);
        if (copy.PoolTemplate is { IsDestroyed: false } template && TemplateCopier.SameShape(template, copy))
        {
            spare.Add(copy);
        }
        else
        {
            copy.Pool = null;
            copy.PoolTemplate = null;
        }
    }

    /// <summary>Ends whatever the runtime still holds for a destroyed tree on its own clock: delayed calls and tweens.</summary>
    private void Forget(SceneObject obj)
    {
        runtime.Tweens.Kill(obj);
        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
        {
            runtime.DelayedCalls.CancelAll(components[i]);
        }

        for (var i = 0; i < obj.Node.ChildCount; i++)
        {
            Forget(obj.Node.GetChild(i).SceneObject);
        }
    }

    private static bool Released(SceneObject obj)
    {
        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].IsReleasedByEngine)
            {
                return false;
            }
        }

        for (var i = 0; i < obj.Node.ChildCount; i++)
        {
            if (!Released(obj.Node.GetChild(i).SceneObject))
            {
                return false;
            }
        }

        return true;
    }
}
