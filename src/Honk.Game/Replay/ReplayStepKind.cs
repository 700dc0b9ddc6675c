namespace Honk.Game;

public enum ReplayStepKind
{
    Tap,
    Powerup,
    BuyMoves,
    VideoMoves,
    GiveUp,
}
