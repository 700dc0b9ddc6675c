using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Effects;

/// <summary>
/// The gameplay scene's effects, in fixed pools so that none is created during play. Launch effects
/// come from one pool per colour (Red, Yellow, Green; Blue serves every other name) and are handed
/// out in turn 0, 1, 2, 0, …; match effects are taken from the first one not active in the scene,
/// and a call finds none when all are busy.
/// </summary>
public sealed class ParticlesManager : Component
{
    public Node? VehicleInitParticlePos { get; set; }

    public VehicleInitParticle[] BlueVehicleInitParticles { get; set; } = [];

    public VehicleInitParticle[] RedVehicleInitParticles { get; set; } = [];

    public VehicleInitParticle[] YellowVehicleInitParticles { get; set; } = [];

    public VehicleInitParticle[] GreenVehicleInitParticles { get; set; } = [];

    public VehicleInitParticle[] OtherVehicleInitParticles { get; set; } = [];

    public VehicleInitParticleEntry[] VehicleInitParticles { get; set; } = [];

    public SceneObject[] MatchingParticles { get; set; } = [];

    private int blueVehicleInitParticleCount;
    private int redVehicleInitParticleCount;
    private int yellowVehicleInitParticleCount;
    private int greenVehicleInitParticleCount;

    /// <summary>The next launch effect of the colour pool for a vehicle name.</summary>
    public VehicleInitParticle? GetVehicleInitParticle(VehicleName vehicleName) => vehicleName switch
    {
        VehicleName.Red => Draw(RedVehicleInitParticles, ref redVehicleInitParticleCount),
        VehicleName.Yellow => Draw(YellowVehicleInitParticles, ref yellowVehicleInitParticleCount),
        VehicleName.Green => Draw(GreenVehicleInitParticles, ref greenVehicleInitParticleCount),
        _ => Draw(BlueVehicleInitParticles, ref blueVehicleInitParticleCount),
    };

    /// <summary>Shows a match effect at a position, if one of the pool is free.</summary>
    public void EnableMatchingParticle(Vector3 position)
    {
        foreach (var effect in MatchingParticles)
        {
            if (effect.Exists() && !effect.ActiveInHierarchy)
            {
                effect.Node.Position = position;
                effect.SetActive(true);
                return;
            }
        }
    }

    private static VehicleInitParticle? Draw(VehicleInitParticle[] pool, ref int counter)
    {
        if (pool.Length == 0)
        {
            return null;
        }

        var particle = pool[Math.Min(counter, pool.Length - 1)];
        counter = counter == 2 ? 0 : counter + 1;
        return particle;
    }
}
