using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>
/// The catalogue of vehicle templates: one face per vehicle name and direction, and the copies made
/// from them. Every copy goes through one <see cref="CopyPool"/>: a vehicle that leaves the board is
/// made again in place for a later one, so sending vehicles in allocates nothing. When a level
/// starts, spares are made for what it can use at once: a vehicle for every move, but never more
/// than its board holds at once (a cleared or departed vehicle is made again for a later move) with
/// a few over for those still leaving; a few for the powerups.
/// </summary>
public sealed class VehicleContainer : Component
{
    /// <summary>Spare JOKER, Clown and Tow-truck vehicles (they share a shape) and spare Police vehicles kept for a level.</summary>
    public const int PowerupSpares = 2;

    private CopyPool? pool;

    public Vehicles[] Vehicles { get; set; } = [];

    public Sprite? DefaultVehicleMoveSprite { get; set; }

    /// <summary>The pool every vehicle of the scene is copied through.</summary>
    public CopyPool Pool => pool ??= new CopyPool(Runtime, PoolCapacity);

    /// <summary>Room in the pool for every vehicle a full board holds.</summary>
    private const int PoolCapacity = 128;

    /// <summary>Vehicles that have left the board but are not yet free to be made again (their last frame is still ending).</summary>
    private const int Leaving = 4;

    protected override void OnCreate() => pool ??= new CopyPool(Runtime, PoolCapacity);

    protected override void OnEnable() => Listen(EventManager.OnLevelStart, ReserveFor);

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

    /// <summary>A new vehicle of that name facing that way, at the position, under a level's vehicles.</summary>
    public SceneObject? CreateVehicle(VehicleName vehicleName, Vector3 position, Direction direction, Node? parent)
    {
        var face = GetVehicleFace(vehicleName, direction);
        if (face is null)
        {
            Runtime.Log.Error($"There is no {vehicleName} vehicle facing {direction}.");
            return null;
        }

        return Pool.Take(face.SceneObject, position, face.Node.Rotation, parent);
    }

    /// <summary>A vehicle a cell places as its level starts: a copy of the face, with the face's rotation, that goes back to the pool when it leaves.</summary>
    public Vehicle PlaceVehicle(Vehicle face, Vector3 position, Node? parent)
        => Pool.MakeNew(face.SceneObject, position, face.Node.Rotation, parent).GetComponent<Vehicle>()!;

    /// <summary>Makes the spares a level's moves may need, while the level loads.</summary>
    public void ReserveFor(Level level)
    {
        var moves = Math.Max(0, level.TotalMoves);
        var cells = level.BoardManager is { } board ? board.Rows.Count * board.Columns.Count : 0;
        var atOnce = Math.Min(moves, cells + Leaving);
        Reserve(VehicleName.Green, atOnce);
        foreach (var entry in level.LevelVehicles)
        {
            if (entry.VehicleType == VehicleType.Simple)
            {
                Reserve(entry.VehicleName, atOnce);
            }
        }

        var powerups = Math.Min(moves, PowerupSpares);
        Reserve(VehicleName.Rainbow, powerups);
        Reserve(VehicleName.Clown, powerups);
        Reserve(VehicleName.TowTruck, powerups);
        Reserve(VehicleName.Police, powerups);
    }

    private void Reserve(VehicleName name, int count)
    {
        var faces = GetVehicleFaces(name);
        if (faces is { Length: > 0 } && faces[0].VehicleFace is { } face)
        {
            Pool.Reserve(face.SceneObject, count);
        }
    }
}
