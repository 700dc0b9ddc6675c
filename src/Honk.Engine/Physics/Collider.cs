using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Physics;

/// <summary>
/// A 2D collision shape on an object, trigger or not, on the object's layer. While it is enabled
/// and its object active it takes part in overlap notifications and ray casts. Shapes follow their
/// node's world position and scale; boxes are treated as axis-aligned bounds of the turned box,
/// which is exact for quarter turns (the only turns on the board).
/// </summary>
public abstract class Collider : Component
{
    internal List<Collider> Contacts = new(4);
    internal int Index;
    internal bool InWorld;
    internal bool Live;
    internal bool Dirty;
    internal bool NeedsShape = true;
    internal bool SeenTrigger;
    internal int SeenNodeVersion = -1;
    internal int SeenLayer = -1;
    internal Vector2 Center;
    internal Vector2 Half;
    internal float WorldRadius;

    public bool IsTrigger;

    public Vector2 Offset;

    internal abstract bool IsCircle { get; }

    internal override void EngineEnable()
    {
        Live = true;
        Dirty = true;
        NeedsShape = true;
        Runtime.Physics.Add(this);
    }

    internal override void EngineDisable()
    {
        Live = false;
        Dirty = true;
    }

    internal override void ResetEngineState()
    {
        // A copy starts with no contacts of its own and registers itself when it is enabled.
        Contacts = new(4);
        InWorld = false;
        Live = false;
        Dirty = false;
        NeedsShape = true;
        SeenNodeVersion = -1;
        SeenLayer = -1;
    }

    /// <summary>
    /// Recomputes the world shape when the node moved or the size, layer or trigger state changed,
    /// and then marks the collider for re-testing at the next overlap step.
    /// </summary>
    internal void RefreshShape()
    {
        var node = Node;
        if (node.Version == SeenNodeVersion && SceneObject.Layer == SeenLayer && IsTrigger == SeenTrigger && !NeedsShape)
        {
            return;
        }

        Dirty = true;
        NeedsShape = false;
        SeenNodeVersion = node.Version;
        SeenLayer = SceneObject.Layer;
        SeenTrigger = IsTrigger;
        var position = node.TransformPoint(new Vector3(Offset, 0f));
        Center = new Vector2(position.X, position.Y);
        var scale = node.LossyScale;
        ComputeExtent(new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), node.Rotation);
    }

    /// <summary>Marks the shape for recomputation after a size or offset change.</summary>
    public void ShapeChanged() => NeedsShape = true;

    private protected abstract void ComputeExtent(Vector2 scale, float rotationDegrees);

    internal bool ContainsPoint(Vector2 point)
    {
        if (IsCircle)
        {
            return Vector2.DistanceSquared(point, Center) <= WorldRadius * WorldRadius;
        }

        return MathF.Abs(point.X - Center.X) <= Half.X && MathF.Abs(point.Y - Center.Y) <= Half.Y;
    }

    /// <summary>Whether the world point lies inside this collider's current shape.</summary>
    public bool OverlapsPoint(Vector2 point)
    {
        RefreshShape();
        return ContainsPoint(point);
    }
}
