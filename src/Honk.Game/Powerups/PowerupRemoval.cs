using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Powerups;

/// <summary>How powerups take vehicles off the board: the level stops tracking each, a match burst shows where it stood, and it is destroyed.</summary>
public static class PowerupRemoval
{
    public static void RemoveAll(List<Vehicle> vehicles)
    {
        var particles = GameManager.Instance?.ParticlesManager;
        foreach (var vehicle in vehicles)
        {
            if (!vehicle.Exists())
            {
                continue;
            }

            EventManager.OnRemoveCurrentLevelVehicle.Raise(vehicle.VehicleName, vehicle);
            particles?.EnableMatchingParticle(vehicle.Node.Position);
            vehicle.Runtime.Destroy(vehicle.SceneObject);
        }

        vehicles.Clear();
    }
}
