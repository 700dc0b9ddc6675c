using System.Collections.Immutable;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Game.Editor;

/// <summary>
/// The edits the editor makes, each a new draft from an old one. None checks the result: the
/// history takes a draft only when the loader takes its text (<see cref="DraftHistory.Apply"/>). A
/// few carry the change a player plainly means with them: a car of a kind the level does not list
/// adds the kind; the first helipad cell or track makes the level a transport level (and taking the
/// last away undoes that); choosing an objective that is won on props asks for at least one.
/// </summary>
public static class DraftEdits
{
    /// <summary>Puts a token on a cell (a vacant one empties it).</summary>
    public static LevelDraft Place(LevelDraft draft, int row, int column, BoardToken token)
    {
        ArgumentNullException.ThrowIfNull(draft);
        var placed = draft with { Cells = draft.Cells.SetItem((row * draft.Columns) + column, token) };
        return token.Item == CellItem.Vehicle && !placed.Vehicles.Contains(token.Vehicle) ? AddKind(placed, token.Vehicle) : placed;
    }

    /// <summary>Adds a kind to the level's list: a colour or Taxi after the others of its sort, Ambulance last.</summary>
    public static LevelDraft AddKind(LevelDraft draft, VehicleName kind)
    {
        ArgumentNullException.ThrowIfNull(draft);
        if (draft.Vehicles.Contains(kind))
        {
            return draft;
        }

        var simple = VehicleKinds.TypeOf(kind) == VehicleType.Simple;
        var at = simple ? draft.Vehicles.Count(v => VehicleKinds.TypeOf(v) == VehicleType.Simple) : draft.Vehicles.Length;
        return draft with { Vehicles = draft.Vehicles.Insert(at, kind) };
    }

    public static LevelDraft RemoveKind(LevelDraft draft, VehicleName kind)
    {
        ArgumentNullException.ThrowIfNull(draft);
        return draft with { Vehicles = draft.Vehicles.Remove(kind) };
    }

    /// <summary>A new size: the cells that still fit stay where they were (row 0 and column 0 stay put), new ones are vacant.</summary>
    public static LevelDraft Resize(LevelDraft draft, int rows, int columns)
    {
        ArgumentNullException.ThrowIfNull(draft);
        var cells = ImmutableArray.CreateBuilder<BoardToken>(rows * columns);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                cells.Add(r < draft.Rows && c < draft.Columns ? draft[r, c] : BoardToken.Vacant);
            }
        }

        return draft with { Rows = rows, Columns = columns, Cells = cells.MoveToImmutable() };
    }

    /// <summary>
    /// Chooses the objective: one won on props asks for at least one and shows a prop the level holds
    /// in its goal strip; None (won on an empty board) asks for none. The objective entries follow.
    /// </summary>
    public static LevelDraft SetObjective(LevelDraft draft, LevelObjectives objective)
    {
        ArgumentNullException.ThrowIfNull(draft);
        if (objective == LevelObjectives.None)
        {
            return draft with { Objective = objective, PropGoal = 0, PropsShown = 0, Prop = PropsNames.None };
        }

        var changed = draft with { Objective = objective, PropGoal = Math.Max(1, draft.PropGoal) };
        return changed with { Prop = FittingProp(changed, draft.Prop) };
    }

    /// <summary>Adds a cell to the helipad, or takes one off it; the first cell makes the level a transport level, the last one's going undoes it.</summary>
    public static LevelDraft TogglePad(LevelDraft draft, int row, int column)
    {
        ArgumentNullException.ThrowIfNull(draft);
        var point = new BoardPoint(row, column);
        var pad = draft.Pad.Contains(point) ? draft.Pad.Remove(point) : draft.Pad.Add(point);
        var changed = draft with { Pad = pad, From = pad.Length == 0 ? null : draft.From, TrainFirst = draft.HasTrain && (draft.TrainFirst || !draft.HasPad) };
        return Transports(changed, draft);
    }

    /// <summary>Lays the train's track (in driving order, ending on the ring), one cabin behind an engine on its second cell.</summary>
    public static LevelDraft LayTrack(LevelDraft draft, IReadOnlyList<BoardPoint> track)
    {
        ArgumentNullException.ThrowIfNull(draft);
        ArgumentNullException.ThrowIfNull(track);
        var changed = draft with { Track = [.. track], Cabins = 1, Engine = 1, TrainFirst = !draft.HasPad };
        return Transports(changed, draft);
    }

    public static LevelDraft RemoveTrack(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        return Transports(draft with { Track = [], Engine = 0, Cabins = 0, TrainFirst = false }, draft);
    }

    /// <summary>Where the engine starts on the track, and how many cabins follow it.</summary>
    public static LevelDraft SetTrain(LevelDraft draft, int engine, int cabins)
    {
        ArgumentNullException.ThrowIfNull(draft);
        return draft with { Engine = engine, Cabins = cabins };
    }

    public static LevelDraft SetMoves(LevelDraft draft, int moves) => Checked(draft) with { Moves = moves };

    public static LevelDraft SetPropGoal(LevelDraft draft, int goal) => Checked(draft) with { PropGoal = goal, PropsShown = Math.Min(draft.PropsShown, Math.Max(0, goal)) };

    public static LevelDraft SetPropsShown(LevelDraft draft, int shown) => Checked(draft) with { PropsShown = shown };

    public static LevelDraft SetProp(LevelDraft draft, PropsNames prop) => Checked(draft) with { Prop = prop };

    public static LevelDraft SetTexts(LevelDraft draft, string start, string complete, string fail)
        => Checked(draft) with { StartText = start ?? "", CompleteText = complete ?? "", FailText = fail ?? "" };

    private static LevelDraft Checked(LevelDraft draft) => draft ?? throw new ArgumentNullException(nameof(draft));

    /// <summary>A helipad or a train makes a level a transport level; without either it is one no longer.</summary>
    private static LevelDraft Transports(LevelDraft changed, LevelDraft before)
    {
        var has = changed.HasPad || changed.HasTrain;
        var had = before.HasPad || before.HasTrain;
        var transporting = changed.Objective is LevelObjectives.Transportable or LevelObjectives.CollectAndTransport;
        if (has && !transporting)
        {
            return SetObjective(changed, changed.Objective == LevelObjectives.Collectable ? LevelObjectives.CollectAndTransport : LevelObjectives.Transportable);
        }

        if (!has && had && transporting)
        {
            return changed.Objective == LevelObjectives.CollectAndTransport
                ? SetObjective(changed with { Prop = PropsNames.None }, LevelObjectives.Collectable)
                : SetObjective(changed, LevelObjectives.None);
        }

        return changed;
    }

    /// <summary>The prop the goal strip shows: the one asked for when it fits the objective, else the one the level holds most of.</summary>
    private static PropsNames FittingProp(LevelDraft draft, PropsNames asked)
    {
        var garbage = draft.Cells.Count(t => t.Item == CellItem.Props && t.Prop == PropsNames.Garbage);
        var flowers = draft.Cells.Count(t => t.Item == CellItem.Props && t.Prop == PropsNames.Flowerbed);
        var props = flowers > garbage ? PropsNames.Flowerbed : PropsNames.Garbage;
        return draft.Objective switch
        {
            LevelObjectives.Collectable or LevelObjectives.CollectAndTransport when asked is PropsNames.Garbage or PropsNames.Flowerbed => asked,
            LevelObjectives.Collectable => props,
            LevelObjectives.CollectAndTransport => garbage + flowers > 0 ? props : draft.HasPad ? PropsNames.Helicopter : PropsNames.Train,
            LevelObjectives.Simple => PropsNames.Ambulance,
            LevelObjectives.Transportable when asked is PropsNames.Helicopter or PropsNames.Train => asked,
            LevelObjectives.Transportable => draft.HasPad ? PropsNames.Helicopter : PropsNames.Train,
            _ => asked,
        };
    }
}
