using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Tutorials;

/// <summary>
/// One scripted step of a tutorial: the one edge button that reacts (none when the step asks for
/// the powerup button instead), the hint objects shown on the board, the hint text, and the vehicle
/// the player is to send.
/// </summary>
public sealed record TutorialStep : ICopiedWithTemplate
{
    public DirectionButton? Button { get; init; }

    public SceneObject[] TutorialItems { get; init; } = [];

    public string Hint { get; init; } = "";

    public VehicleName VehicleName { get; init; }
}
