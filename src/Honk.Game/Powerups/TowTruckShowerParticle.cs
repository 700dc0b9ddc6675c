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

    /// <summary>Where the impact effect is copied from; a new copy when there is none.</summary>
    public CopyPool? Effects { get; set; }

    private Vector3 lastSeen;

    [KeptOnReuse]
    private readonly Action landed;

    public TowTruckShowerParticle() => landed = Landed;

    public void SetTarget(Node target, SceneObject? impact, CopyPool? effects = null)
    {
        Target = target;
        ImpactParticle = impact;
        Effects = effects;
    }

    protected override void OnEnable()
    {
        if (Target is null)
        {
            return;
        }

        lastSeen = Target.Position;
        Runtime.Tweens.Move(Node, lastSeen, FlightSeconds).OnComplete(landed);
    }

    private void Landed()
    {
        if (ImpactParticle is not null)
        {
            var at = Target.Exists() ? Target.Position : lastSeen;
            if (Effects is not null)
            {
                Effects.Take(ImpactParticle, at, 0f);
            }
            else
            {
                Runtime.Instantiate(ImpactParticle, at, 0f);
            }
        }

        Runtime.Destroy(SceneObject);
    }
}
