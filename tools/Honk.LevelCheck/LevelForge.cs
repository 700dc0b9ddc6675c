/*
 * Turns a JSON recipe into a level whose bot win rate comes near the wanted one. Forge runs many
 * attempts in parallel: each has Propose lay out a random board, tunes its moves on a short run of
 * bot games, and measures the promising ones over all the seeds. The attempts share only the best
 * result so far, guarded by a lock, and the loop stops early once that is within tolerance. Format
 * writes the text that is both parsed for measuring and returned, so the level handed back is the
 * one that was played.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Honk.Engine.Randomness;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.LevelCheck;

/// <summary>
/// Proposes a level from a designer's recipe (board size, colours, pairs and single cars, props,
/// ambulances, a helipad or a train, moves and the win rate wanted): random boards in which every
/// car waits for the player (pairs face each other, single cars face a neighbour), kept when no
/// single free powerup wins at the start and the bot wins about as
/// often as wanted.
/// </summary>
internal static class LevelForge
{
    private static readonly char[] Arrows = ['>', '<', '^', 'v'];

    /// <summary>
    /// Returns the closest board measured in full, even when its gap is wider than the tolerance,
    /// or null when no attempt got that far. A recipe without its own values gets a tolerance of
    /// 0.07 and 4000 tries.
    /// </summary>
    public static string? Forge(JsonObject recipe, int seeds = 32)
    {
        var number = (int)recipe["number"]!;
        var target = (double)recipe["target"]!;
        var tolerance = recipe["tolerance"] is { } t ? (double)t : 0.07;
        var tries = recipe["tries"] is { } n ? (int)n : 4000;
        var bot = new PlayerBot(new BotSettings());
        string? best = null;
        var bestGap = double.MaxValue;
        var bestRate = 0.0;
        var gate = new object();
        Parallel.For(0, tries, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, (attempt, state) =>
        {
            // Each attempt has its own seed, so its board does not depend on thread timing: level
            // 7, attempt 12 uses 700012. Which board wins can still vary, because the loop may
            // stop early.
            var proposal = Propose(recipe, new SeededRandom(attempt + (number * 100_000)));
            if (proposal is null)
            {
                return;
            }

            // Moves are the finest knob: a board far too easy (or too hard) on a first look with a
            // few seeds is tried again with one move less (or more) before it is measured in full.
            var moves = (int)recipe["moves"]!;
            string json = "";
            LevelDefinition? level = null;
            var wins = 0;
            const int FirstLook = 12;
            // At most five rounds. The text, the parsed level and the win count are all set afresh
            // in each round, so after the loop they describe the same number of moves, even if the
            // last round changed the counter.
            for (var adjust = 0; adjust < 5; adjust++)
            {
                proposal["moves"] = moves;
                json = Format(proposal);
                try
                {
                    level = LevelLoader.Parse($"{number:000}.json", json);
                }
                catch (LevelFileException error)
                {
                    if (Environment.GetEnvironmentVariable("HONK_FORGE_DEBUG") == "1")
                    {
                        Console.WriteLine($"  try {attempt}: {error.Message}");
                    }

                    return;
                }

                // Checked again in each round, since the number of moves has changed.
                if (LevelFigures.FreeWinsOnModel(level).Any())
                {
                    return;
                }

                wins = 0;
                for (var seed = 1; seed <= FirstLook; seed++)
                {
                    wins += bot.Play(level, number, seed).Won ? 1 : 0;
                }

                var quick = (double)wins / FirstLook;
                if (Environment.GetEnvironmentVariable("HONK_FORGE_DEBUG") == "1")
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  try {attempt}: {moves} moves, {quick:F2} on a first look"));
                }

                // With a target of 0.50, 8 wins of 12 (0.67) take a move away, 4 of 12 (0.33) add
                // one, and 5 to 7 wins end the tuning. The changes stay within 2 to 20 moves.
                if (quick > target + 0.12 && moves > 2)
                {
                    moves--;
                }
                else if (quick < target - 0.12 && moves < 20)
                {
                    moves++;
                }
                else
                {
                    break;
                }
            }

            // Tuning can end far from the target, at a limit or after the last round; such a board
            // is dropped before the longer measurement.
            if (level is null || Math.Abs(((double)wins / FirstLook) - target) > 0.3)
            {
                return;
            }

            // The first look's wins are kept and only the remaining seeds are played: with 32
            // seeds, 13 to 32.
            for (var seed = FirstLook + 1; seed <= seeds; seed++)
            {
                wins += bot.Play(level, number, seed).Won ? 1 : 0;
            }

            var gap = Math.Abs(((double)wins / seeds) - target);
            // Comparing and storing must happen under one lock, or two threads could leave the
            // text of one board with the gap of another.
            lock (gate)
            {
                if (gap < bestGap)
                {
                    (best, bestGap, bestRate) = (json, gap, (double)wins / seeds);
                }

                if (bestGap <= tolerance)
                {
                    // Stop keeps new attempts from starting, but those already running go on and
                    // may still store a better board.
                    state.Stop();
                }
            }
        });

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {number}: win rate {bestRate:F2} on the model against {target:F2}"));
        return best;
    }

    /// <summary>
    /// Places things from the most constrained to the least: track cells, fixed tokens, pairs,
    /// single cars, then props. Null means that something found no room within its tries, and the
    /// caller gives up the attempt.
    /// </summary>
    private static JsonObject? Propose(JsonObject recipe, SeededRandom chance)
    {
        var rows = (int)recipe["rows"]!;
        var columns = (int)recipe["columns"]!;
        var board = new string[rows, columns];
        var reserved = new bool[rows, columns];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                board[r, c] = ".";
            }
        }

        foreach (var objective in recipe["objectives"]?.AsArray() ?? [])
        {
            if ((string?)objective?["kind"] == "Train")
            {
                var track = Points(objective!["track"]);
                var engine = (int)objective["engine"]!;
                // Reserves the track up to and including the engine's index, so that random pieces
                // stay off it. Track points may lie outside the board and are passed over.
                for (var i = 0; i <= engine && i < track.Count; i++)
                {
                    if (track[i].IsOnBoard(rows, columns))
                    {
                        reserved[track[i].Row, track[i].Column] = true;
                    }
                }
            }
        }

        // Ambulances are left out of the colours that pairs are made from, though the finished
        // level still lists them among its vehicles.
        var colours = recipe["vehicles"]!.AsArray().Select(v => (string)v!).Where(v => v != "Ambulance").ToList();
        var fixedCells = recipe["fixed"]?.AsArray().Select(v => (string)v!).ToList() ?? [];
        foreach (var item in fixedCells)
        {
            // A fixed item reads row, column, token: "2 3 g" puts g at row 2, column 3, counted
            // from zero. It is written without asking Free, so it may also lie on a reserved cell.
            var parts = item.Split(' ');
            board[int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture)] = parts[2];
        }

        bool Free(int r, int c) => r >= 0 && r < rows && c >= 0 && c < columns && board[r, c] == "." && !reserved[r, c];
        string Letter(string colour) => VehicleKinds.LetterOf(Enum.Parse<VehicleName>(colour))!.Value.ToString();
        var pairs = (int)recipe["pairs"]!;
        for (var i = 0; i < pairs; i++)
        {
            var placed = false;
            for (var attempt = 0; attempt < 50 && !placed; attempt++)
            {
                var (r, c) = (chance.Below(rows), chance.Below(columns));
                var across = chance.Below(2) == 0;
                var (r2, c2) = across ? (r, c + 1) : (r + 1, c);
                if (Free(r, c) && Free(r2, c2))
                {
                    // Colours are dealt in turn: five pairs of three colours use the first,
                    // second, third, first and second. The arrows point at each other, so each car
                    // of the pair is blocked by its partner.
                    var letter = Letter(colours[i % colours.Count]);
                    (board[r, c], board[r2, c2]) = across ? (letter + ">", letter + "<") : (letter + "v", letter + "^");
                    placed = true;
                }
            }

            if (!placed)
            {
                return null;
            }
        }

        var singles = recipe["singles"]?.AsArray().Select(v => (string)v!).ToList() ?? [];
        foreach (var name in singles)
        {
            // Single cars come after the pairs because each needs an occupied cell to face, and
            // before the props below so that those cannot be what it faces.
            if (!PlaceFacing(board, rows, columns, Letter(name), chance, Free))
            {
                return null;
            }
        }

        foreach (var (key, token) in new[] { ("garbage", "g"), ("flowerbeds", "f") })
        {
            var count = recipe[key] is { } k ? (int)k : 0;
            for (var i = 0; i < count; i++)
            {
                var spot = FreeSpot(rows, columns, chance, Free);
                // The pattern fails on null and otherwise unpacks the row and column.
                if (spot is not var (r, c))
                {
                    return null;
                }

                board[r, c] = token;
            }
        }

        var output = new JsonObject
        {
            ["objective"] = (string)recipe["objective"]!,
            ["prop"] = (string)recipe["prop"]!,
            ["moves"] = (int)recipe["moves"]! + chance.Below(3) - 1,
            ["propGoal"] = Goal(recipe, board),
            ["texts"] = recipe["texts"]!.DeepClone(),
            ["vehicles"] = recipe["vehicles"]!.DeepClone(),
            ["board"] = new JsonArray([.. Enumerable.Range(0, rows).Select(r => (JsonNode)string.Join(' ', Enumerable.Range(0, columns).Select(c => board[r, c])))]),
        };
        if (recipe["objectives"] is { } objectives)
        {
            // A JSON node can have only one parent, so the recipe's nodes are cloned; adding them
            // directly would throw.
            output["objectives"] = objectives.DeepClone();
        }

        return output;
    }

    /// <summary>The level file laid out as the shipped ones are: a line per board row.</summary>
    public static string Format(JsonObject level)
    {
        // The relaxed encoder keeps accented letters and apostrophes in the texts readable instead
        // of writing them as escapes. A missing value becomes null.
        static string One(JsonNode? node) => node?.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) ?? "null";
        var text = new System.Text.StringBuilder("{");
        text.Append(string.Create(CultureInfo.InvariantCulture, $"\"objective\": {One(level["objective"])}, \"prop\": {One(level["prop"])}, \"moves\": {One(level["moves"])}, \"propGoal\": {One(level["propGoal"])},\n"));
        text.Append(" \"texts\": ").Append(One(level["texts"])).Append(",\n");
        text.Append(" \"vehicles\": ").Append(One(level["vehicles"])).Append(",\n");
        text.Append(" \"board\": [\n  ").Append(string.Join(",\n  ", level["board"]!.AsArray().Select(One))).Append(']');
        if (level["objectives"] is { } objectives)
        {
            text.Append(",\n \"objectives\": ").Append(One(objectives));
        }

        return text.Append("}\n").ToString();
    }

    /// <summary>
    /// A positive goal in the recipe wins; otherwise the goal is everything on the board that
    /// counts. Two g, one f and one token starting with A give 4.
    /// </summary>
    private static int Goal(JsonObject recipe, string[,] board)
    {
        if (recipe["goal"] is { } goal && (int)goal > 0)
        {
            return (int)goal;
        }

        var count = 0;
        foreach (var token in board)
        {
            count += token is "g" or "f" || token.StartsWith('A') ? 1 : 0;
        }

        return count;
    }

    private static bool PlaceFacing(string[,] board, int rows, int columns, string letter, SeededRandom chance, Func<int, int, bool> free)
    {
        for (var attempt = 0; attempt < 80; attempt++)
        {
            var (r, c) = (chance.Below(rows), chance.Below(columns));
            var arrow = Arrows[chance.Below(4)];
            var (dr, dc) = arrow switch { '>' => (0, 1), '<' => (0, -1), '^' => (-1, 0), _ => (1, 0) };
            var (nr, nc) = (r + dr, c + dc);
            // The cell ahead must be on the board and occupied, so the car cannot drive off at
            // once. What stands there does not matter: a car or a fixed token will do.
            if (free(r, c) && nr >= 0 && nr < rows && nc >= 0 && nc < columns && board[nr, nc] != ".")
            {
                board[r, c] = letter + arrow;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Tries 80 random cells rather than scanning, so on a crowded board it can return null
    /// although a free cell remains.
    /// </summary>
    private static (int, int)? FreeSpot(int rows, int columns, SeededRandom chance, Func<int, int, bool> free)
    {
        for (var attempt = 0; attempt < 80; attempt++)
        {
            var (r, c) = (chance.Below(rows), chance.Below(columns));
            if (free(r, c))
            {
                return (r, c);
            }
        }

        return null;
    }

    private static List<BoardPoint> Points(JsonNode? node) =>
        node is JsonArray array ? [.. array.Select(p => new BoardPoint((int)p![0]!, (int)p[1]!))] : [];
}
