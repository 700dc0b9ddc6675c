/*
 * Adds the components that give templates their special behaviour, chosen by the name of the
 * vehicle or prop. The caller makes the template and passes it in; Level and Controllers also
 * create child objects to hold what they add.
 */
using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Objectives;
using Honk.Game.Powerups;

namespace Honk.Game.Scenes;

/// <summary>
/// The places where later parts of the game add their pieces to the gameplay scene: extra
/// components on vehicle and prop templates, on each level template, and further controllers.
/// </summary>
public static class GameplayDecorations
{
    public static void Vehicle(SceneObject template, VehicleName name, Direction direction)
    {
        if (name == VehicleName.Ambulance)
        {
            var ambulance = template.AddComponent<Ambulance>();
            // The template must already carry its Vehicle component, because the lookup happens
            // here and is not repeated.
            ambulance.Vehicle = template.GetComponent<Board.Vehicle>();
        }

        if (VehicleKinds.IsPowerup(name))
        {
            // The last arm takes every powerup not named above, so a new kind needs its own arm or
            // it becomes a tow truck.
            template.AddComponent<VehiclePowerup>().PowerupType = name switch
            {
                VehicleName.Rainbow => PowerupTypes.Rainbow,
                VehicleName.Clown => PowerupTypes.Clown,
                VehicleName.Police => PowerupTypes.Police,
                _ => PowerupTypes.TowTruck,
            };
        }

        // A separate test and not an else, so a police car can get this component as well as its
        // powerup.
        if (name == VehicleName.Police)
        {
            template.AddComponent<PoliceVehicle>();
        }
    }

    /// <summary>
    /// Every prop other than the flowerbed becomes garbage, including any name added later.
    /// </summary>
    public static void Prop(SceneObject template, PropsNames name)
    {
        if (name == PropsNames.Flowerbed)
        {
            template.AddComponent<CollectableProp>();
        }
        else
        {
            template.AddComponent<Garbage>();
        }
    }

    public static void Level(Runtime runtime, Level template, LevelDefinition definition)
    {
        var holder = runtime.CreateObject("Objectives", template.Node);
        var coordinator = holder.AddComponent<LevelObjectiveManager>();
        // Set before the builders are given the template, so that they can reach the coordinator
        // through it.
        template.Objectives = coordinator;
        coordinator.CurrentLevelObjectives = ObjectiveBuilder.Build(runtime, template, definition, holder.Node);
        TutorialBuilder.Build(runtime, template, definition);
    }

    public static void Controllers(Runtime runtime, GameManager game, Node parent)
    {
        runtime.CreateObject("PropsManager", parent).AddComponent<PropsManager>().Game = game;
    }
}
