namespace Honk.Bench;

/// <summary>What a frame of play was doing, as the allocation benchmark files it (the first that applies, in this order).</summary>
internal enum PlayPhase
{
    /// <summary>The scene and its level being built: the frames up to the level's start and the one after, when the cells place their cars.</summary>
    Building,

    /// <summary>A player's press: a tap on an edge button or a panel's button (between frames).</summary>
    Press,

    /// <summary>The launch glow flying to the button, up to and including the frame the car is placed.</summary>
    Launch,

    /// <summary>From a powerup vehicle's task to the end of its effect.</summary>
    Powerup,

    /// <summary>The helipad and the train acting after the cars stopped.</summary>
    Transport,

    /// <summary>Props swelling, flying and being counted.</summary>
    Props,

    /// <summary>A frame in which a car reached the end of its path and was matched or not.</summary>
    Matching,

    /// <summary>A car driving.</summary>
    Driving,

    /// <summary>The move done, the game waiting until nothing moves to decide what follows.</summary>
    Settling,

    /// <summary>After the level's end: its panel and popup, the interstitial countdown.</summary>
    Panels,

    /// <summary>Nothing moving: the board waits for the player.</summary>
    Rest,
}
