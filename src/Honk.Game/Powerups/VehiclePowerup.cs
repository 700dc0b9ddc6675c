using Honk.Engine;

namespace Honk.Game;

/// <summary>Says which powerup a powerup vehicle is.</summary>
public sealed class VehiclePowerup : Component
{
    public PowerupTypes PowerupType = PowerupTypes.None;
}
