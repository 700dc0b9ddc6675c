/*
 * Crosses each entry of Names with each entry of Directions and creates one runtime template per
 * pair, 11 × 4 = 44 per call. Build runs the loops and groups a name's four faces into one
 * catalogue entry, while CreateFace makes and fills a single template. Nothing is kept between
 * calls, so a second Build asks the runtime for all 44 again.
 */
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Game.Scenes;

/// <summary>
/// Builds the vehicle catalogue: a template for every vehicle name a level or a powerup can put on
/// the board, facing each of the four directions. Ordinary vehicles carry the tag "Vehicle", the
/// ambulance "PropVehicle" and powerup vehicles "PowerupVehicle", so powerup searches tell them apart.
/// </summary>
public static class VehicleTemplates
{
    /// <summary>
    /// Build keeps this order, so catalogue[n] describes Names[n]; a name missing here gets no
    /// templates.
    /// </summary>
    public static readonly VehicleName[] Names =
    [
        VehicleName.Blue, VehicleName.Red, VehicleName.Yellow, VehicleName.Green, VehicleName.Cyan, VehicleName.Taxi,
        VehicleName.Ambulance, VehicleName.Rainbow, VehicleName.Police, VehicleName.Clown, VehicleName.TowTruck,
    ];

    public static readonly Direction[] Directions = [Direction.Right, Direction.Left, Direction.Upward, Direction.Downward];

    public static Vehicles[] Build(Runtime runtime, Action<SceneObject, VehicleName, Direction>? decorate = null)
    {
        var catalogue = new Vehicles[Names.Length];
        for (var n = 0; n < Names.Length; n++)
        {
            var name = Names[n];
            var faces = new VehicleFaces[Directions.Length];
            for (var d = 0; d < Directions.Length; d++)
            {
                var template = CreateFace(runtime, name, Directions[d]);
                // Runs once CreateFace has set the tag, sprite and vehicle fields, so the callback
                // can read or override them.
                decorate?.Invoke(template.SceneObject, name, Directions[d]);
                faces[d] = new VehicleFaces { VehicleDirection = Directions[d], VehicleFace = template };
            }

            // The type comes from the same lookup CreateFace uses, so the entry and its faces
            // agree.
            catalogue[n] = new Vehicles { VehicleName = name, VehicleType = VehicleKinds.TypeOf(name), VehicleFaces = faces };
        }

        return catalogue;
    }

    private static Vehicle CreateFace(Runtime runtime, VehicleName name, Direction direction)
    {
        var type = VehicleKinds.TypeOf(name);
        var obj = runtime.CreateTemplate($"{name} {direction}");
        // Chosen by type, not name: a type without its own arm gets the ordinary tag.
        obj.Tag = type switch
        {
            VehicleType.PropVehicle => Tags.PropVehicle,
            VehicleType.Powerup => Tags.PowerupVehicle,
            _ => Tags.Vehicle,
        };

        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameAssets.Vehicle(name, direction);
        renderer.SortingLayer = SortingLayers.Vehicles;
        var vehicle = obj.AddComponent<Vehicle>();
        vehicle.VehicleType = type;
        vehicle.VehicleName = name;
        vehicle.SpriteRenderer = renderer;
        // Must match the direction the sprite was picked for.
        vehicle.VehicleDirection = direction;
        return vehicle;
    }
}
