/*
 * Builds the JSON by hand: Write gathers finished "name": value strings in a fixed order and joins
 * them at the end, so a skipped field leaves no stray comma. It takes each cell's text from Token
 * and the collectable, helipad and train entries from Objectives, while Quote, Points and Number
 * hold the escaping and number format. No state is kept between calls, so the text depends on the
 * draft alone.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Game.Editor;

/// <summary>
/// A draft written as a level file, always laid out the same way (one field a line, the board one
/// row a line, fields at their default left out), so a level the editor saved and opened again is
/// written back byte for byte, and a file diffs well.
/// </summary>
public static class LevelDraftText
{
    /// <summary>
    /// Leaves letters beyond ASCII readable in the file; quotes, backslashes and control characters
    /// are still escaped.
    /// </summary>
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    public static string Write(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        var lines = new List<string>();
        if (draft.Objective != LevelObjectives.None)
        {
            lines.Add($"\"objective\": {Quote(draft.Objective.ToString())}");
        }

        if (draft.Prop != PropsNames.None)
        {
            lines.Add($"\"prop\": {Quote(draft.Prop.ToString())}");
        }

        // Written whatever its value, as are the vehicles and the board.
        lines.Add($"\"moves\": {Number(draft.Moves)}");
        if (draft.PropGoal != 0)
        {
            lines.Add($"\"propGoal\": {Number(draft.PropGoal)}");
        }

        if (draft.PropsShown != 0)
        {
            lines.Add($"\"propsShown\": {Number(draft.PropsShown)}");
        }

        // One non-empty text brings in all three, so a draft with only a start text also gets
        // "complete": "" and "fail": "".
        if (draft.StartText.Length + draft.CompleteText.Length + draft.FailText.Length > 0)
        {
            lines.Add($"\"texts\": {{\"start\": {Quote(draft.StartText)}, \"complete\": {Quote(draft.CompleteText)}, \"fail\": {Quote(draft.FailText)}}}");
        }

        lines.Add($"\"vehicles\": [{string.Join(", ", draft.Vehicles.Select(v => Quote(v.ToString())))}]");
        var rows = new List<string>();
        for (var r = 0; r < draft.Rows; r++)
        {
            var tokens = new string[draft.Columns];
            for (var c = 0; c < draft.Columns; c++)
            {
                tokens[c] = Token(draft[r, c]);
            }

            // One string per row, tokens parted by single spaces: a vacant cell beside garbage
            // gives ". g".
            rows.Add("    " + Quote(string.Join(' ', tokens)));
        }

        lines.Add("\"board\": [\n" + string.Join(",\n", rows) + "\n  ]");
        if (Objectives(draft) is { Count: > 0 } entries)
        {
            lines.Add("\"objectives\": [\n" + string.Join(",\n", entries.Select(e => "    " + e)) + "\n  ]");
        }

        // Line ends are a literal \n, not the platform's, so the bytes match on every system.
        return "{\n  " + string.Join(",\n  ", lines) + "\n}\n";
    }

    /// <summary>A cell's token in the level file: . g f, or a vehicle's letter and arrow.</summary>
    public static string Token(BoardToken token) => token.Item switch
    {
        CellItem.Props => token.Prop == PropsNames.Flowerbed ? "f" : "g",
        CellItem.Vehicle when VehicleKinds.LetterOf(token.Vehicle) is { } letter => $"{letter}{VehicleKinds.ArrowOf(token.Direction)}",
        _ => ".",
    };

    private static List<string> Objectives(LevelDraft draft)
    {
        var entries = new List<string>();
        // This entry comes from the objective alone and precedes the transports.
        if (draft.Objective is LevelObjectives.Collectable or LevelObjectives.CollectAndTransport)
        {
            entries.Add("{\"kind\": \"Collectable\"}");
        }

        string? pad = null;
        if (draft.HasPad)
        {
            // LevelDraft.Of leaves From null when a file's start equals the default, so such a
            // start is dropped on writing.
            var from = draft.From is { } start ? $", \"from\": [{Number(start.Row)}, {Number(start.Column)}]" : "";
            pad = $"{{\"kind\": \"Helicopter\", \"pad\": {Points(draft.Pad)}{from}}}";
        }

        var train = draft.HasTrain ? $"{{\"kind\": \"Train\", \"track\": {Points(draft.Track)}, \"engine\": {Number(draft.Engine)}, \"cabins\": {Number(draft.Cabins)}}}" : null;
        // An absent helipad or train is null here and skipped below.
        foreach (var entry in draft.TrainFirst ? [train, pad] : new[] { pad, train })
        {
            if (entry is not null)
            {
                entries.Add(entry);
            }
        }

        return entries;
    }

    private static string Points(IEnumerable<BoardPoint> points) => "[" + string.Join(", ", points.Select(p => $"[{Number(p.Row)}, {Number(p.Column)}]")) + "]";

    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text, Encoder).ToString() + "\"";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the decimal point: with a comma, 2.5 would read as two array
    /// elements.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
