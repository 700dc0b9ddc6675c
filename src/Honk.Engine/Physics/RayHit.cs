using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Physics;

/// <summary>The result of a ray cast: the collider entered, where, and how far along the ray.</summary>
public readonly struct RayHit
{
    internal RayHit(Collider collider, Vector2 point, float distance)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
    }

    public Collider? Collider { get; }

    public Vector2 Point { get; }

    public float Distance { get; }

    public bool Hit => Collider is not null;

    public SceneObject? SceneObject => Collider?.SceneObject;
}
