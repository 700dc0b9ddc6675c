using System.Text;
using System.Text.Json;
using Honk.Engine.Storage;
using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>
/// Reads level files (see content/levels/README.md). Every rule of the format is checked, and a file
/// that breaks one is refused with a <see cref="LevelFileException"/> whose one-line message names
/// the file, the field and, for the board, the row and column. Nothing is built from a refused file.
/// </summary>
public static class LevelLoader
{
    public const int MaxRows = 10;
    public const int MaxColumns = 8;

    /// <summary>The most moves a level may grant: three digits on the HUD, and far above any level's need (the shipped ones grant at most 15).</summary>
    public const int MaxMoves = 999;

    private static readonly HashSet<string> KnownFields = ["objective", "prop", "moves", "propGoal", "propsShown", "texts", "vehicles", "board", "objectives", "tutorial"];

    /// <summary>Far above any level (the largest board with every field is a few kilobytes), so a stray huge file or a device is refused, not read.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Reads a level file; only a regular file of at most <see cref="MaxFileBytes"/> is opened (never a device or a pipe).</summary>
    public static LevelDefinition LoadFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileName(path);
        if (!RegularFile.TryRead(path, MaxFileBytes, out var bytes, out var problem))
        {
            throw new LevelFileException($"{name}: the file cannot be read: {problem}");
        }

        return Parse(name, bytes);
    }

    /// <summary>Reads a level from its text (tests and tools write levels inline).</summary>
    public static LevelDefinition Parse(string fileName, string text) => Parse(fileName, Encoding.UTF8.GetBytes(text));

    /// <summary>Reads a level from the bytes of its file: UTF-8, with or without a byte-order mark.</summary>
    public static LevelDefinition Parse(string fileName, ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException error)
        {
            throw new LevelFileException($"{fileName}: not valid JSON: {error.Message}", error);
        }

        using (document)
        {
            TextCheck.Check(fileName, document.RootElement, "the level");
            var fields = new JsonFields(fileName, document.RootElement, "the level", KnownFields);
            var objective = fields.Enum<LevelObjectives>("objective", LevelObjectives.None);
            if (objective is LevelObjectives.Helicopter or LevelObjectives.Train)
            {
                throw fields.Error("objective", $"\"{objective}\" tags an entry of \"objectives\"; a level's objective is None, Collectable, Simple, Transportable or CollectAndTransport");
            }

            var moves = fields.Int("moves", null, minimum: 1, maximum: MaxMoves);
            var propGoal = fields.Int("propGoal", 0, minimum: 0);
            var propsShown = fields.Int("propsShown", 0, minimum: 0);
            if (objective != LevelObjectives.None && propGoal < 1)
            {
                throw fields.Error("propGoal", $"a level whose objective is {objective} is won on its prop count, so it needs a goal of at least 1");
            }

            if (propsShown > Math.Max(propGoal, 0))
            {
                throw fields.Error("propsShown", $"{propsShown} props cannot be shown as collected when the goal is {propGoal}");
            }

            var (start, complete, fail) = ReadTexts(fields);
            var vehicles = ReadVehicles(fields);
            var board = BoardReader.Read(fields, vehicles);
            var objectives = ObjectivesReader.Read(fields, objective, board);
            var reachable = board.Sum(row => row.Count(t => t.Item == CellItem.Props || t.Vehicle == VehicleName.Ambulance))
                + objectives.Count(o => o is HelipadDefinition or TrainDefinition);
            if (objective != LevelObjectives.None && propGoal > reachable)
            {
                throw fields.Error("propGoal", $"the goal of {propGoal} props cannot be reached: the level has only {reachable} to collect");
            }
            var tutorial = TutorialReader.Read(fields, objective, moves, propGoal, vehicles, board);

            return new LevelDefinition
            {
                Source = fileName,
                Objective = objective,
                Prop = fields.Enum<PropsNames>("prop", PropsNames.None),
                Moves = moves,
                PropGoal = propGoal,
                PropsShown = propsShown,
                StartText = start,
                CompleteText = complete,
                FailText = fail,
                Vehicles = vehicles,
                Board = board,
                Objectives = objectives,
                Tutorial = tutorial,
            };
        }
    }

    private static (string Start, string Complete, string Fail) ReadTexts(JsonFields fields)
    {
        if (!fields.Has("texts"))
        {
            return ("", "", "");
        }

        var texts = fields.Object("texts", ["start", "complete", "fail"]);
        return (texts.String("start", ""), texts.String("complete", ""), texts.String("fail", ""));
    }

    private static List<VehicleName> ReadVehicles(JsonFields fields)
    {
        var names = fields.EnumArray<VehicleName>("vehicles");
        if (names.Count == 0)
        {
            throw fields.Error("vehicles", "the list is empty; a level needs at least one vehicle kind");
        }

        var seenOther = false;
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            if (name == VehicleName.None || VehicleKinds.IsPowerup(name))
            {
                throw fields.Error("vehicles", $"entry {i} (\"{name}\") cannot be one of a level's vehicle kinds");
            }

            if (names.IndexOf(name) != i)
            {
                throw fields.Error("vehicles", $"\"{name}\" is listed twice");
            }

            var simple = VehicleKinds.TypeOf(name) == VehicleType.Simple;
            if (simple && seenOther)
            {
                throw fields.Error("vehicles", $"\"{name}\" is a simple kind listed after a non-simple one; simple kinds must come first");
            }

            seenOther |= !simple;
        }

        if (!names.Exists(n => VehicleKinds.TypeOf(n) == VehicleType.Simple))
        {
            throw fields.Error("vehicles", "at least one simple kind (a colour or Taxi) is needed to draw the next vehicle from");
        }

        return names;
    }
}
