using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Scenes;

namespace Honk.Game.Editor;

/// <summary>
/// The board being made, drawn with the game's own pictures in the area it is given: every cell a
/// button (so the pointer and the keyboard's focus reach it) showing the helipad, the rails, the
/// train and what stands there; around it the ring of edge buttons, which take a press only while a
/// track is being laid and can end there. The widgets for the largest board are made once; a
/// smaller board hides the rest. It is drawn again only when the level or the sketch changes.
/// </summary>
public sealed class EditorBoardView
{
    /// <summary>The largest a cell is drawn, for small boards.</summary>
    public const float MostCell = 58f;

    private static readonly Color SketchTint = new(255, 236, 160, 200);

    private readonly Cell[] cells;
    private readonly Cell[] ring;
    private readonly UiRect area;

    public EditorBoardView(UiRect area, Cell[] cells, Cell[] ring)
    {
        this.area = area;
        this.cells = cells;
        this.ring = ring;
    }

    /// <summary>The widgets of one square: its face and button, and the pictures on it.</summary>
    public sealed record Cell(UiImage Face, UiButton Button, UiImage Pad, UiImage Rail, UiImage Thing)
    {
        /// <summary>The square this widget shows now.</summary>
        public BoardPoint Point { get; set; }
    }

    /// <summary>Cells for the largest board, row-major; ring places for it.</summary>
    public static int CellCount => LevelLoader.MaxRows * LevelLoader.MaxColumns;

    public static int RingCount => 2 * (LevelLoader.MaxRows + LevelLoader.MaxColumns);

    /// <summary>The button of a square of the board shown now; none off the board.</summary>
    public UiButton? ButtonAt(LevelDraft draft, BoardPoint point)
    {
        ArgumentNullException.ThrowIfNull(draft);
        return point.IsOnBoard(draft.Rows, draft.Columns) ? cells[(point.Row * draft.Columns) + point.Column].Button : null;
    }

    /// <summary>The button of a point of the ring shown now; none elsewhere.</summary>
    public UiButton? RingButtonAt(BoardPoint point) => RingPlace(point)?.Button;

    /// <summary>Lays out and draws a draft, with a track being laid over it.</summary>
    public void Show(LevelDraft draft, TrackSketch sketch)
    {
        ArgumentNullException.ThrowIfNull(draft);
        ArgumentNullException.ThrowIfNull(sketch);
        var rect = area.Size;
        var size = MathF.Floor(MathF.Min(MostCell, MathF.Min(rect.X / (draft.Columns + 2), rect.Y / (draft.Rows + 2))));
        var origin = new Vector2((rect.X - (size * (draft.Columns + 2))) / 2f, (rect.Y - (size * (draft.Rows + 2))) / 2f);
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            var shown = i < draft.Rows * draft.Columns;
            cell.Face.SceneObject.SetActive(shown);
            if (shown)
            {
                cell.Point = new BoardPoint(i / draft.Columns, i % draft.Columns);
                Place(cell, origin, size);
                DrawCell(cell, draft, sketch);
            }
        }

        var next = 0;
        for (var c = 0; c < draft.Columns; c++)
        {
            ShowRing(ring[next++], new BoardPoint(-1, c), Direction.Downward, origin, size, sketch);
            ShowRing(ring[next++], new BoardPoint(draft.Rows, c), Direction.Upward, origin, size, sketch);
        }

        for (var r = 0; r < draft.Rows; r++)
        {
            ShowRing(ring[next++], new BoardPoint(r, -1), Direction.Right, origin, size, sketch);
            ShowRing(ring[next++], new BoardPoint(r, draft.Columns), Direction.Left, origin, size, sketch);
        }

        for (; next < ring.Length; next++)
        {
            ring[next].Face.SceneObject.SetActive(false);
        }

        // The track's exit shows on its ring place.
        if (draft.HasTrain && RingPlace(draft.Track[^1]) is { } exit)
        {
            exit.Rail.SceneObject.SetActive(true);
            exit.Rail.Sprite = GameAssets.Sprite(TrainBuilder.RailSprite(Heading(draft.Track[^2], draft.Track[^1]), Heading(draft.Track[^2], draft.Track[^1])));
            exit.Rail.Color = Color.White;
        }
    }

    private Cell? RingPlace(BoardPoint point)
    {
        foreach (var place in ring)
        {
            if (place.Face.SceneObject.ActiveSelf && place.Point == point)
            {
                return place;
            }
        }

        return null;
    }

    private static void Place(Cell cell, Vector2 origin, float size)
    {
        var at = origin + new Vector2((cell.Point.Column + 1) * size, (cell.Point.Row + 1) * size);
        cell.Face.SceneObject.GetComponent<UiRect>()!.Anchor(Vector2.Zero, at, new Vector2(size, size), Vector2.Zero);
    }

    private static void ShowRing(Cell place, BoardPoint point, Direction sends, Vector2 origin, float size, TrackSketch sketch)
    {
        place.Point = point;
        place.Face.SceneObject.SetActive(true);
        Place(place, origin, size);
        var open = sketch.CanEndAt(point);
        place.Face.Sprite = GameAssets.Button(sends, pressed: false);
        place.Face.Color = Color.White.WithAlpha(open ? 1f : 0.35f);
        place.Button.Interactable = open;
        place.Button.Focusable = open;
        place.Rail.SceneObject.SetActive(false);
        place.Pad.SceneObject.SetActive(false);
        place.Thing.SceneObject.SetActive(false);
    }

    private static void DrawCell(Cell cell, LevelDraft draft, TrackSketch sketch)
    {
        var (row, column) = (cell.Point.Row, cell.Point.Column);
        cell.Face.Sprite = GameAssets.Sprite((row + column) % 2 == 0 ? "cell" : "cell_alt");
        cell.Pad.SceneObject.SetActive(draft.IsPad(row, column));

        var sketched = IndexIn(sketch.Points, cell.Point);
        var track = draft.TrackIndex(row, column);
        cell.Rail.SceneObject.SetActive(sketched >= 0 || track >= 0);
        if (sketched >= 0)
        {
            cell.Rail.Sprite = GameAssets.Sprite(TrainBuilder.RailSprite(Into(sketch.Points, sketched), OutOf(sketch.Points, sketched)));
            cell.Rail.Color = SketchTint;
        }
        else if (track >= 0)
        {
            cell.Rail.Sprite = GameAssets.Sprite(TrainBuilder.RailSprite(Into(draft.Track, track), OutOf(draft.Track, track)));
            cell.Rail.Color = Color.White;
        }

        var token = draft[row, column];
        var thing = token.Item switch
        {
            CellItem.Vehicle => GameAssets.Vehicle(token.Vehicle, token.Direction),
            CellItem.Props => GameAssets.Sprite(token.Prop == PropsNames.Flowerbed ? "prop_flowerbed" : "prop_garbage"),
            _ => TrainPart(draft, track),
        };
        cell.Thing.SceneObject.SetActive(thing is not null);
        cell.Thing.Sprite = thing;
    }

    /// <summary>The engine or a cabin standing on a track cell at the start.</summary>
    private static Sprite? TrainPart(LevelDraft draft, int track)
    {
        if (track < 0 || track > draft.Engine || track < draft.Engine - draft.Cabins || track + 1 >= draft.Track.Length)
        {
            return null;
        }

        var heading = GameAssets.DirectionKey(Heading(draft.Track[track], draft.Track[track + 1]));
        return GameAssets.Sprite((track == draft.Engine ? "train_engine_" : "train_cabin_") + heading);
    }

    private static int IndexIn(IReadOnlyList<BoardPoint> points, BoardPoint point)
    {
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i] == point)
            {
                return i;
            }
        }

        return -1;
    }

    private static Direction Into(IReadOnlyList<BoardPoint> points, int i)
        => i > 0 ? Heading(points[i - 1], points[i]) : points.Count > 1 ? Heading(points[0], points[1]) : Direction.Right;

    private static Direction OutOf(IReadOnlyList<BoardPoint> points, int i) => i < points.Count - 1 ? Heading(points[i], points[i + 1]) : Into(points, i);

    private static Direction Heading(BoardPoint from, BoardPoint to) => TrainBuilder.Heading(from, to);
}
