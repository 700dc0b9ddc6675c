using System.Globalization;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Game.Replay;

/// <summary>
/// One step of a replay: a tap on an edge button ("right:2", optionally "=Red" to choose the current
/// vehicle first), a powerup press ("+rainbow"), a choice on the no-moves-left panel ("buy-moves",
/// "video-moves", "give-up") or on the powerup refill panel ("refill-coins", "refill-video",
/// "refill-close"), the pause and resume buttons ("pause", "resume"), the shop's free-coins
/// offer ("shop-coins"), the level-complete panel's NEXT ("next"), or a pause of whole seconds of game
/// time with nothing pressed ("wait:30", 1 to 600).
/// </summary>
public sealed record ReplayStep(string Text, ReplayStepKind Kind, Direction Direction = Direction.None, int Line = 0, VehicleName? Vehicle = null, PowerupTypes Powerup = PowerupTypes.None, int Seconds = 0)
{
    /// <summary>The longest wait a step may ask for.</summary>
    public const int LongestWait = 600;

    public static ReplayStep Parse(string text)
    {
        var step = text.Trim();
        switch (step)
        {
            case "buy-moves":
                return new ReplayStep(step, ReplayStepKind.BuyMoves);
            case "video-moves":
                return new ReplayStep(step, ReplayStepKind.VideoMoves);
            case "give-up":
                return new ReplayStep(step, ReplayStepKind.GiveUp);
            case "refill-coins":
                return new ReplayStep(step, ReplayStepKind.RefillCoins);
            case "refill-video":
                return new ReplayStep(step, ReplayStepKind.RefillVideo);
            case "refill-close":
                return new ReplayStep(step, ReplayStepKind.RefillClose);
            case "pause":
                return new ReplayStep(step, ReplayStepKind.Pause);
            case "resume":
                return new ReplayStep(step, ReplayStepKind.Resume);
            case "shop-coins":
                return new ReplayStep(step, ReplayStepKind.ShopCoins);
            case "next":
                return new ReplayStep(step, ReplayStepKind.Next);
        }

        if (step.StartsWith("wait:", StringComparison.Ordinal))
        {
            return int.TryParse(step["wait:".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) && seconds is >= 1 and <= LongestWait
                ? new ReplayStep(step, ReplayStepKind.Wait, Seconds: seconds)
                : throw new FormatException($"'{step}': a wait is a whole number of seconds from 1 to {LongestWait}, for example wait:30");
        }

        if (step.StartsWith('+'))
        {
            var powerup = step[1..] switch
            {
                "rainbow" => PowerupTypes.Rainbow,
                "clown" => PowerupTypes.Clown,
                "police" => PowerupTypes.Police,
                "towtruck" => PowerupTypes.TowTruck,
                _ => throw new FormatException($"'{step}' names no powerup (use +rainbow, +clown, +police or +towtruck)"),
            };
            return new ReplayStep(step, ReplayStepKind.Powerup, Powerup: powerup);
        }

        var (tap, vehicle) = SplitVehicle(step);
        var colon = tap.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            throw new FormatException($"'{step}' is not a step (a tap is DIRECTION:LINE, for example right:2)");
        }

        var word = tap[..colon];
        var direction = EdgeButton.DirectionNamed(word) ?? throw new FormatException($"'{step}': '{word}' is not a direction (right, left, up or down)");
        if (!int.TryParse(tap[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var line))
        {
            throw new FormatException($"'{step}': '{tap[(colon + 1)..]}' is not a line number");
        }

        return new ReplayStep(step, ReplayStepKind.Tap, direction, line, vehicle);
    }

    private static (string Tap, VehicleName? Vehicle) SplitVehicle(string step)
    {
        var equals = step.IndexOf('=', StringComparison.Ordinal);
        if (equals < 0)
        {
            return (step, null);
        }

        var name = step[(equals + 1)..];
        if (!Enum.TryParse<VehicleName>(name, ignoreCase: false, out var vehicle) || !Enum.IsDefined(vehicle) || name.Any(char.IsDigit) || vehicle == VehicleName.None)
        {
            throw new FormatException($"'{step}': '{name}' is not a vehicle name");
        }

        return (step[..equals], vehicle);
    }
}
