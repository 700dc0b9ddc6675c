namespace Honk.Game.Replay;

public enum ReplayStepKind
{
    Tap,
    Powerup,
    BuyMoves,
    VideoMoves,
    GiveUp,
}
