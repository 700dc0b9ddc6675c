using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.Game.Board;

/// <summary>
/// A level played outside the player's progress, in the gameplay scene on its own: a level being
/// made (tried from the editor, or its shortest win watched), or the day's level. Home returns to
/// <see cref="ReturnScene"/>; <see cref="Finished"/> hears how each play of it ended.
/// </summary>
public sealed record SidePlay(LevelDefinition Level, SidePlayKind Kind, string ReturnScene)
{
    /// <summary>The steps the game plays by itself (a watched win); none for the player's own play.</summary>
    public IReadOnlyList<ReplayStep> Steps { get; init; } = [];

    /// <summary>Told how each play of the level ended (the day's level keeps its best).</summary>
    public Action<LevelOutcome>? Finished { get; init; }

    /// <summary>What the top bar calls the level in place of its number.</summary>
    public string Title => Kind switch
    {
        SidePlayKind.Trial => "Try it",
        SidePlayKind.Watch => "Watching",
        _ => "Daily",
    };

    /// <summary>The words the level's end shows in place of the next level's button.</summary>
    public string ReturnLabel => Kind == SidePlayKind.Daily ? "HOME" : "EDIT";
}
