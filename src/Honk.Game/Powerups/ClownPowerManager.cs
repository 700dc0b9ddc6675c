using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Objectives;
using Honk.Game.Rules;
using Honk.Game.Services;

namespace Honk.Game.Powerups;

/// <summary>
/// The Clown: a quarter of a second after it comes to rest it removes every ordinary vehicle beside
/// it (right, left, up and down), sends every prop there (ambulances too) to collection, and
/// disappears, as the rules decided. It also keeps the Clown's lock and stock.
/// </summary>
public sealed class ClownPowerManager : Component, IPowerups
{
    public const float TaskDelay = 0.25f;

    private readonly List<Vehicle> foundVehicles = new(4);

    private readonly Action taskAfterDelay;

    private LevelSession? session;

    private Beat effect;

    public ClownPowerManager() => taskAfterDelay = DoPowerupTaskDelay;

    public PowerupTypes PowerupType => PowerupTypes.Clown;

    public Vehicle? PowerupVehicle { get; set; }

    /// <summary>The scene's controller: the economy's starting stock and the powerup bar.</summary>
    public GameManager? Game { get; set; }

    public bool IsUnlocked { get; set; }

    public int PowerupCount { get; set; }

    protected override void OnEnable() => ReadStock();

    public void DoPowerupTask(LevelSession play)
    {
        session = play;
        effect = play.Playback.Take(BeatKind.Clown);
        Invoke(taskAfterDelay, TaskDelay);
    }

    public bool CanUsePowerup() => IsUnlocked && PowerupCount > 0;

    public void ReadStock() => (IsUnlocked, PowerupCount) = PowerupStock.Clown.Read(Runtime.Preferences, Game?.UIManager?.PowerupButtons);

    /// <summary>Unlocks with the default stock the first time; a later call does nothing at all.</summary>
    public void UnlockPowerup()
    {
        if (PowerupStock.Clown.TryUnlock(Runtime.Preferences, (Game?.Economy ?? new GameEconomy()).DefaultPowerupCount))
        {
            ReadStock();
        }
    }

    public void PowerupUsed()
    {
        PowerupCount--;
        PowerupStock.Clown.Used(Runtime.Preferences, PowerupCount, Game?.UIManager?.PowerupButtons);
    }

    private void DoPowerupTaskDelay()
    {
        if (PowerupVehicle is not { } clown || !clown.Exists() || session is not { } play)
        {
            return;
        }

        PowerupRemoval.Collect(play, play.Playback.CarsOf(effect), foundVehicles);
        PropCollection.Send(play, play.Playback.PropsOf(effect));

        SoundManager.Registered?.PlayClownCarSound();
        EventManager.OnPowerupVehicleTaskDone.Raise(PowerupTypes.Clown, clown);
        PowerupRemoval.RemoveAll(foundVehicles, play);
        EventManager.OnDoPropsAction.Raise();
    }
}
