namespace Honk.Game.Rules;

/// <summary>Where a level stands once a move has settled; the replay command prints the name.</summary>
public enum LevelResult
{
    /// <summary>The next move may start.</summary>
    Playing,

    Completed,

    NoMovesLeft,
}
