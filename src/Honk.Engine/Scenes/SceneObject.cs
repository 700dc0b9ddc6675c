using Honk.Engine.Physics;

namespace Honk.Engine.Scenes;

/// <summary>
/// An object of the scene: a name, a tag (compared as text), a layer (0–31), an active flag, a
/// <see cref="Node"/> and a list of components.
/// <para>
/// An object is active in the hierarchy when it and all its ancestors are active and it is not a
/// template. Becoming active in the hierarchy creates (once) and enables its components; becoming
/// inactive disables them. A template is an object tree kept outside the scene: its components are
/// never notified, and each of its objects keeps its own active flag, which a copy takes over.
/// </para>
/// <para>
/// Destroying is deferred to the end of the frame (see <see cref="Runtime.Destroy(SceneObject)"/>);
/// until then the object, its components and its colliders are fully present.
/// </para>
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    internal readonly List<Component> components;
    private Collider? liveCollider;
    private List<Collider>? liveColliders;
    private bool activeSelf = true;
    private int layer;

    internal SceneObject(Runtime runtime, string name, bool isTemplate, int componentCapacity = 0)
    {
        components = new List<Component>(componentCapacity);
        Runtime = runtime;
        Name = name;
        IsTemplate = isTemplate;
        Node = new Node(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = DefaultTag;

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            if (layer == value)
            {
                return;
            }

            layer = value;
            NotifyColliders();
        }
    }

    public Node Node { get; }

    public bool IsTemplate { get; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    internal bool Destroying { get; set; }

    internal bool DestroyingNow() => Destroying;

    /// <summary>Whether the object is destroyed or will be at the end of this frame.</summary>
    public bool DestroyRequestedOrDone() => IsDestroyed || DestroyRequested;

    /// <summary>The scene this object belongs to while it is live; templates belong to none.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Switches the object on or off; its components are enabled or disabled accordingly.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }

        activeSelf = active;
        Lifecycle.RefreshActivation(this);
    }

    internal void SetActiveSilently(bool active) => activeSelf = active;

    /// <summary>The pool a copy goes back to when it is destroyed; none for objects made otherwise.</summary>
    internal CopyPool? Pool { get; set; }

    /// <summary>The template a pool's copy was last made from.</summary>
    internal SceneObject? PoolTemplate { get; set; }

    /// <summary>
    /// Makes a destroyed object live again as the copy of <paramref name="original"/>: its name, tag,
    /// layer, active flag and local placement; it is in no scene and not yet active in the hierarchy.
    /// </summary>
    internal void Revive(SceneObject original)
    {
        IsDestroyed = false;
        DestroyRequested = false;
        Destroying = false;
        Scene = null;
        ActiveInHierarchy = false;
        Name = original.Name;
        Tag = original.Tag;
        Layer = original.Layer;
        activeSelf = original.activeSelf;
        Node.SetLocalsSilently(original.Node.LocalPosition, original.Node.LocalRotation, original.Node.LocalScale);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        var component = new T();
        component.Attach(this, ComponentTraits.Of<T>());
        components.Add(component);
        Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    /// <summary>The first component of the given type (class or interface) that has not been destroyed.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Searches this object, then its descendants depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        for (var i = 0; i < Node.ChildCount; i++)
        {
            var found = Node.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && !components[i].IsDestroyed)
                {
                    results.Add(match);
                }
            }
        }

        for (var i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Finds a descendant by its path of names, separated by '/'.</summary>
    public SceneObject? FindChild(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            SceneObject? next = null;
            for (var i = 0; i < current.Node.ChildCount; i++)
            {
                var child = current.Node.GetChild(i).SceneObject;
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>The enabled colliders of this object, which hear of every change to its node; the first is held apart, as most objects have one.</summary>
    internal void ColliderEnabled(Collider collider)
    {
        if (liveCollider is null)
        {
            liveCollider = collider;
        }
        else
        {
            (liveColliders ??= new(1)).Add(collider);
        }
    }

    internal void ColliderDisabled(Collider collider)
    {
        if (ReferenceEquals(liveCollider, collider))
        {
            // The next enabled collider, if any, moves up, so that the order they were enabled in holds.
            if (liveColliders is { Count: > 0 } more)
            {
                liveCollider = more[0];
                more.RemoveAt(0);
            }
            else
            {
                liveCollider = null;
            }
        }
        else
        {
            liveColliders?.Remove(collider);
        }
    }

    /// <summary>Tells the enabled colliders that the node or the layer changed.</summary>
    internal void NotifyColliders()
    {
        if (liveCollider is null)
        {
            return;
        }

        liveCollider.NodeChanged();
        var more = liveColliders;
        if (more is null)
        {
            return;
        }

        for (var i = 0; i < more.Count; i++)
        {
            more[i].NodeChanged();
        }
    }

    internal void OnParentChanged()
    {
        if (!IsTemplate)
        {
            Runtime.Scenes.ObjectReparented(this);
            Lifecycle.RefreshActivation(this);
        }
    }

    public override string ToString() => Name;
}
