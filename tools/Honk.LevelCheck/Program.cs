using System.Globalization;
using Honk.Game.Proofs;
using Honk.Game.Levels;
using Honk.LevelCheck;

// Checks level files: reads them as the game does, searches for a winning sequence of taps on the
// game's rules, replays that sequence in the game headless, and (with --write) keeps it in
// content/levels/solutions/NNN.txt. Usage: Honk.LevelCheck [--write] [--seed N] FILE...
// Honk.LevelCheck --search FILE SEED BUDGET searches one seed's draw within a budget of positions.
// The players: --report [SEEDS [LEVELS OUT]] measures every shipped level (or those of LEVELS) and
// writes docs/levels/ (or OUT); --free [EXTRA] FILE... searches for the fewest free-powerup wins;
// --play SEEDS FILE... prints the same figures for level files; --keep FILE finds and keeps a
// winning replay played by the bot without powerups.
if (args.Length > 0 && args[0] == "--report")
{
    var root = RepositoryRoot();
    var seeds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;

    // --report SEEDS LEVELS OUT measures the levels of another folder (an older set, say) into another.
    return args.Length > 3
        ? DifficultyReport.Write(args[2], args[3], seeds, new BotSettings(), Path.Combine(args[2], "solutions"))
        : DifficultyReport.Write(Path.Combine(root, "content", "levels"), Path.Combine(root, "docs", "levels"), seeds, new BotSettings());
}

if (args.Length > 0 && args[0] == "--play")
{
    var seeds = int.Parse(args[1], CultureInfo.InvariantCulture);
    var levels = args[2..].Select(f => (LevelNumber(f), LevelLoader.LoadFile(f))).ToList();
    var clock = System.Diagnostics.Stopwatch.StartNew();
    foreach (var figures in DifficultyReport.Measure(levels, seeds, new BotSettings()))
    {
        Console.WriteLine(DifficultyReport.Line(figures));
        if (Environment.GetEnvironmentVariable("HONK_BOT_LOSSES") == "1")
        {
            foreach (var lost in figures.Games.Where(g => !g.Won))
            {
                Console.WriteLine($"  lost with seed {lost.Seed}: {string.Join(", ", lost.Steps)}");
            }
        }
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalSeconds:F1} s"));
    return 0;
}

if (args.Length > 0 && args[0] == "--forge")
{
    // --forge RECIPES.json NUMBER...: proposes the levels of those numbers from their recipes and writes them to content/levels
    var recipes = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(args[1]))!.AsArray();
    var wanted = args[2..].Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToHashSet();
    foreach (var recipe in recipes.OfType<System.Text.Json.Nodes.JsonObject>().Where(r => wanted.Contains((int)r["number"]!)))
    {
        var number = (int)recipe["number"]!;
        var (low, high) = TargetBand.For(number);
        var target = (double)recipe["target"]!;
        var forged = LevelForge.Forge(recipe, new ForgeGoal(low, high, target, number <= KeptSolution.SpareUpTo ? 1 : 0));
        Console.WriteLine(forged is null ? $"level {number}: nothing kept" : string.Create(CultureInfo.InvariantCulture, $"level {number}: {forged.Note} against {target:F2}"));
        if (forged is not null)
        {
            File.WriteAllText(Path.Combine(RepositoryRoot(), "content", "levels", LevelCatalog.FileName(number)), forged.Text);
        }
    }

    return 0;
}

if (args.Length > 0 && args[0] == "--free")
{
    // --free [DEPTH] FILE...: the fewest free-powerup moves that win, from the start and after each tutorial move
    var extra = int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var d) ? d : 0;
    foreach (var file in args[(extra > 0 ? 2 : 1)..])
    {
        var level = LevelLoader.LoadFile(file);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var board in PlayState.TutorialBoards(level))
        {
            var result = FreeSearch.Run(board, board.MovesLeft + extra);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{file}: {board.MovesLeft} moves left, fewest free-powerup win {result.Text} ({result.Positions:N0} positions, {clock.Elapsed.TotalSeconds:F1} s) {string.Join(", ", result.Win)}"));
        }
    }

    return 0;
}

if (args.Length > 0 && args[0] == "--keep")
{
    // --keep FILE [SEEDS]: the seeds searched, 64 unless given
    return KeptReplay.Find(args[1], LevelNumber(args[1]), args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 64) ? 0 : 1;
}

if (args.Length > 0 && args[0] == "--generate")
{
    // --generate ROWS COLUMNS COLOURS CARS DEPTH COUNT SEED
    var n = args[1..].Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
    Generator.Run(n[0], n[1], n[2], n[3], n[4], n[5], n[6]);
    return 0;
}

if (args.Length > 0 && args[0] == "--search")
{
    // --search FILE SEED BUDGET: a shortest winning sequence of plain taps for the seed's draw of cars, within a budget of positions
    var level = LevelLoader.LoadFile(args[1]);
    var solver = new Solver(long.Parse(args[3], CultureInfo.InvariantCulture));
    var found = solver.Solve(new PlayState(level, int.Parse(args[2], CultureInfo.InvariantCulture)));
    Console.WriteLine(found is null
        ? $"{args[1]}: no win found ({solver.Visited} positions{(solver.GaveUp ? ", budget spent" : "")})"
        : $"{args[1]}: win in {found.Count} of {level.Moves} moves: {string.Join(", ", found)} ({solver.Visited} positions)");
    return found is null ? 1 : 0;
}

var write = args.Contains("--write");
var seed = 1;
var files = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--seed")
    {
        seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
    }
    else if (args[i] != "--write")
    {
        files.Add(args[i]);
    }
}

var failures = 0;
foreach (var file in files)
{
    failures += LevelReport.Check(file, seed, write) ? 0 : 1;
}

return failures == 0 ? 0 : 1;

static int LevelNumber(string file) => int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;

static string RepositoryRoot()
{
    for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Honk.slnx")))
        {
            return folder.FullName;
        }
    }

    throw new DirectoryNotFoundException("Run from inside the repository (no Honk.slnx above the current folder).");
}
