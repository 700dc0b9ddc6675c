using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Objectives;
using Honk.Game.Rules;
using Honk.Game.Tutorials;

namespace Honk.Game.Board;

/// <summary>
/// A level: its objective, moves, prop goal, texts and vehicle kinds (its variations), holding its
/// board. While it runs, each variation keeps the live vehicles of its name; a variation whose last
/// vehicle leaves is dropped for the rest of the level, so it is no longer offered as the next car.
/// </summary>
public sealed class Level : Component
{
    public LevelObjectives LevelObjective { get; set; } = LevelObjectives.None;

    public PropsNames PropName { get; set; } = PropsNames.None;

    public Node? VehiclesParent { get; set; }

    public Node? PropsParent { get; set; }

    public BoardManager? BoardManager { get; set; }

    public int TotalMoves { get; set; }

    public int CurrentMoves { get; set; }

    public int TotalPropCount { get; set; }

    public int CurrentPropCount { get; set; }

    public string LevelStartText { get; set; } = "";

    public string LevelCompleteText { get; set; } = "";

    public string LevelFailText { get; set; } = "";

    public List<LevelVehicles> LevelVehicles { get; set; } = [];

    /// <summary>The level's objective coordinator: what follows a match, and the helipad and the train after a move.</summary>
    public LevelObjectiveManager? Objectives { get; set; }

    /// <summary>The level's rules, made once from its file and shared by every copy of it.</summary>
    public LevelRules? Rules { get; set; }

    /// <summary>The play under way; the level manager starts one when it loads the level.</summary>
    public LevelSession? Session { get; set; }

    /// <summary>The tutorial the level's file gives it, or none.</summary>
    public GuidedTutorial? Tutorial { get; set; }

    /// <summary>The level runs a tutorial, which opens the moves itself.</summary>
    public bool HasTutorial => Tutorial is not null;

    /// <summary>Room in each variation's list, and under the vehicles' node, for a vehicle on every cell, so that vehicles joining during play allocate nothing.</summary>
    protected override void OnCreate()
    {
        var cells = BoardManager is { } board ? board.Rows.Count * board.Columns.Count : 0;
        foreach (var entry in LevelVehicles)
        {
            entry.Vehicles?.EnsureCapacity(cells);
        }

        VehiclesParent?.EnsureChildCapacity(cells);
    }

    protected override void OnEnable()
    {
        Listen(EventManager.OnAddCurrentLevelVehicle, AddVehicleToCurrentLevel);
        Listen(EventManager.OnRemoveCurrentLevelVehicle, RemoveVehicleFromCurrentLevel);
    }

    public void AddVehicleToCurrentLevel(VehicleName vehicleName, Vehicle vehicle)
    {
        foreach (var entry in LevelVehicles)
        {
            if (entry.VehicleName == vehicleName)
            {
                entry.Vehicles.Add(vehicle);
                return;
            }
        }
    }

    public void RemoveVehicleFromCurrentLevel(VehicleName vehicleName, Vehicle vehicle)
    {
        foreach (var entry in LevelVehicles)
        {
            if (entry.VehicleName == vehicleName && entry.Vehicles.Remove(vehicle))
            {
                break;
            }
        }

        if (!HasVehiclesOf(vehicleName))
        {
            for (var i = 0; i < LevelVehicles.Count; i++)
            {
                if (LevelVehicles[i].VehicleName == vehicleName)
                {
                    LevelVehicles.RemoveAt(i);
                    break;
                }
            }
        }
    }

    public bool HasVehiclesOf(VehicleName vehicleName)
    {
        foreach (var entry in LevelVehicles)
        {
            if (entry.VehicleName == vehicleName && entry.Vehicles.Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The live list of the first variation of that name (not a copy), or a new empty list.</summary>
    public List<Vehicle> VehiclesOf(VehicleName vehicleName)
    {
        foreach (var entry in LevelVehicles)
        {
            if (entry.VehicleName == vehicleName)
            {
                return entry.Vehicles;
            }
        }

        return [];
    }

    public bool HasAnyVehicle()
    {
        foreach (var entry in LevelVehicles)
        {
            if (entry.Vehicles.Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    public Sprite? GetVehicleSprite(VehicleName vehicleName)
    {
        foreach (var entry in LevelVehicles)
        {
            if (entry.VehicleName == vehicleName)
            {
                return entry.VehicleSprite;
            }
        }

        return null;
    }
}
