using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>The catalogue of vehicle templates: one face per vehicle name and direction, and the copies made from them.</summary>
public sealed class VehicleContainer : Component
{
    public Vehicles[] Vehicles { get; set; } = [];

    public Sprite? DefaultVehicleMoveSprite { get; set; }

    public VehicleFaces[]? GetVehicleFaces(VehicleName vehicleName)
    {
        foreach (var entry in Vehicles)
        {
            if (entry.VehicleName == vehicleName)
            {
                return entry.VehicleFaces;
            }
        }

        return null;
    }

    public Vehicle? GetVehicleFace(VehicleName vehicleName, Direction direction)
    {
        var faces = GetVehicleFaces(vehicleName);
        if (faces is null)
        {
            return null;
        }

        foreach (var face in faces)
        {
            if (face.VehicleDirection == direction)
            {
                return face.VehicleFace;
            }
        }

        return null;
    }

    /// <summary>A new vehicle of that name facing that way, at the position, under the current level's vehicles.</summary>
    public SceneObject? CreateVehicle(VehicleName vehicleName, Vector3 position, Direction direction)
    {
        var face = GetVehicleFace(vehicleName, direction);
        if (face is null)
        {
            Runtime.Log.Error($"There is no {vehicleName} vehicle facing {direction}.");
            return null;
        }

        var parent = GameManager.Instance?.LevelManager?.CurrentLevel?.VehiclesParent;
        return Runtime.Instantiate(face.SceneObject, position, face.Node.Rotation, parent);
    }
}
