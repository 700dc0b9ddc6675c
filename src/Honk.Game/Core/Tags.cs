namespace Honk.Game.Core;

/// <summary>The tags templates and scene objects carry; a tag test compares text.</summary>
public static class Tags
{
    /// <summary>An ordinary vehicle: the one powerups may remove.</summary>
    public const string Vehicle = "Vehicle";

    /// <summary>A vehicle that is itself a prop (the ambulance).</summary>
    public const string PropVehicle = "PropVehicle";

    public const string PowerupVehicle = "PowerupVehicle";

    /// <summary>The node under an edge button, where lines end and vehicles leave the board.</summary>
    public const string Boundary = "Boundary";

    /// <summary>A piece of track where the train turns.</summary>
    public const string RailTrack = "RailTrack";

    public const string Train = "Train";

    public const string TrainCabin = "TrainCabin";

    public const string Props = "Props";
}
