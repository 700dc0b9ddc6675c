using System.Diagnostics;
using System.Globalization;
using System.Text;
using Honk.Game.Proofs;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.LevelCheck;

/// <summary>
/// Plays every level with many seeds on every core — the bot, the match-only player and the spam
/// player, each play on the game's rules and repeatable by its seed — runs the exhaustive free-powerup
/// search of each level, and writes what was measured: a table and a plot of the three win rates by
/// level against the target band.
/// </summary>
internal static class DifficultyReport
{
    public static List<LevelFigures> Measure(IReadOnlyList<(int Number, LevelDefinition Level)> levels, int seeds, BotSettings settings, bool withSearch = true)
    {
        // One job per level, seed and player, and one per level for its free-powerup search (scheduled
        // first, as they are the longest, each sharing out its own branches too), all over every core.
        var jobs = new List<(int Place, int Player, int Seed)>();
        for (var place = 0; place < levels.Count && withSearch; place++)
        {
            jobs.Add((place, 3, 0));
        }

        for (var place = 0; place < levels.Count; place++)
        {
            for (var seed = 1; seed <= seeds; seed++)
            {
                for (var player = 0; player < 3; player++)
                {
                    jobs.Add((place, player, seed));
                }
            }
        }

        var games = new BotGame[levels.Count, 3, seeds + 1];
        var matchOnly = BotSettings.MatchOnly with { Temperature = settings.Temperature, Width = settings.Width, Careless = settings.Careless };
        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        var free = new FreeCheck?[levels.Count];
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(jobs, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), options, job =>
        {
            var (number, level) = levels[job.Place];
            if (job.Player == 3)
            {
                free[job.Place] = FreeCheck.Of(level, beyond: 1);
                return;
            }

            games[job.Place, job.Player, job.Seed] = job.Player switch
            {
                0 => new PlayerBot(settings).Play(level, number, job.Seed),
                1 => new PlayerBot(matchOnly).Play(level, number, job.Seed),
                _ => SpamPlayer.Play(level, number, job.Seed),
            };
        });

        return [.. levels.Select((l, place) => new LevelFigures(
            l.Number,
            l.Level,
            [.. Enumerable.Range(1, seeds).Select(s => games[place, 0, s])],
            [.. Enumerable.Range(1, seeds).Select(s => games[place, 1, s])],
            [.. Enumerable.Range(1, seeds).Select(s => games[place, 2, s])],
            free[place] ?? new FreeCheck([]),
            Kept(l.Number)))];
    }

    /// <summary>One line per level, as the design loop prints it.</summary>
    public static string Line(LevelFigures f) => string.Create(CultureInfo.InvariantCulture,
        $"{f.Number,3} {f.Level.Objective,-19} {f.Level.Moves,2} moves, free {f.Free.Tightest.Result.Text}{(f.Free.Holds ? "" : " FREE WIN")} bot {100 * f.WinRate,5:F1}% (band {Band(f.Number)}{(TargetBand.Holds(f.Number, f.WinRate) ? "" : " MISSED")}) match-only {100 * f.MatchOnlyRate,5:F1}% spam {100 * f.SpamRate,5:F1}%");

    /// <summary>Measures the shipped levels and writes docs/levels/report.md and docs/levels/winrate.png.</summary>
    public static int Write(string levelsFolder, string outputFolder, int seeds, BotSettings settings, string? solutionsFolder = null)
    {
        solutions = solutionsFolder;
        var clock = Stopwatch.StartNew();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var catalog = LevelCatalog.Load(levelsFolder, LevelCatalog.ShippedCount);
        var levels = catalog.Select((l, i) => (i + 1, l)).ToList();
        var figures = Measure(levels, seeds, settings);
        clock.Stop();
        var cores = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / clock.Elapsed.TotalSeconds;
        foreach (var f in figures)
        {
            Console.WriteLine(Line(f));
        }

        Directory.CreateDirectory(outputFolder);
        File.WriteAllBytes(Path.Combine(outputFolder, "winrate.png"), WinRatePlot.Draw(figures));
        File.WriteAllText(Path.Combine(outputFolder, "report.md"), Table(figures, seeds, settings, clock.Elapsed, cores));
        var missed = figures.Count(f => Problems(f).Count > 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figures.Count} levels x {seeds} seeds x 3 players in {clock.Elapsed.TotalSeconds:F0} s, {cores:F1} of {Environment.ProcessorCount} cores busy on average; {missed} levels miss a goal"));
        return missed == 0 ? 0 : 1;
    }

    /// <summary>What a level misses of the goals the report checks.</summary>
    public static List<string> Problems(LevelFigures f)
    {
        var problems = new List<string>();
        if (f.Number >= 6 && !f.Free.Holds)
        {
            problems.Add("free powerups win");
        }

        if (f.Number >= 6 && f.SpamRate > 0.10)
        {
            problems.Add("spam wins");
        }

        if (!TargetBand.Holds(f.Number, f.WinRate))
        {
            problems.Add("bot off the band");
        }

        return problems;
    }

    /// <summary>Whether the kept replay wins by matching: at most one free powerup, and on levels 1–30 a move to spare.</summary>
    private static bool KeptByMatching(LevelFigures f)
    {
        if (f.Kept is not { } kept)
        {
            return false;
        }

        var free = kept.Steps.Count(s => s.Kind == ReplayStepKind.Powerup && s.Powerup is Honk.Game.Core.PowerupTypes.Police or Honk.Game.Core.PowerupTypes.TowTruck);
        var moves = kept.Steps.Count(s => s.Kind == ReplayStepKind.Tap);
        return free <= 1 && (f.Number > KeptSolution.SpareUpTo || moves < f.Level.Moves);
    }

    private static string? solutions;

    private static SolutionFile? Kept(int number)
    {
        var path = solutions is null ? SolutionFile.PathFor(number) : Path.Combine(solutions, Path.ChangeExtension(LevelCatalog.FileName(number), ".txt"));
        return File.Exists(path) ? SolutionFile.Load(path) : null;
    }

    private static string Band((double Low, double High) band) => string.Create(CultureInfo.InvariantCulture, $"{100 * band.Low:F0}–{100 * band.High:F0}%");

    private static string Band(int level) => Band(TargetBand.For(level));

    private static string Table(List<LevelFigures> figures, int seeds, BotSettings settings, TimeSpan elapsed, double cores)
    {
        var text = new StringBuilder();
        text.AppendLine("# Level difficulty, measured");
        text.AppendLine();
        text.AppendLine("Generated by `dotnet run -c Release --project tools/Honk.LevelCheck -- --report` (see README.md here); do not edit by hand.");
        text.AppendLine();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{figures.Count} levels, {seeds} seeds for each of three players; bot temperature {settings.Temperature}, look-ahead width {settings.Width}, careless taps {100 * settings.Careless:F0}%. {elapsed.TotalSeconds:F0} s with {cores:F1} of {Environment.ProcessorCount} cores busy on average (process CPU time over wall time)."));
        text.AppendLine();
        text.AppendLine("![Win rates by level: bot, match-only player, spam player](winrate.png)");
        text.AppendLine();
        text.AppendLine("| Level | Objective | Mechanics | Moves | Fewest free-powerup win | Spam player | Kept replay: moves, powerups | Bot | Match-only | Band |");
        text.AppendLine("|---:|---|---|---:|---|---:|---|---:|---:|---|");
        foreach (var f in figures)
        {
            var breather = TargetBand.Breathers.Contains(f.Number) ? " (breather)" : "";
            var held = TargetBand.Holds(f.Number, f.WinRate) ? "" : " **missed**";
            var (point, result) = f.Free.Tightest;
            var free = f.Free.Points.Count == 0 ? "–" : $"{result.Text} against {point}{(f.Free.Points.Count > 1 ? " (tightest of start and tutorial)" : "")}{(f.Free.Holds ? "" : " **wins**")}";
            var (moves, powerups) = f.KeptSummary;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {f.Number}{breather} | {f.Level.Objective} | {Mechanics.Of(f.Level)} | {f.Level.Moves} | {free} | {100 * f.SpamRate:F0}% | {moves} of {f.Level.Moves}, {powerups} | {100 * f.WinRate:F1}%{held} | {100 * f.MatchOnlyRate:F1}% | {Band(f.Number)} |"));
        }

        text.AppendLine();
        text.AppendLine("By range of levels (win rates are means over the range's levels):");
        text.AppendLine();
        text.AppendLine("| Levels | Free powerups win within the moves | Spam player | Kept replays by matching (at most one free powerup, a move to spare on 1–30) | Bot | Match-only |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|");
        foreach (var range in figures.GroupBy(f => (f.Number - 1) / 5))
        {
            var list = range.ToList();
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {list[0].Number}–{list[^1].Number} | {list.Count(f => !f.Free.Holds)} of {list.Count} | {100 * list.Average(f => f.SpamRate):F0}% | {list.Count(KeptByMatching)} of {list.Count} | {100 * list.Average(f => f.WinRate):F0}% | {100 * list.Average(f => f.MatchOnlyRate):F0}% |"));
        }

        text.AppendLine();
        text.AppendLine("Breathers (each should be won more often than the level before it, by the bot and by the match-only player):");
        text.AppendLine();
        foreach (var f in figures.Where(f => TargetBand.Breathers.Contains(f.Number) && f.Number > 1))
        {
            var before = figures.Find(p => p.Number == f.Number - 1);
            if (before is not null)
            {
                var easier = f.WinRate > before.WinRate && f.MatchOnlyRate > before.MatchOnlyRate;
                text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"- level {f.Number}: bot {100 * f.WinRate:F1}% after {100 * before.WinRate:F1}%, match-only {100 * f.MatchOnlyRate:F1}% after {100 * before.MatchOnlyRate:F1}%{(easier ? "" : " **(not easier for both)**")}"));
            }
        }

        return text.ToString();
    }
}
