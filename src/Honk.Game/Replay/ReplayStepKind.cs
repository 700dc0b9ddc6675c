namespace Honk.Game.Replay;

/// <summary>What a replay step presses.</summary>
public enum ReplayStepKind
{
    /// <summary>An edge button.</summary>
    Tap,

    /// <summary>A powerup button.</summary>
    Powerup,

    /// <summary>The no-moves-left panel's coins button.</summary>
    BuyMoves,

    /// <summary>The no-moves-left panel's video button.</summary>
    VideoMoves,

    /// <summary>The no-moves-left panel's give-up button.</summary>
    GiveUp,

    /// <summary>The powerup refill panel's coins button.</summary>
    RefillCoins,

    /// <summary>The powerup refill panel's free-video button.</summary>
    RefillVideo,

    /// <summary>The powerup refill panel's close button.</summary>
    RefillClose,

    /// <summary>The pause button.</summary>
    Pause,

    /// <summary>The pause panel's resume button.</summary>
    Resume,

    /// <summary>The shop button, then the shop's free-coins offer.</summary>
    ShopCoins,

    /// <summary>The level-complete panel's NEXT: the next level, in the same scene.</summary>
    Next,

    /// <summary>Nothing pressed for a number of seconds of game time (a player thinking).</summary>
    Wait,
}
