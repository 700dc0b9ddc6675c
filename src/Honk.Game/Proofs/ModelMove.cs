using System.Globalization;
using Honk.Game.Core;

namespace Honk.Game.Proofs;

/// <summary>One move of the player: a tap on an edge button, with a powerup picked first or not.</summary>
public readonly record struct ModelMove(PowerupTypes Powerup, Direction Direction, int Line)
{
    private static readonly string[] Sides = ["right", "left", "up", "down", "none"];

    /// <summary>The tap as a replay step (<c>right:2</c>).</summary>
    public string TapStep => Sides[(int)Direction] + ":" + Line.ToString(CultureInfo.InvariantCulture);

    /// <summary>The powerup press as a replay step (<c>+police</c>), or none.</summary>
    public string? PowerupStep => Powerup switch
    {
        PowerupTypes.Rainbow => "+rainbow",
        PowerupTypes.Clown => "+clown",
        PowerupTypes.Police => "+police",
        PowerupTypes.TowTruck => "+towtruck",
        _ => null,
    };

    /// <summary>Adds the move's replay steps to a list: the powerup press first, if any, then the tap.</summary>
    public void AddStepsTo(List<string> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (PowerupStep is { } press)
        {
            steps.Add(press);
        }

        steps.Add(TapStep);
    }

    public override string ToString() => PowerupStep is { } press ? press + ", " + TapStep : TapStep;
}
