using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.LevelCheck;

/// <summary>What a level's file fixes for the whole level: the board's size, the objective, the helipad and the train's track.</summary>
internal sealed class ModelRules
{
    public ModelRules(LevelDefinition level)
    {
        Level = level;
        Rows = level.RowCount;
        Columns = level.ColumnCount;
        Objective = level.Objective;
        PropGoal = level.PropGoal;
        foreach (var objective in level.Objectives)
        {
            if (objective is HelipadDefinition pad)
            {
                Pad = pad.Pad;
            }
            else if (objective is TrainDefinition train)
            {
                Track = train.Track;
                Engine = train.Engine;
                Cabins = train.Cabins;
            }
        }
    }

    public LevelDefinition Level { get; }

    public int Rows { get; }

    public int Columns { get; }

    public LevelObjectives Objective { get; }

    public int PropGoal { get; }

    public IReadOnlyList<BoardPoint> Pad { get; } = [];

    public IReadOnlyList<BoardPoint> Track { get; } = [];

    public int Engine { get; }

    public int Cabins { get; }

    /// <summary>Matches in these levels look for props next to the matched cars.</summary>
    public bool Collects => Objective is LevelObjectives.Collectable or LevelObjectives.CollectAndTransport;

    /// <summary>These levels run the helipad and the train after every move.</summary>
    public bool Transports => Objective is LevelObjectives.Transportable or LevelObjectives.CollectAndTransport;
}
