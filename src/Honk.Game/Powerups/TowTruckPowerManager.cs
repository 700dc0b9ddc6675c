using System.Numerics;
using Honk.Engine;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Services;

namespace Honk.Game.Powerups;

/// <summary>
/// The Tow truck: when it comes to rest it picks an ordinary vehicle next to it (the one straight
/// ahead first, then right, left, up, down) and takes away every vehicle of the level with that
/// name: it shrinks, sends a shower to each of them, spins away, and after <see cref="Delay"/> the
/// vehicles vanish and the rest drive on. With no ordinary neighbour it is done at once.
/// </summary>
public sealed class TowTruckPowerManager : Component, IPowerups
{
    public const float ShrinkSeconds = 0.5f;
    private static readonly Vector2[] Around = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    public LayerMask MatchingLayer { get; set; } = LayerMask.Everything;

    public SceneObject? RotationParticle { get; set; }

    public SceneObject? ShowerParticles { get; set; }

    public ImpactParticle[] ImpactParticles { get; set; } = [];

    public float Delay { get; set; } = 1f;

    public Vehicle? PowerupVehicle { get; set; }

    private Vector2 foundDirection;

    /// <summary>The neighbour the truck picked as it came to rest; taken by the tow that follows.</summary>
    private Vehicle? foundVehicle;

    private List<Vehicle> allSameVehicles = new(16);

    private readonly StepRoutine<Vehicle> removal;

    private readonly Action shrunk;

    /// <summary>What the truck's shrink hands on to its end: the truck, the vehicles to tow and their impact effect.</summary>
    private (Vehicle? Truck, List<Vehicle>? Same, SceneObject? Impact) towing;

    public TowTruckPowerManager()
    {
        removal = new StepRoutine<Vehicle>(Removal);
        shrunk = Shrunk;
    }

    public Vector2[] Directions { get; set; } = Around;

    /// <summary>The pool the tow truck's effects are copied through (showers, the spin and the impacts).</summary>
    public CopyPool? Effects { get; private set; }


    public void DoPowerupTask()
    {
        if (PowerupVehicle is not { } truck)
        {
            return;
        }

        FindingDirection(truck.VehicleDirection);
        CheckForVehicle(truck);
        removal.Start(this, truck);
    }

    protected override void OnCreate() => Effects = new CopyPool(Runtime);

    protected override void OnEnable() => Listen(EventManager.OnLevelStart, ReserveFor);

    /// <summary>
    /// Makes the effects a tow of the level may need while it loads: a shower for every vehicle of
    /// its largest colour on the board, one more for a vehicle sent in, an impact for each and the spin.
    /// </summary>
    public void ReserveFor(Level level)
    {
        Effects ??= new CopyPool(Runtime);
        var most = LargestColour(level) + 1;
        if (ShowerParticles is not null)
        {
            Effects.Reserve(ShowerParticles, most);
        }

        if (RotationParticle is not null)
        {
            // The impacts and the spin are effects of one shape, and a spare serves any template of
            // its shape: these spares stand ready for an impact at each vehicle and for the spin.
            Effects.Reserve(RotationParticle, most + 1);
        }
    }

    private static int LargestColour(Level level)
    {
        if (level.BoardManager is not { } board)
        {
            return 0;
        }

        Span<int> counts = stackalloc int[32];
        var most = 0;
        foreach (var row in board.Rows)
        {
            foreach (var cell in row.Cells)
            {
                if (cell.CellItem == CellItem.Vehicle && (int)cell.VehicleName is >= 0 and < 32 and var name)
                {
                    most = Math.Max(most, ++counts[name]);
                }
            }
        }

        return most;
    }

    public SceneObject? GetImpactParticle(VehicleName name)
    {
        foreach (var entry in ImpactParticles)
        {
            if (entry.ParticleName == name)
            {
                return entry.Particle;
            }
        }

        return null;
    }

    private void FindingDirection(Direction direction)
    {
        foundDirection = direction switch
        {
            Direction.Right => new Vector2(1, 0),
            Direction.Left => new Vector2(-1, 0),
            Direction.Upward => new Vector2(0, 1),
            Direction.Downward => new Vector2(0, -1),
            _ => foundDirection,
        };
    }

    private void CheckForVehicle(Vehicle truck)
    {
        var chosen = Qualifying(truck, foundDirection);
        for (var i = 0; chosen is null && i < Directions.Length; i++)
        {
            chosen = Qualifying(truck, Directions[i]);
        }

        foundVehicle = chosen;
    }

    private Vehicle? Qualifying(Vehicle truck, Vector2 direction)
    {
        var obj = Runtime.Physics.Raycast(truck.Node.Position2, direction, 1f, MatchingLayer).SceneObject;
        return obj is not null && obj.CompareTag(Tags.Vehicle) ? obj.GetComponent<Vehicle>() : null;
    }

    private Wait? Removal(Vehicle truck, int step)
    {
        if (step == 0)
        {
            if (foundVehicle is not { } chosen)
            {
                EventManager.OnPowerupVehicleTaskDone.Raise(PowerupTypes.TowTruck, truck);
                return null;
            }

            foundVehicle = null;
            GetAllSameVehicle(truck, chosen);
            return Wait.Seconds(Delay);
        }

        if (step == 1)
        {
            RemoveAllSameVehicles();
            EventManager.OnPowerupVehicleTaskDone.Raise(PowerupTypes.TowTruck, truck);
        }

        return null;
    }

    private void GetAllSameVehicle(Vehicle truck, Vehicle chosen)
    {
        var level = GameManager.Instance?.LevelManager?.CurrentLevel;
        var same = level?.VehiclesOf(chosen.VehicleName) ?? [chosen];
        towing = (truck, same, GetImpactParticle(chosen.VehicleName));
        SoundManager.Registered?.PlayTowTruckSound();
        Runtime.Tweens.Scale(truck.Node, 0.4f, ShrinkSeconds).OnComplete(shrunk);
    }

    /// <summary>The truck has shrunk: a shower flies to each vehicle of the name, the truck spins away.</summary>
    private void Shrunk()
    {
        if (towing is not { Truck: { } truck, Same: { } same } || !truck.Exists())
        {
            return;
        }

        var impact = towing.Impact;
        towing = default;
        var at = truck.Node.Position;
        var effects = Effects ??= new CopyPool(Runtime);
        foreach (var vehicle in same)
        {
            if (ShowerParticles is not null)
            {
                var shower = effects.Take(ShowerParticles, at, 0f).GetComponent<TowTruckShowerParticle>()!;
                shower.SetTarget(vehicle.Node, impact, effects);
                shower.SceneObject.SetActive(true);
            }

            allSameVehicles.Add(vehicle);
        }

        if (RotationParticle is not null)
        {
            effects.Take(RotationParticle, at, 0f);
        }

        Runtime.Tweens.Scale(truck.Node, 0f, ShrinkSeconds);
    }

    private void RemoveAllSameVehicles() => PowerupRemoval.RemoveAll(allSameVehicles);
}
