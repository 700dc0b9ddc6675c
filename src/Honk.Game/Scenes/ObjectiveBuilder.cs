/*
 * Turns the objectives of a level definition into live handlers placed under a parent node. Build
 * picks a builder by the definition's type, gives the handler its level and pairs it with the
 * objective's kind. The helipad is assembled here, using CellAt to find its board cells and
 * Decoration for its sprites, while the train is left to TrainBuilder. The level's board must
 * already be built, because CellAt reads its rows and columns.
 */
using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Tweens;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Levels;
using Honk.Game.Objectives;

namespace Honk.Game.Scenes;

/// <summary>
/// Builds a level template's objective handlers from its definition: the prop search, the helipad
/// with its helicopter and flight, and the train with its track, turn pieces, engine and cabins.
/// </summary>
public static class ObjectiveBuilder
{
    /// <summary>
    /// Length of the helicopter's flight to the pad, in seconds.
    /// </summary>
    public const float HelicopterSeconds = 2.6f;

    /// <summary>
    /// Keeps the definition's order, and gives an empty array when there are no objectives. A
    /// definition type without a case throws, so a new kind of objective needs an arm in the
    /// switch.
    /// </summary>
    public static CurrentLevelObjectives[] Build(Runtime runtime, Level level, LevelDefinition definition, Node parent)
    {
        var geometry = new BoardGeometry(definition.RowCount, definition.ColumnCount);
        var entries = new List<CurrentLevelObjectives>();
        foreach (var objective in definition.Objectives)
        {
            Objective handler = objective switch
            {
                CollectableDefinition => Collectable(runtime, parent),
                HelipadDefinition helipad => Helipad(runtime, level, helipad, geometry, parent),
                TrainDefinition train => TrainBuilder.Build(runtime, level, train, geometry, parent),
                _ => throw new InvalidOperationException($"unknown objective {objective}"),
            };
            // Set after the builder returns, so builders that need the level take it as an
            // argument and cannot read it from the handler.
            handler.Level = level;
            entries.Add(new CurrentLevelObjectives { LevelObjective = objective.Kind, Objective = handler });
        }

        return [.. entries];
    }

    /// <summary>The cell of the level's board (or its ring of buttons) at a point.</summary>
    public static Cell CellAt(Level level, BoardPoint point)
    {
        var board = level.BoardManager!;
        if (point.Row >= 0 && point.Row < board.Rows.Count && point.Column >= 0 && point.Column < board.Columns.Count)
        {
            return board.Rows[point.Row].Cells[point.Column];
        }

        // From here the point lies outside the board. Columns are tested before rows, so a point
        // beside the board needs a valid row: (-1, -1) would index LeftRows with -1 and throw.
        if (point.Column == -1)
        {
            return board.LeftRows[point.Row].Cells[^1];
        }

        // With 5 columns, the point (2, 5) takes the last cell of Rows[2].
        if (point.Column == board.Columns.Count)
        {
            return board.Rows[point.Row].Cells[^1];
        }

        // Row -1 reads the end of the upward column; a remaining row, such as Rows.Count just
        // below the board, reads the end of the matching DownColumns entry.
        return point.Row == -1 ? board.Columns[point.Column].Cells[^1] : board.DownColumns[point.Column].Cells[^1];
    }

    private static CollectableObjectiveManager Collectable(Runtime runtime, Node parent)
    {
        return runtime.CreateObject("Prop search", parent).AddComponent<CollectableObjectiveManager>();
    }

    /// <summary>
    /// Needs at least one pad point, since the centre is an average and Max and Min throw on an
    /// empty sequence. The helicopter is a child of the holder, so its positions share the pad's
    /// local space.
    /// </summary>
    private static HeliPad Helipad(Runtime runtime, Level level, HelipadDefinition definition, BoardGeometry geometry, Node parent)
    {
        var holder = runtime.CreateObject("Helipad", parent);
        var pad = holder.AddComponent<HeliPad>();
        pad.PadCells = [.. definition.Pad.Select(p => CellAt(level, p))];
        var centre = Vector3.Zero;
        foreach (var point in definition.Pad)
        {
            var at = geometry.At(point.Row, point.Column);
            centre += at;
            Decoration(runtime, holder.Node, "Pad", "helipad_cell", at, SortingLayers.Board, 2);
        }

        centre /= definition.Pad.Count;
        // Side of the largest square that fits the pad's bounds: rows 0 to 1 and columns 0 to 2
        // give min(1, 2) + 1 = 2. The mark is then scaled by extent / 2, so 2 gives 1 and 3 gives
        // 1.5.
        var extent = Math.Min(definition.Pad.Max(p => p.Row) - definition.Pad.Min(p => p.Row), definition.Pad.Max(p => p.Column) - definition.Pad.Min(p => p.Column)) + 1;
        var mark = Decoration(runtime, holder.Node, "Mark", "helipad_mark", centre, SortingLayers.Board, 3);
        mark.Node.LocalScale = new Vector3(extent / 2f, extent / 2f, 1f);

        var helicopter = runtime.CreateObject("Helicopter", holder.Node);
        helicopter.AddComponent<Helicopter>();
        // Rows count downwards while y grows upwards, hence the minus sign. A start at row 2,
        // column -3 lies 3 units left of cell (0, 0) and 2 below it.
        var from = geometry.At(0, 0) + new Vector3(definition.From.Column, -definition.From.Row, 0f);
        helicopter.Node.LocalPosition = from;
        // Shrinks on a small pad but never grows past full size: an extent of 1 gives 0.75, while
        // 2 gives 1.25 and is capped at 1.
        helicopter.Node.LocalScale = new Vector3(Math.Min(1f, extent / 2f + 0.25f), Math.Min(1f, extent / 2f + 0.25f), 1f);
        var body = helicopter.AddComponent<SpriteRenderer>();
        body.Sprite = GameAssets.Sprite("helicopter");
        body.SortingLayer = SortingLayers.Sky;
        var rotor = Decoration(runtime, helicopter.Node, "Rotor", "helicopter_rotor", Vector3.Zero, SortingLayers.Sky, 1);
        var spin = rotor.AddComponent<SimpleAnimation>();
        spin.SpinSpeed = 900f;
        var flight = helicopter.AddComponent<PathAnimation>();
        // The start is not in the list because the object already stands there. The first point
        // lies 55% of the way and 0.8 higher, which bends the route: from (0, 0) to (10, 0) it
        // passes (5.5, 0.8).
        flight.Points = [from + ((centre - from) * 0.55f) + new Vector3(0f, 0.8f, 0f), centre];
        flight.Duration = HelicopterSeconds;
        flight.Ease = Ease.OutQuad;
        pad.Helicopter = flight;
        pad.HelicopterAnimator = spin;
        // Switched off once it is wired, so the helicopter stays out of sight until it is
        // activated; the pad holds its flight and rotor for that.
        helicopter.SetActive(false);
        return pad;
    }

    /// <summary>
    /// Creates a child with one sprite. The position is local to the parent, and the order ranks
    /// sprites within a layer, as with the helipad mark at 3 over its cells at 2.
    /// </summary>
    internal static SceneObject Decoration(Runtime runtime, Node parent, string name, string sprite, Vector3 at, int layer, int order)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Node.LocalPosition = at;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameAssets.Sprite(sprite);
        renderer.SortingLayer = layer;
        renderer.Order = order;
        return obj;
    }
}
