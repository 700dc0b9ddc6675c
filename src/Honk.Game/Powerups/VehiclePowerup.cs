using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Powerups;

/// <summary>Says which powerup a powerup vehicle is.</summary>
public sealed class VehiclePowerup : Component
{
    public PowerupTypes PowerupType { get; set; } = PowerupTypes.None;
}
