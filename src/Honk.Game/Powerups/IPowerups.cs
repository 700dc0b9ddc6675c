using Honk.Game.Board;

namespace Honk.Game.Powerups;

/// <summary>An effect handler of a powerup vehicle: it acts for the vehicle it is given.</summary>
public interface IPowerups
{
    /// <summary>The powerup vehicle that has come to rest and whose effect runs next.</summary>
    Vehicle? PowerupVehicle { get; set; }

    void DoPowerupTask();
}
