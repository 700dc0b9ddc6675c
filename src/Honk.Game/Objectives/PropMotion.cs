using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Game.Objectives;

/// <summary>The shared timing of a collection: swell to half again its size in 0.5 s, fly to the prop target in 1 s.</summary>
public static class PropMotion
{
    public const float Swell = 1.5f;
    public const float SwellSeconds = 0.5f;
    public const float FlightSeconds = 1f;

    /// <summary>Where collected props fly: the target's position at the moment the flight starts.</summary>
    public static Vector3 Target(Node? target) => target?.Position ?? Vector3.Zero;
}
