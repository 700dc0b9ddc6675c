using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>
/// One scripted step: the edge button that opens (none when the step asks for the powerup button),
/// the vehicle the player sends, the hint shown, and the cells kept bright while the rest of the
/// board is dimmed.
/// </summary>
public sealed record TutorialStepDefinition(EdgeButton? Button, VehicleName Vehicle, string Hint, IReadOnlyList<BoardPoint> Focus);
