using Honk.Game.Board;

namespace Honk.Game.Powerups;

/// <summary>An effect handler of a powerup vehicle: it acts for the vehicle it is given.</summary>
public interface IPowerups
{
    void DoPowerupTask();

    void SetPowerupVehicle(Vehicle vehicle);

    Vehicle? GetPowerupVehicle();
}
