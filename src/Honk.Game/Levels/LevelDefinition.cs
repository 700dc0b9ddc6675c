using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>A level as its file describes it, checked and ready to be built into a template.</summary>
public sealed class LevelDefinition
{
    public required string Source { get; init; }

    public LevelObjectives Objective { get; init; }

    public PropsNames Prop { get; init; }

    public int Moves { get; init; }

    public int PropGoal { get; init; }

    public int PropsShown { get; init; }

    public string StartText { get; init; } = "";

    public string CompleteText { get; init; } = "";

    public string FailText { get; init; } = "";

    public required IReadOnlyList<VehicleName> Vehicles { get; init; }

    /// <summary>The board, row 0 (the top row) first.</summary>
    public required BoardToken[][] Board { get; init; }

    public int RowCount => Board.Length;

    public int ColumnCount => Board.Length == 0 ? 0 : Board[0].Length;

    public IReadOnlyList<ObjectiveDefinition> Objectives { get; init; } = [];

    /// <summary>The level's tutorial; none for a level that teaches nothing new.</summary>
    public TutorialDefinition? Tutorial { get; init; }
}
