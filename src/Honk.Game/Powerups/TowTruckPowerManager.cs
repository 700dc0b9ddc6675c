using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Services;

namespace Honk.Game.Powerups;

/// <summary>
/// The Tow truck: when it comes to rest it takes away every vehicle of the kind the rules chose (the
/// kind of the ordinary vehicle next to it, the one straight ahead first, then right, left, up,
/// down): it shrinks, sends a shower to each of them, spins away, and after <see cref="Delay"/> the
/// vehicles vanish and the rest drive on. With no ordinary neighbour it is done at once.
/// </summary>
public sealed class TowTruckPowerManager : Component, IPowerups
{
    public const float ShrinkSeconds = 0.5f;
    public SceneObject? RotationParticle { get; set; }

    public SceneObject? ShowerParticles { get; set; }

    public ImpactParticle[] ImpactParticles { get; set; } = [];

    public float Delay { get; set; } = 1f;

    public Vehicle? PowerupVehicle { get; set; }

    public PowerupTypes PowerupType => PowerupTypes.TowTruck;

    /// <summary>The kind the rules had the truck tow, and the play it tows in.</summary>
    private (VehicleName Kind, LevelSession? Session) tow;

    private readonly List<Vehicle> allSameVehicles = new(16);

    private readonly List<Vehicle> same = new(16);

    private readonly StepRoutine<Vehicle> removal;

    private readonly Action shrunk;

    /// <summary>What the truck's shrink hands on to its end: the truck, the vehicles to tow and their impact effect.</summary>
    private (Vehicle? Truck, List<Vehicle>? Same, SceneObject? Impact) towing;

    public TowTruckPowerManager()
    {
        removal = new StepRoutine<Vehicle>(Removal);
        shrunk = Shrunk;
    }

    /// <summary>The pool the tow truck's effects are copied through (showers, the spin and the impacts).</summary>
    public CopyPool? Effects { get; private set; }


    public void DoPowerupTask(LevelSession session)
    {
        var beat = session.Playback.Take(BeatKind.Tow);
        if (PowerupVehicle is not { } truck)
        {
            return;
        }

        PowerupRemoval.Collect(session, session.Playback.CarsOf(beat), same);
        tow = (beat.Name, session);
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

    private Wait? Removal(Vehicle truck, int step)
    {
        if (step == 0)
        {
            if (tow.Kind == VehicleName.None)
            {
                EventManager.OnPowerupVehicleTaskDone.Raise(PowerupTypes.TowTruck, truck);
                return null;
            }

            GetAllSameVehicle(truck, tow.Kind);
            return Wait.Seconds(Delay);
        }

        if (step == 1)
        {
            RemoveAllSameVehicles();
            EventManager.OnPowerupVehicleTaskDone.Raise(PowerupTypes.TowTruck, truck);
        }

        return null;
    }

    private void GetAllSameVehicle(Vehicle truck, VehicleName kind)
    {
        towing = (truck, same, GetImpactParticle(kind));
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

    private void RemoveAllSameVehicles()
    {
        if (tow.Session is { } session)
        {
            PowerupRemoval.RemoveAll(allSameVehicles, session);
        }

        tow = default;
    }
}
