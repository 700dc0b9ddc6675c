using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Powerups;

/// <summary>An effect handler of a powerup vehicle: it plays back, for the vehicle it is given, the effect the rules decided.</summary>
public interface IPowerups
{
    /// <summary>The powerup the handler acts for.</summary>
    PowerupTypes PowerupType { get; }

    /// <summary>The powerup vehicle that has come to rest and whose effect runs next.</summary>
    Vehicle? PowerupVehicle { get; set; }

    /// <summary>Runs the effect of a powerup vehicle of a play; the effect is the play's next step.</summary>
    void DoPowerupTask(LevelSession session);
}
