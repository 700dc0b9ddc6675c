/*
 * Keeps the tree of transforms and computes world values lazily. Setters store local values and
 * call MarkDirty, which flags the node and its descendants; the next read of a world value runs
 * Refresh, which composes it from the parent and caches it. The world setters work backwards,
 * turning a world value into a local one through the parent. Of the methods that change the tree,
 * SetParent alone checks for cycles and tells the scene object, which updates scene membership and
 * activation.
 */
using System.Numerics;

namespace Honk.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object in the hierarchy. Local values are stored; world
/// values are composed through the parent chain on demand and cached until something in the chain
/// changes. Rotation is in degrees about the depth axis (the game is flat); world scale is the product
/// of the local scales, without skew.
/// </summary>
public sealed class Node
{
    /// <summary>
    /// Shared by nodes without children, so nothing may be added to it; asking GetChild for an
    /// index in it throws.
    /// </summary>
    private static readonly List<Node> NoChildren = [];

    /// <summary>Made with the first child: most nodes never have one.</summary>
    private List<Node>? children;
    private Node? parent;
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private float worldRotation;
    private Vector3 worldScale = Vector3.One;

    internal Node(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    /// <summary>Grows by one whenever this node's world transform may have changed.</summary>
    public int Version { get; private set; }

    public Node? Parent => parent;

    public int ChildCount => children?.Count ?? 0;

    public IReadOnlyList<Node> Children => children ?? NoChildren;

    public Node GetChild(int index) => (children ?? NoChildren)[index];

    /// <summary>Makes room for this many children, so that adding them later allocates nothing.</summary>
    public void EnsureChildCapacity(int capacity)
    {
        if (capacity > 0)
        {
            (children ??= new List<Node>(capacity)).EnsureCapacity(capacity);
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        // With the parent at (10, 0, 0), unrotated and scaled by 2, the world point (14, 0, 0) is
        // stored as (2, 0, 0).
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // Angles are subtracted without wrapping: 10 under a parent turned by 30 is stored as -20.
        set => LocalRotation = parent is null ? value : value - parent.Rotation;
    }

    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    /// <summary>The world position as a point of the plane.</summary>
    public Vector2 Position2 => new(Position.X, Position.Y);

    /// <summary>
    /// The order is scale, turn, move, and Z takes no part in the turn. For a node at (1, 0, 0),
    /// turned by 90 and scaled by 2, the local point (1, 0, 0) becomes (2, 0), then (0, 2), then
    /// (1, 2, 0), up to rounding.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var scaled = local * worldScale;
        var turned = Rotate(new Vector2(scaled.X, scaled.Y), worldRotation);
        return new Vector3(worldPosition.X + turned.X, worldPosition.Y + turned.Y, worldPosition.Z + scaled.Z);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: move, turn back, divide by scale. An axis scaled to
    /// 0 gives 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var offset = world - worldPosition;
        var turned = Rotate(new Vector2(offset.X, offset.Y), -worldRotation);
        return new Vector3(
            SafeDivide(turned.X, worldScale.X),
            SafeDivide(turned.Y, worldScale.Y),
            SafeDivide(offset.Z, worldScale.Z));
    }

    /// <summary>Moves this node under another parent (or to the top), keeping its world placement when asked.</summary>
    public void SetParent(Node? newParent, bool keepWorldPlacement = true)
    {
        if (ReferenceEquals(newParent, parent))
        {
            return;
        }

        // The walk starts at the new parent itself, so a node cannot be put under itself either.
        // It runs before anything changes, so a refused call leaves the tree as it was.
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own descendant.");
            }
        }

        // Read before the links change, since a dirty node would otherwise compose these through
        // the new parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        parent?.children?.Remove(this);
        parent = newParent;
        newParent?.AddChild(this);
        if (keepWorldPlacement)
        {
            // The fields are written directly, so the subtree is marked once below and not three
            // times. A world scale of 2 under a parent scaled by 4 is stored as 0.5.
            localPosition = newParent is null ? position : newParent.InverseTransformPoint(position);
            localRotation = newParent is null ? rotation : rotation - newParent.Rotation;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        // Comes before OnParentChanged, so the notifications it sets off read the new placement.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>
    /// Sets only the order; the child's own parent link is not touched, so it must already be
    /// attached here. The index counts the list without the child: moving A to 1 in A, B, C gives
    /// B, A, C, and an index past the end appends.
    /// </summary>
    internal void InsertChildAt(Node child, int index)
    {
        var list = children ??= [];
        list.Remove(child);
        list.Insert(Math.Clamp(index, 0, list.Count), child);
    }

    internal void SetLocalsSilently(Vector3 position, float rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkDirty();
    }

    /// <summary>
    /// Skips the cycle check and OnParentChanged, and keeps the local values, so the caller sees to
    /// scene roots and activation itself, as DestroyNow does.
    /// </summary>
    internal void AttachWithoutPlacement(Node? newParent)
    {
        parent?.children?.Remove(this);
        parent = newParent;
        newParent?.AddChild(this);
        MarkDirty();
    }

    private void AddChild(Node child) => (children ??= new List<Node>(4)).Add(child);

    /// <summary>
    /// Does not stop at a node that is already dirty, because Version must grow and colliders must
    /// hear of each change. A setter therefore costs a walk over the whole subtree.
    /// </summary>
    private void MarkDirty()
    {
        worldDirty = true;
        Version++;
        SceneObject.NotifyColliders();
        var list = children;
        if (list is null)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            list[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // These reads refresh the parent first, so the work climbs until it meets a clean
            // ancestor or the top.
            worldPosition = parent.TransformPoint(localPosition);
            worldRotation = parent.Rotation + localRotation;
            worldScale = parent.LossyScale * localScale;
        }

        worldDirty = false;
    }

    /// <summary>
    /// Turns counterclockwise for positive degrees: (1, 0) by 90 gives (0, 1). Zero returns the
    /// input exactly, without rounding.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }

        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    /// <summary>
    /// Gives 0 instead of infinity or NaN, which would otherwise be stored in local values and
    /// spread to the descendants.
    /// </summary>
    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;
}
