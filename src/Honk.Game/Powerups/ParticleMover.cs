using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Game.Board;

namespace Honk.Game.Powerups;

/// <summary>Moves an effect towards a target at <see cref="Speed"/>; on arrival it switches its impact on and itself off.</summary>
public sealed class ParticleMover : Component
{
    public Node? Target { get; set; }

    public SceneObject? ImpactParticle { get; set; }

    public float Speed { get; set; } = 5f;

    public void SetTarget(Node target, SceneObject? impact)
    {
        Target = target;
        ImpactParticle = impact;
    }

    protected override void OnFrame()
    {
        if (Target is null)
        {
            return;
        }

        var goal = Target.Position2;
        var next = Motion.Towards(Node.Position2, goal, Speed * Time.DeltaTime);
        Node.Position = new Vector3(next, 0f);
        if (Vector2.Distance(next, goal) <= 0.0001f)
        {
            ImpactParticle?.SetActive(true);
            SceneObject.SetActive(false);
        }
    }
}
