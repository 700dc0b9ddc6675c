using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Objectives;
using Honk.Game.Rules;

namespace Honk.Game.Powerups;

/// <summary>
/// The Police: its vehicle drives its whole line, through whatever stands on it; at the far end every
/// ordinary vehicle of the line is removed, every prop of it (ambulances too) goes to collection,
/// and the Police disappears.
/// </summary>
public sealed class PolicePowerManager : Component, IPowerups
{
    private readonly List<Vehicle> foundVehicles = new(16);

    public PowerupTypes PowerupType => PowerupTypes.Police;

    public Vehicle? PowerupVehicle { get; set; }

    public void DoPowerupTask(LevelSession session)
    {
        var beat = session.Playback.Take(BeatKind.Police);
        PowerupRemoval.Collect(session, session.Playback.CarsOf(beat), foundVehicles);
        PropCollection.Send(session, session.Playback.PropsOf(beat));

        PowerupRemoval.RemoveAll(foundVehicles, session);
        EventManager.OnDoPropsAction.Raise();
        if (PowerupVehicle is not null)
        {
            EventManager.OnPowerupVehicleTaskDone.Raise(PowerupTypes.Police, PowerupVehicle);
        }
    }
}
