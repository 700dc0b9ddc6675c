using System.Numerics;
using Honk.Engine;
using Honk.Engine.Scenes;

namespace Honk.Game.Powerups;

/// <summary>
/// The tow truck's flying shower: switched on, it flies to its target's position (read then) in
/// 0.75 s, leaves its impact effect there and destroys itself. The target has usually been towed
/// away by the time it lands, so the impact appears where the target was last seen.
/// </summary>
public sealed class TowTruckShowerParticle : Component
{
    public const float FlightSeconds = 0.75f;

    public Node? Target { get; set; }

    public SceneObject? ImpactParticle { get; set; }

    private Vector3 lastSeen;

    public void SetTarget(Node target, SceneObject? impact)
    {
        Target = target;
        ImpactParticle = impact;
    }

    protected override void OnEnable()
    {
        if (Target is null)
        {
            return;
        }

        lastSeen = Target.Position;
        Runtime.Tweens.Move(Node, lastSeen, FlightSeconds).OnComplete(Landed);
    }

    private void Landed()
    {
        if (ImpactParticle is not null)
        {
            Runtime.Instantiate(ImpactParticle, Target.Exists() ? Target.Position : lastSeen, 0f);
        }

        Runtime.Destroy(SceneObject);
    }
}
