using Honk.Engine.Scenes;
using Honk.Game.Services;

namespace Honk.Game.Powerups;

/// <summary>The Police vehicle's siren, heard as it sets off.</summary>
public sealed class PoliceVehicle : Component
{
    protected override void OnFirstRun() => SoundManager.Registered?.PlayPoliceCarSound();
}
