/*
 * Fixed lookup tables that sort vehicle names into types and translate names and directions to and
 * from the single characters used on boards. Each pair of translations must stay in step, so a
 * letter or arrow added to one switch belongs in its opposite too.
 */
using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>How each vehicle name is handled once it rests, and the letters boards use for them.</summary>
public static class VehicleKinds
{
    public static VehicleType TypeOf(VehicleName name) => name switch
    {
        VehicleName.Ambulance => VehicleType.PropVehicle,
        VehicleName.Rainbow or VehicleName.Police or VehicleName.Clown or VehicleName.TowTruck => VehicleType.Powerup,
        _ => VehicleType.Simple,
    };

    public static bool IsPowerup(VehicleName name) => TypeOf(name) == VehicleType.Powerup;

    /// <summary>
    /// Matching is case-sensitive, and any other character gives null. 'T' is the taxi; the tow
    /// truck, like the other powerup vehicles, has no letter.
    /// </summary>
    public static VehicleName? FromLetter(char letter) => letter switch
    {
        'R' => VehicleName.Red,
        'B' => VehicleName.Blue,
        'Y' => VehicleName.Yellow,
        'G' => VehicleName.Green,
        'C' => VehicleName.Cyan,
        'T' => VehicleName.Taxi,
        'A' => VehicleName.Ambulance,
        _ => null,
    };

    public static char? LetterOf(VehicleName name) => name switch
    {
        VehicleName.Red => 'R',
        VehicleName.Blue => 'B',
        VehicleName.Yellow => 'Y',
        VehicleName.Green => 'G',
        VehicleName.Cyan => 'C',
        VehicleName.Taxi => 'T',
        VehicleName.Ambulance => 'A',
        _ => null,
    };

    public static Direction? FromArrow(char arrow) => arrow switch
    {
        '>' => Direction.Right,
        '<' => Direction.Left,
        '^' => Direction.Upward,
        'v' => Direction.Downward,
        _ => null,
    };

    /// <summary>
    /// The '?' fallback can't be read back, as FromArrow returns null for it.
    /// </summary>
    public static char ArrowOf(Direction direction) => direction switch
    {
        Direction.Right => '>',
        Direction.Left => '<',
        Direction.Upward => '^',
        Direction.Downward => 'v',
        _ => '?',
    };
}
