using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Honk.Engine.Randomness;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Rules;

namespace Honk.Game.Proofs;

/// <summary>
/// Proposes a level from a designer's recipe (board size, colours, pairs and single cars, props,
/// ambulances, a helipad or a train, moves and the win rate wanted): random boards in which every
/// car waits for the player (pairs face each other, single cars face a neighbour), kept when matching
/// wins the draws of most seeds, the free powerups alone cannot win within the moves (the exhaustive
/// search proves it, from the start and after each tutorial move), and the bot wins about as often as
/// wanted (<see cref="ForgeGoal"/>).
/// <para>
/// Each attempt is a board of its own, made from its number and the recipe's, and judged on its own;
/// attempts run on every core in batches of a fixed size, and the level kept is chosen by the
/// attempts' numbers, never by which core finished first, so a recipe gives the same level on every
/// machine and every run.
/// </para>
/// </summary>
public static class LevelForge
{
    /// <summary>How many attempts are judged together before the forge looks whether one is good enough: fixed, so the choice never depends on the number of cores.</summary>
    public const int Batch = 16;

    private static readonly char[] Arrows = ['>', '<', '^', 'v'];

    /// <summary>
    /// The level a recipe gives for a goal: the attempt whose bot win rate comes closest to the target
    /// (the lowest attempt number among equals), once one comes within <see cref="ForgeGoal.CloseEnough"/>, or
    /// after every try; none when no attempt passes. <paramref name="cores"/> 0 means every core.
    /// </summary>
    public static ForgedLevel? Forge(JsonObject recipe, ForgeGoal goal, int cores = 0, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(goal);
        var tries = recipe["tries"] is { } n ? (int)n : goal.Tries;
        ForgedLevel? best = null;
        var options = new ParallelOptions { MaxDegreeOfParallelism = cores > 0 ? cores : Environment.ProcessorCount, CancellationToken = cancel };
        for (var first = 0; first < tries; first += Batch)
        {
            var batch = new ForgedLevel?[Math.Min(Batch, tries - first)];
            Parallel.For(0, batch.Length, options, i => batch[i] = Attempt(recipe, goal, first + i));
            foreach (var candidate in batch)
            {
                if (candidate is not null && (best is null || candidate.Gap < best.Gap))
                {
                    best = candidate;
                }
            }

            if (best is not null && best.Gap <= goal.CloseEnough)
            {
                break;
            }
        }

        return best;
    }

    /// <summary>One attempt of a recipe, judged: the moves that bring the bot closest to the target within the band, or none when the board fails a proof.</summary>
    public static ForgedLevel? Attempt(JsonObject recipe, ForgeGoal goal, int attempt)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(goal);
        var number = (int)recipe["number"]!;

        // The players play as a player at this level does (with the powerups unlocked by then): the
        // level's own number, unless the recipe says otherwise.
        var playedAs = recipe["playedAs"] is { } asLevel ? (int)asLevel : number;
        var minMoves = recipe["minMoves"] is { } mn ? (int)mn : goal.MinMoves;
        var maxMoves = recipe["maxMoves"] is { } mx ? (int)mx : goal.MaxMoves;
        var proposal = Propose(recipe, new SeededRandom(attempt + (number * 100_000)));
        if (proposal is null)
        {
            return null;
        }

        proposal["moves"] = maxMoves;
        LevelDefinition level;
        try
        {
            level = LevelLoader.Parse($"{number:000}.json", Format(proposal));
        }
        catch (LevelFileException)
        {
            return null;
        }

        // Every car waits for the player at the start (before any tutorial move).
        var opening = new PlayState(new LevelRules(level));
        if (opening.AnyCarCanDrive() || new PlayState(level, 1, playedAs).Outcome != LevelResult.Playing)
        {
            return null;
        }

        // The shortest plain-tap wins of a few seeds' draws say how few moves matching needs.
        var shortest = new List<int>();
        for (var seed = 1; seed <= 6; seed++)
        {
            if (Solver.Beam(new PlayState(level, seed, playedAs), 60, KeptSolution.IsAboutStockPowerups(level)) is { } win)
            {
                shortest.Add(win.Count);
            }
        }

        if (shortest.Count < 4)
        {
            return null;
        }

        var fewestMatch = shortest.Min();

        // The free powerups must not win from the start, nor from after any scripted tutorial move.
        var ceiling = maxMoves;
        FreeSearchResult free = new(-1, maxMoves, 0, false, []);
        var boards = PlayState.TutorialBoards(level);
        for (var step = 0; step < boards.Count; step++)
        {
            var found = FreeSearch.Run(boards[step], maxMoves - step, goal.FreeBudget, cores: 1);
            var most = (found.Fewest > 0 ? found.Fewest - 1 : found.OutOfBudget ? -1 : found.ProvenBeyond) + step;
            if (most < ceiling)
            {
                (ceiling, free) = (most, found);
            }
        }

        var scripted = level.Tutorial?.Steps.Count(t => t.Button is not null) ?? 0;
        var floor = Math.Max(minMoves, fewestMatch + goal.Spare + scripted);
        var bot = new PlayerBot(new BotSettings());
        ForgedLevel? best = null;
        for (var moves = floor; moves <= Math.Min(ceiling, maxMoves); moves++)
        {
            proposal["moves"] = moves;
            var text = Format(proposal);
            var candidate = LevelLoader.Parse($"{number:000}.json", text);
            var wins = 0;
            for (var seed = 1; seed <= goal.Seeds; seed++)
            {
                wins += bot.Play(candidate, playedAs, seed).Won ? 1 : 0;
            }

            var rate = (double)wins / goal.Seeds;
            if (rate < goal.Low - goal.Slack)
            {
                continue;
            }

            if (rate > goal.High + goal.Slack)
            {
                break;
            }

            var gap = Math.Abs(rate - goal.Target);
            if (best is null || gap < best.Gap)
            {
                best = new ForgedLevel(text, candidate, attempt, rate, gap, fewestMatch, free);
            }
        }

        return best;
    }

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

        var pad = new bool[rows, columns];
        var paired = new bool[rows, columns];
        foreach (var objective in recipe["objectives"]?.AsArray() ?? [])
        {
            if ((string?)objective?["kind"] == "Helicopter")
            {
                foreach (var p in Points(objective!["pad"]))
                {
                    pad[p.Row, p.Column] = true;
                }
            }

            if ((string?)objective?["kind"] == "Train")
            {
                var track = Points(objective!["track"]);
                var engine = (int)objective["engine"]!;
                for (var i = 0; i <= engine && i < track.Count; i++)
                {
                    if (track[i].IsOnBoard(rows, columns))
                    {
                        reserved[track[i].Row, track[i].Column] = true;
                    }
                }
            }
        }

        var colours = recipe["vehicles"]!.AsArray().Select(v => (string)v!).Where(v => v != "Ambulance").ToList();
        var fixedCells = recipe["fixed"]?.AsArray().Select(v => (string)v!).ToList() ?? [];
        foreach (var item in fixedCells)
        {
            var parts = item.Split(' ');
            var (fr, fc) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));

            // "_" keeps a cell empty (a tutorial's road, say).
            if (parts[2] == "_")
            {
                reserved[fr, fc] = true;
            }
            else
            {
                board[fr, fc] = parts[2];
            }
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
                    var letter = Letter(colours[i % colours.Count]);
                    (board[r, c], board[r2, c2]) = across ? (letter + ">", letter + "<") : (letter + "v", letter + "^");
                    (paired[r, c], paired[r2, c2]) = (true, true);
                    placed = true;
                }
            }

            if (!placed)
            {
                return null;
            }
        }

        // Props and ambulances go beside the cars, at most one to a row or a column unless the recipe
        // says otherwise, so that no single sweep of the Police takes two.
        var spread = recipe["spread"] is not { } sp || (bool)sp;
        var rowsTaken = new bool[rows];
        var columnsTaken = new bool[columns];
        bool Spread(int r, int c) => !spread || (!rowsTaken[r] && !columnsTaken[c]);
        void Take(int r, int c) => (rowsTaken[r], columnsTaken[c]) = (true, true);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                if (board[r, c] is "g" or "f" || board[r, c].StartsWith('A'))
                {
                    Take(r, c);
                }
            }
        }

        var singles = recipe["singles"]?.AsArray().Select(v => (string)v!).ToList() ?? [];
        foreach (var name in singles)
        {
            var ambulance = name == "Ambulance";
            if (!PlaceFacing(board, rows, columns, Letter(name), chance, (r, c) => Free(r, c) && (!ambulance || Spread(r, c)), out var at))
            {
                return null;
            }

            if (ambulance)
            {
                Take(at.Row, at.Column);
            }
        }

        // Tandems: two cars of a colour one behind the other, both facing a car or a prop in front of them.
        foreach (var name in recipe["tandems"]?.AsArray().Select(v => (string)v!) ?? [])
        {
            var placed = false;
            for (var attempt = 0; attempt < 120 && !placed; attempt++)
            {
                var (r, c) = (chance.Below(rows), chance.Below(columns));
                var arrow = Arrows[chance.Below(4)];
                var (dr, dc) = arrow switch { '>' => (0, 1), '<' => (0, -1), '^' => (-1, 0), _ => (1, 0) };
                if (Free(r, c) && Free(r + dr, c + dc) && r + (2 * dr) is var fr && c + (2 * dc) is var fc && fr >= 0 && fr < rows && fc >= 0 && fc < columns && board[fr, fc] != ".")
                {
                    (board[r, c], board[r + dr, c + dc]) = (Letter(name) + arrow, Letter(name) + arrow);
                    (paired[r, c], paired[r + dr, c + dc]) = (true, true);
                    placed = true;
                }
            }

            if (!placed)
            {
                return null;
            }
        }

        foreach (var (key, token) in new[] { ("garbage", "g"), ("flowerbeds", "f") })
        {
            var count = recipe[key] is { } k ? (int)k : 0;
            for (var i = 0; i < count; i++)
            {
                var spot = FreeSpot(rows, columns, chance, (r, c) => Free(r, c) && !pad[r, c] && Spread(r, c) && Beside(paired, rows, columns, r, c));
                if (spot is not var (r, c))
                {
                    return null;
                }

                board[r, c] = token;
                Take(r, c);
            }
        }

        var output = new JsonObject
        {
            ["objective"] = (string)recipe["objective"]!,
            ["prop"] = (string)recipe["prop"]!,
            ["moves"] = 1,
            ["propGoal"] = Goal(recipe, board),
            ["texts"] = recipe["texts"]!.DeepClone(),
            ["vehicles"] = new JsonArray([.. recipe["vehicles"]!.AsArray().Select(v => (string)v!).Where(v => Used(board, Letter(v))).Select(v => (JsonNode)v)]),
            ["board"] = new JsonArray([.. Enumerable.Range(0, rows).Select(r => (JsonNode)string.Join(' ', Enumerable.Range(0, columns).Select(c => board[r, c])))]),
        };
        if (recipe["objectives"] is { } objectives)
        {
            output["objectives"] = objectives.DeepClone();
        }

        if (recipe["tutorial"] is { } tutorial)
        {
            output["tutorial"] = tutorial.DeepClone();
        }

        return output;
    }

    /// <summary>Whether a kind of car stands on the board: a kind listed but never placed would only be drawn as a wasted car.</summary>
    private static bool Used(string[,] board, string letter)
    {
        foreach (var token in board)
        {
            if (token.Length == 2 && token[..1] == letter)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The level file laid out as the shipped ones are: a line per board row.</summary>
    public static string Format(JsonObject level)
    {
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

        if (level["tutorial"] is { } tutorial)
        {
            text.Append(",\n \"tutorial\": ").Append(One(tutorial));
        }

        return text.Append("}\n").ToString();
    }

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

    private static bool PlaceFacing(string[,] board, int rows, int columns, string letter, SeededRandom chance, Func<int, int, bool> free, out BoardPoint at)
    {
        at = default;
        for (var attempt = 0; attempt < 120; attempt++)
        {
            var (r, c) = (chance.Below(rows), chance.Below(columns));
            var arrow = Arrows[chance.Below(4)];
            var (dr, dc) = arrow switch { '>' => (0, 1), '<' => (0, -1), '^' => (-1, 0), _ => (1, 0) };
            var (nr, nc) = (r + dr, c + dc);
            if (free(r, c) && nr >= 0 && nr < rows && nc >= 0 && nc < columns && board[nr, nc] != ".")
            {
                board[r, c] = letter + arrow;
                at = new BoardPoint(r, c);
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a cell touches a car of a pair (so that matching the pair collects a prop on it).</summary>
    private static bool Beside(bool[,] paired, int rows, int columns, int r, int c)
    {
        foreach (var (dr, dc) in new[] { (0, 1), (0, -1), (1, 0), (-1, 0) })
        {
            var (nr, nc) = (r + dr, c + dc);
            if (nr >= 0 && nr < rows && nc >= 0 && nc < columns && paired[nr, nc])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A cell that passes the test, every cell tried once in a random order; none when none passes.</summary>
    private static (int, int)? FreeSpot(int rows, int columns, SeededRandom chance, Func<int, int, bool> free)
    {
        var cells = Enumerable.Range(0, rows * columns).ToArray();
        for (var i = cells.Length - 1; i > 0; i--)
        {
            var j = chance.Below(i + 1);
            (cells[i], cells[j]) = (cells[j], cells[i]);
        }

        foreach (var cell in cells)
        {
            if (free(cell / columns, cell % columns))
            {
                return (cell / columns, cell % columns);
            }
        }

        return null;
    }

    private static List<BoardPoint> Points(JsonNode? node) =>
        node is JsonArray array ? [.. array.Select(p => new BoardPoint((int)p![0]!, (int)p[1]!))] : [];
}
