using Honk.Engine.Rendering;
using Honk.Game.Core;

namespace Honk.Game.Tutorials;

/// <summary>
/// The level tutorial: scripted moves, each through one edge button with one vehicle of the level.
/// Nothing is stored; it runs every time its level is played.
/// </summary>
public sealed class Tutorial : GuidedTutorial
{
    protected override Sprite? VehicleSprite(VehicleName name) => Level?.GetVehicleSprite(name);
}
