using Honk.Engine;

namespace Honk.Game;

/// <summary>
/// The places where later parts of the game add their pieces to the gameplay scene: extra
/// components on vehicle and prop templates, on each level template, and further controllers.
/// </summary>
public static class GameplayDecorations
{
    public static void Vehicle(SceneObject template, VehicleName name, Direction direction)
    {
        if (VehicleKinds.IsPowerup(name))
        {
            template.AddComponent<VehiclePowerup>().PowerupType = name switch
            {
                VehicleName.Rainbow => PowerupTypes.Rainbow,
                VehicleName.Clown => PowerupTypes.Clown,
                VehicleName.Police => PowerupTypes.Police,
                _ => PowerupTypes.TowTruck,
            };
        }
    }

    public static void Prop(SceneObject template, PropsNames name)
    {
    }

    public static void Level(Runtime runtime, Level template, LevelDefinition definition)
    {
        var coordinator = runtime.CreateObject("Objectives", template.Node).AddComponent<LevelObjectiveManager>();
        _ = definition;
        coordinator.CurrentLevelObjectives = [];
    }

    public static void Controllers(Runtime runtime, GameManager game, Node parent)
    {
    }
}
