using System.Numerics;
using Honk.Engine;
using Honk.Engine.Audio;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Objectives;

namespace Honk.Game.Scenes;

/// <summary>
/// Builds a train objective: the rails drawn along the track, a turn piece (tagged "RailTrack") on
/// every cell where the track changes direction, the engine on its start cell and the cabins on the
/// cells behind it, each cabin set to follow its leader.
/// </summary>
public static class TrainBuilder
{
    public static RailManager Build(Runtime runtime, Level level, TrainDefinition definition, BoardGeometry geometry, Node parent)
    {
        var holder = runtime.CreateObject("Railway", parent);
        var rail = holder.AddComponent<RailManager>();
        rail.TrainTrack = [.. definition.Track.Select(p => ObjectiveBuilder.CellAt(level, p))];
        rail.EngineDirections = Table("train_engine");
        rail.CabinDirections = Table("train_cabin");
        var audio = holder.AddComponent<AudioSource>();
        audio.Loop = true;
        audio.Volume = 0.7f;
        rail.TrainAudioSource = audio;
        rail.TrainMoveSound = GameAssets.Clip("train_move");
        rail.TrainStopSound = GameAssets.Clip("train_stop");
        var track = definition.Track;
        var turns = new List<TrainTurn>();
        for (var i = 0; i < track.Count; i++)
        {
            var at = geometry.At(track[i].Row, track[i].Column);
            var into = i > 0 ? Heading(track[i - 1], track[i]) : Heading(track[i], track[i + 1]);
            var outOf = i < track.Count - 1 ? Heading(track[i], track[i + 1]) : into;
            if (i < track.Count - 1)
            {
                // The last cell is the edge button the train leaves by; its rails would hide the button.
                ObjectiveBuilder.Decoration(runtime, holder.Node, $"Rail {i}", RailSprite(into, outOf), at, SortingLayers.Board, 1);
            }

            if (i > 0 && outOf != into)
            {
                var turn = runtime.CreateObject($"Turn {i}", holder.Node);
                turn.Tag = Tags.RailTrack;
                turn.Node.LocalPosition = at;
                var piece = turn.AddComponent<TrainTurn>();
                piece.Direction = outOf;
                piece.Into = into;
                turns.Add(piece);
            }
        }

        rail.Turns = [.. turns];

        // The train rolls off the board one cell beyond the ring node its track ends on.
        var last = track[^1];
        var beyond = Heading(track[^2], last) switch
        {
            Direction.Right => new BoardPoint(last.Row, last.Column + 1),
            Direction.Left => new BoardPoint(last.Row, last.Column - 1),
            Direction.Upward => new BoardPoint(last.Row - 1, last.Column),
            _ => new BoardPoint(last.Row + 1, last.Column),
        };
        var rollOff = runtime.CreateObject("Roll-off", holder.Node);
        rollOff.Node.LocalPosition = geometry.At(beyond.Row, beyond.Column);
        rail.RollOffPoint = rollOff.Node;
        var engine = definition.Engine;
        rail.Train = Engine(runtime, holder.Node, rail, track, engine, geometry);
        var cabins = new TrainCabin[definition.Cabins];
        TrainCabin? follower = null;
        for (var k = definition.Cabins; k >= 1; k--)
        {
            var cabin = Cabin(runtime, holder.Node, rail, track, engine - k, geometry, k);
            cabin.ChildCabin = follower;
            cabins[k - 1] = cabin;
            follower = cabin;
        }

        // Each cabin starts out heading for its leader's starting cell, so it trails one cell behind.
        for (var k = 0; k < cabins.Length; k++)
        {
            cabins[k].Target = rail.TrainTrack[engine - k].Node;
            cabins[k].NextTarget = cabins[k].Target;
            cabins[k].HasTarget = true;
        }

        rail.Train.TrainCabin = cabins[0];
        rail.TrainCabins = cabins;
        return rail;
    }

    private static Train Engine(Runtime runtime, Node parent, RailManager rail, IReadOnlyList<BoardPoint> track, int index, BoardGeometry geometry)
    {
        var obj = Car(runtime, parent, "Engine", geometry.At(track[index].Row, track[index].Column));
        obj.Tag = Tags.Train;
        var heading = Heading(track[index], track[index + 1]);
        var renderer = obj.GetComponent<SpriteRenderer>()!;
        renderer.Sprite = rail.GetEngineDirectionSprite(heading);
        renderer.Order = 1;
        var train = obj.AddComponent<Train>();
        train.RailManager = rail;
        train.EngineSprite = renderer;
        train.EngineCell = rail.TrainTrack[index];
        return train;
    }

    private static TrainCabin Cabin(Runtime runtime, Node parent, RailManager rail, IReadOnlyList<BoardPoint> track, int index, BoardGeometry geometry, int number)
    {
        var obj = Car(runtime, parent, $"Cabin {number}", geometry.At(track[index].Row, track[index].Column));
        obj.Tag = Tags.TrainCabin;
        var renderer = obj.GetComponent<SpriteRenderer>()!;
        renderer.Sprite = rail.GetCabinDirectionSprite(Heading(track[index], track[index + 1]));
        var cabin = obj.AddComponent<TrainCabin>();
        cabin.RailManager = rail;
        cabin.CabinSprite = renderer;
        return cabin;
    }

    private static SceneObject Car(Runtime runtime, Node parent, string name, Vector3 at)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Node.LocalPosition = at;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = SortingLayers.Train;
        return obj;
    }

    /// <summary>
    /// One entry for each direction in VehicleTemplates.Directions; the asset name is the prefix,
    /// an underscore and the direction's key.
    /// </summary>
    private static TrainDirection[] Table(string prefix) =>
    [
        .. VehicleTemplates.Directions.Select(d => new TrainDirection { Direction = d, Sprite = GameAssets.Sprite($"{prefix}_{GameAssets.DirectionKey(d)}") }),
    ];

    /// <summary>The direction of travel from one square to the next (rows count downwards, Upward is towards row 0).</summary>
    public static Direction Heading(BoardPoint from, BoardPoint to) => (to.Row - from.Row, to.Column - from.Column) switch
    {
        (0, 1) => Direction.Right,
        (0, -1) => Direction.Left,
        (-1, 0) => Direction.Upward,
        _ => Direction.Downward,
    };

    /// <summary>The rail piece of a track cell: straight, or the corner joining the edge the train comes in by with the one it leaves by.</summary>
    public static string RailSprite(Direction into, Direction outOf)
    {
        if (into == outOf)
        {
            return into is Direction.Right or Direction.Left ? "rail_horizontal" : "rail_vertical";
        }

        // A corner joins the edge the train came in through with the edge it leaves by.
        var entered = Opposite(into);
        var edges = new[] { entered, outOf };
        var north = edges.Contains(Direction.Upward);
        var east = edges.Contains(Direction.Right);
        return north ? (east ? "rail_corner_ne" : "rail_corner_nw") : (east ? "rail_corner_se" : "rail_corner_sw");
    }

    /// <summary>
    /// Turns a heading into the edge it came from; the default arm handles Downward.
    /// </summary>
    private static Direction Opposite(Direction direction) => direction switch
    {
        Direction.Right => Direction.Left,
        Direction.Left => Direction.Right,
        Direction.Upward => Direction.Downward,
        _ => Direction.Upward,
    };
}
