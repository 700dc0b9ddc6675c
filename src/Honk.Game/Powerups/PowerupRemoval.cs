using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Powerups;

/// <summary>How powerups take vehicles off the board: the level stops tracking each, a match burst shows where it stood, and it is destroyed.</summary>
public static class PowerupRemoval
{
    /// <summary>The vehicles of the cars a powerup's step names, into a list.</summary>
    public static void Collect(LevelSession session, ReadOnlySpan<int> cars, List<Vehicle> into)
    {
        into.Clear();
        foreach (var car in cars)
        {
            if (session.VehicleOf(car) is { } vehicle && !into.Contains(vehicle))
            {
                into.Add(vehicle);
            }
        }
    }

    public static void RemoveAll(List<Vehicle> vehicles, LevelSession session)
    {
        var particles = session.Game?.ParticlesManager;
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
