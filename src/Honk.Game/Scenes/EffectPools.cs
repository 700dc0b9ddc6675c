/*
 * Creates the particle effects of the gameplay scene up front and hands them to a
 * ParticlesManager. Build makes the manager, the point that launch glows start from, four colour
 * pools through LaunchPool and the match bursts; both kinds of effect come from Effect. That is 4
 * × 3 glows and 10 bursts, 22 objects, all under the manager's node. Each is left inactive and
 * carries a DeactivateDelay holding its lifetime.
 */
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Effects;

namespace Honk.Game.Scenes;

/// <summary>Builds the pooled effects: three launch glows per colour pool and a pool of match bursts.</summary>
public static class EffectPools
{
    public const int MatchEffects = 10;

    public static ParticlesManager Build(Runtime runtime, Node parent)
    {
        var holder = runtime.CreateObject("ParticlesManager", parent);
        var particles = holder.AddComponent<ParticlesManager>();
        var launch = runtime.CreateObject("LaunchPoint", holder.Node);
        launch.Node.Position = new System.Numerics.Vector3(0f, -6f, 0f);
        launch.AddComponent<ScreenAnchor>();
        particles.VehicleInitParticlePos = launch.Node;
        particles.BlueVehicleInitParticles = LaunchPool(runtime, holder.Node, "blue");
        particles.RedVehicleInitParticles = LaunchPool(runtime, holder.Node, "red");
        particles.YellowVehicleInitParticles = LaunchPool(runtime, holder.Node, "yellow");
        particles.GreenVehicleInitParticles = LaunchPool(runtime, holder.Node, "green");
        var bursts = new SceneObject[MatchEffects];
        for (var i = 0; i < bursts.Length; i++)
        {
            bursts[i] = Effect(runtime, holder.Node, $"Match {i}", "fx_match", 0.55f, spin: 160f, pulse: 0.25f);
        }

        particles.MatchingParticles = bursts;
        return particles;
    }

    /// <summary>
    /// The colour is also part of the sprite name, so "blue" loads "fx_launch_blue"; a new colour
    /// needs a sprite named to match.
    /// </summary>
    private static VehicleInitParticle[] LaunchPool(Runtime runtime, Node parent, string colour)
    {
        var pool = new VehicleInitParticle[3];
        for (var i = 0; i < pool.Length; i++)
        {
            // The glows pulse without spinning and have a shorter lifetime than the bursts, 0.3
            // against 0.55.
            pool[i] = Effect(runtime, parent, $"Launch {colour} {i}", $"fx_launch_{colour}", 0.3f, spin: 0f, pulse: 0.3f).AddComponent<VehicleInitParticle>();
        }

        return pool;
    }

    private static SceneObject Effect(Runtime runtime, Node parent, string name, string sprite, float lifetime, float spin, float pulse)
    {
        var obj = runtime.CreateObject(name, parent);
        // Made inactive before it gets its components, so a pooled effect does not show until
        // something activates it.
        obj.SetActive(false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameAssets.Sprite(sprite);
        renderer.SortingLayer = SortingLayers.Effects;
        var animation = obj.AddComponent<SimpleAnimation>();
        animation.SpinSpeed = spin;
        animation.PulseAmount = pulse;
        animation.PulseSpeed = 3f;
        obj.AddComponent<DeactivateDelay>().DeactivateTime = lifetime;
        return obj;
    }
}
