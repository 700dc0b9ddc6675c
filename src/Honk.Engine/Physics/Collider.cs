using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Physics;

/// <summary>
/// A 2D collision shape on an object, trigger or not, on the object's layer. While it is enabled
/// and its object active it takes part in overlap notifications and ray casts. Shapes follow their
/// node's world position and scale; boxes are treated as axis-aligned bounds of the turned box,
/// which is exact for quarter turns (the only turns on the board).
/// <para>
/// The world hears of every change that can alter a shape or a pair: the node (or an ancestor)
/// moving, turning or scaling, the object's layer, and this collider's trigger flag, offset and
/// size. A collider that nothing changes costs the world nothing.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector2 offset;
    private List<Collider>? contacts;

    /// <summary>When the collider joined the world; earlier colliders come first wherever order is otherwise a tie.</summary>
    internal long Sequence;

    internal bool InWorld;

    internal bool Live;

    /// <summary>Changed since the last overlap step, so its pairs are re-tested at the next.</summary>
    internal bool Dirty;

    /// <summary>Changed since the shape was last computed, so the world re-files it before its next query.</summary>
    internal bool Stale;

    internal bool InSweep;

    /// <summary>The left edge the collider is filed under in the world's sweep order.</summary>
    internal float SweepLeft;

    internal Vector2 Center;
    internal Vector2 Half;
    internal float WorldRadius;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                Changed();
            }
        }
    }

    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset != value)
            {
                offset = value;
                Changed();
            }
        }
    }

    /// <summary>The colliders this one overlaps in a reported pair, as of the last overlap step; made when first enabled, so templates and their copies carry none.</summary>
    internal List<Collider> Contacts => contacts ??= new(4);

    internal abstract bool IsCircle { get; }

    internal float Left => Center.X - Half.X;

    internal float Right => Center.X + Half.X;

    internal float Width => Right - Left;

    internal override void EngineEnable()
    {
        contacts ??= new(4);
        Live = true;
        SceneObject.ColliderEnabled(this);
        Runtime.Physics.Add(this);
    }

    internal override void EngineDisable()
    {
        Live = false;
        SceneObject.ColliderDisabled(this);
        Runtime.Physics.Changed(this);
    }

    internal override void ResetEngineState()
    {
        // A copy starts with no contacts of its own and registers itself when it is enabled.
        contacts = null;
        Sequence = 0;
        InWorld = false;
        Live = false;
        Dirty = false;
        Stale = false;
        InSweep = false;
    }

    /// <summary>The world has let go of it too: its pairs are ended and it is filed nowhere.</summary>
    internal override bool IsReleasedByEngine => base.IsReleasedByEngine && !InWorld && !InSweep && !Stale && !Dirty;

    internal override object? KeepBuffers()
    {
        contacts?.Clear();
        return contacts;
    }

    internal override void ReuseBuffers(object? kept) => contacts = (List<Collider>?)kept;

    internal override void PrepareBuffers() => contacts ??= new(4);

    /// <summary>Called by the node when it or an ancestor moved, turned or scaled.</summary>
    internal void NodeChanged() => Runtime.Physics.Changed(this);

    /// <summary>Recomputes the world shape from the node.</summary>
    internal void RefreshShape()
    {
        var node = Node;
        var position = node.TransformPoint(new Vector3(offset, 0f));
        Center = new Vector2(position.X, position.Y);
        var scale = node.LossyScale;
        ComputeExtent(new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), node.Rotation);
    }

    /// <summary>Tells the world that the shape or the pairing rules of this collider changed.</summary>
    private protected void Changed()
    {
        if (Live)
        {
            Runtime.Physics.Changed(this);
        }
    }

    /// <summary>
    /// Marks the shape for recomputation. Setting a size, radius, offset or trigger flag already does
    /// this; it is kept for callers that change a shape in ways the collider cannot see.
    /// </summary>
    public void ShapeChanged() => Changed();

    private protected abstract void ComputeExtent(Vector2 scale, float rotationDegrees);

    /// <summary>Whether the world point lies inside this collider's current shape.</summary>
    public bool OverlapsPoint(Vector2 point)
    {
        RefreshShape();
        return Shapes.Narrowphase.Contains(this, point);
    }
}
