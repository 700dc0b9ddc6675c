using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Services;

namespace Honk.Game.Powerups;

/// <summary>
/// The Rainbow (shown as JOKER): when it comes to rest it turns into the colour the rules chose (the
/// colour that completes a line of three next to it, else its first neighbour's, else the first kind
/// the level holds), and after a moment is matched like any vehicle. It also keeps the Rainbow's lock
/// and stock.
/// <para>
/// A Rainbow with no neighbour in a level that has no kind left to turn into has nothing to become:
/// it leaves the board (with a match burst) and the move goes on.
/// </para>
/// </summary>
public sealed class RainbowPowerManager : Component, IPowerups
{
    public float Delay { get; set; } = 0.5f;

    public PowerupVehicles[] PowerupVehicles { get; set; } = [];

    public Vehicle? PowerupVehicle { get; set; }

    /// <summary>The scene's controller: the economy's starting stock and the powerup bar.</summary>
    public GameManager? Game { get; set; }

    public PowerupTypes PowerupType => PowerupTypes.Rainbow;

    private readonly StepRoutine<Vehicle> task;

    private LevelSession? session;

    /// <summary>The colour the running task turned the JOKER into; none when it had nothing to become.</summary>
    private VehicleName? chosen;

    public RainbowPowerManager() => task = new StepRoutine<Vehicle>(Task);

    public bool IsUnlocked { get; set; }

    public int PowerupCount { get; set; }

    protected override void OnEnable() => ReadStock();

    public void DoPowerupTask(LevelSession play)
    {
        session = play;
        if (PowerupVehicle is { } vehicle)
        {
            task.Start(this, vehicle);
        }
    }

    public bool CanUsePowerup() => IsUnlocked && PowerupCount > 0;

    public void ReadStock() => (IsUnlocked, PowerupCount) = PowerupStock.Rainbow.Read(Runtime.Preferences, Game?.UIManager?.PowerupButtons);

    /// <summary>Unlocks with the default stock the first time; every call then reads the stock back.</summary>
    public void UnlockPowerup()
    {
        PowerupStock.Rainbow.TryUnlock(Runtime.Preferences, (Game?.Economy ?? new GameEconomy()).DefaultPowerupCount);
        ReadStock();
    }

    public void PowerupUsed()
    {
        if (PowerupCount <= 0)
        {
            return;
        }

        PowerupCount--;
        PowerupStock.Rainbow.Used(Runtime.Preferences, PowerupCount, Game?.UIManager?.PowerupButtons);
    }

    /// <summary>The face of a powerup type turned into a name, facing a direction; none without an entry.</summary>
    public Sprite? GetConvertedFace(PowerupTypes powerupType, VehicleName vehicleName, Direction direction)
    {
        foreach (var table in PowerupVehicles)
        {
            if (table.PowerupType != powerupType)
            {
                continue;
            }

            foreach (var variation in table.PowerupVehicleVariations)
            {
                if (variation.VehicleName != vehicleName)
                {
                    continue;
                }

                foreach (var face in variation.VehicleFaces)
                {
                    if (face.VehicleDirection == direction)
                    {
                        return face.VehicleFace;
                    }
                }
            }
        }

        return null;
    }

    private Wait? Task(Vehicle vehicle, int step)
    {
        if (step == 0)
        {
            var turn = session!.Playback.Take(BeatKind.Joker);
            chosen = turn.Name == VehicleName.None ? null : turn.Name;
            if (chosen is { } colour)
            {
                ChangeRainbowVehicle(vehicle, colour);
            }

            return Wait.Seconds(Delay);
        }

        if (step > 1)
        {
            return null;
        }

        if (chosen is null && vehicle.Exists())
        {
            session?.Game?.ParticlesManager?.EnableMatchingParticle(vehicle.Node.Position);
            Runtime.Destroy(vehicle.SceneObject);
        }

        EventManager.OnPowerupVehicleTaskDone.Raise(PowerupTypes.Rainbow, vehicle);
        return null;
    }

    private void ChangeRainbowVehicle(Vehicle vehicle, VehicleName name)
    {
        vehicle.ChangeSprite(GetConvertedFace(PowerupTypes.Rainbow, name, vehicle.VehicleDirection) ?? GameAssets.Vehicle(name, vehicle.VehicleDirection));
        vehicle.VehicleType = VehicleType.Simple;
        vehicle.VehicleName = name;
        vehicle.SceneObject.Tag = Tags.Vehicle;
        EventManager.OnAddCurrentLevelVehicle.Raise(name, vehicle);
        SoundManager.Registered?.PlayRainbowCarSound();
    }
}
