using Honk.Game.Editor;
using Honk.Game.Levels;
using Honk.Game.Proofs;
using Honk.Game.Rules;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

/// <summary>The check of a level: its verdict on tiny boards, what it says when a budget runs out, and the editor keeping it up to date.</summary>
public sealed class LevelProofTests
{
    /// <summary>One red sent along the middle row completes the red pair, and its match collects the bag above and the bag below: two bags in different rows and columns, which no single Police sweep reaches.</summary>
    private const string NeedsThought = """
        {"objective": "Collectable", "prop": "Garbage", "moves": 1, "propGoal": 2, "vehicles": ["Red"], "objectives": [{"kind": "Collectable"}],
         "board": ["g . . .", "R> R< . .", ". . g .", ". . . ."]}
        """;

    /// <summary>Two pairs blocking each other and one move: nothing wins.</summary>
    private const string Unwinnable = """{"moves": 1, "vehicles": ["Red", "Blue", "Green", "Yellow"], "board": ["Rv . .", "B^ . .", ". Y> G<"]}""";

    /// <summary>A red pair in a row: a car sent along it wins, and so does a Police along it.</summary>
    private const string SpamWins = """{"moves": 3, "vehicles": ["Red"], "board": ["R> R< . .", ". . . .", ". . . .", ". . . ."]}""";

    /// <summary>Eight bags, one to a row and a column, and a lone red: only eight Police sweeps could win.</summary>
    private const string Huge = """
        {"objective": "Collectable", "prop": "Garbage", "moves": 8, "propGoal": 8, "vehicles": ["Red"], "objectives": [{"kind": "Collectable"}],
         "board": ["g . . . . . . .", ". g . . . . . .", ". . g . . . . .", ". . . g . . . .", ". . . . g . . .", ". . . . . g . .", ". . . . . . g .", ". . . . . . R> g"]}
        """;

    private static readonly ProofBudget Small = new() { MatchSeeds = 3, PlayerSeeds = 6 };

    private static ProofVerdict Check(string json, ProofBudget? budget = null) => LevelProof.Check(LevelLoader.Parse("made.json", json), budget ?? Small);

    public static TheoryData<string, string, bool, bool, bool, string> Verdicts => new()
    {
        { "needs thought", NeedsThought, true, false, true, "It meets the goals of the game's own levels" },
        { "unwinnable", Unwinnable, false, false, false, "Matching can't win: none of 3 draws has a win within 1 move" },
        { "spam-winnable", SpamWins, true, true, false, "The free powerups alone win in 1 move, the fewest: " },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_verdict_says_whether_matching_wins_what_the_free_powerups_do_and_whether_it_meets_the_goals(string what, string json, bool winnable, bool spamWins, bool meets, string line)
    {
        var verdict = Check(json);
        Assert.Equal(winnable, verdict.Winnable);
        Assert.Equal(spamWins, verdict.SpamWins == verdict.Games);
        Assert.Equal(meets, verdict.MeetsGoals);
        Assert.Contains(verdict.Lines, l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.True(winnable || verdict.ProvenUnwinnable, what);
        Assert.Equal(spamWins, verdict.FreeWins);
        Assert.True(spamWins || verdict.FreeProvenUnable, what);
    }

    [Fact]
    public void The_shortest_win_found_replays_in_the_game_and_names_its_cars_for_the_window()
    {
        var level = LevelLoader.Parse("made.json", NeedsThought);
        var win = LevelProof.Check(level, Small).Win!;
        Assert.Equal(["left:1"], win.Taps);
        Assert.Equal("left:1=Red", Assert.Single(win.Shown).Text);
        var kept = SolutionFile.Parse(win.SolutionText("made.json"));
        var game = new HeadlessGame([level], kept.Seed);
        Assert.True(game.RunUntilSettled(10));
        foreach (var step in kept.Steps)
        {
            Assert.True(ReplaySteps.Apply(game, step));
            Assert.True(game.RunUntilSettled());
        }

        Assert.Equal(LevelResult.Completed, game.Result);
    }

    [Fact]
    public void A_search_that_runs_out_of_its_budget_says_so_and_claims_nothing_it_did_not_prove()
    {
        var verdict = Check(Huge, Small with { MatchPositions = 50, BeamWidth = 4, FreePositions = 100 });
        Assert.False(verdict.Winnable);
        Assert.False(verdict.ProvenUnwinnable);
        Assert.True(verdict.Free.OutOfBudget);
        Assert.False(verdict.FreeProvenUnable);
        Assert.False(verdict.MeetsGoals);
        Assert.StartsWith("No win by matching found: 3 of 3 draws ran out of the search's budget", verdict.MatchingLine, StringComparison.Ordinal);
        Assert.Contains("then the search's budget ran out, so beyond that it is not known", verdict.FreeLine, StringComparison.Ordinal);
        Assert.Contains("that the free powerups can't win is not proven", verdict.GoalsLine, StringComparison.Ordinal);
    }

    [Fact]
    public void The_editor_checks_the_level_once_the_edits_settle_and_gives_a_verdict_only_for_the_version_it_checked()
    {
        var history = new DraftHistory(LevelDraft.Of(LevelLoader.Parse("made.json", SpamWins)));
        var check = new EditorCheck(Small);
        Assert.True(check.Tick(history, 0));
        Assert.Equal(EditorCheck.Checking, check.Line);
        Assert.False(check.Tick(history, EditorCheck.QuietSeconds / 2));
        Assert.False(check.Tick(history, EditorCheck.QuietSeconds + 0.01));
        Assert.True(check.IsBusy);
        WaitUntilDone(check, history, EditorCheck.QuietSeconds + 0.02);
        Assert.Equal("wins in 1 • free powerups win in 1 • spam 100% • bot 100%", check.Line);
        Assert.NotNull(check.VerdictFor(history));

        Assert.Null(history.Apply(DraftEdits.SetMoves(history.Draft, 4)));
        Assert.Null(check.VerdictFor(history));
        Assert.True(check.Tick(history, 1));
        Assert.Equal(EditorCheck.Checking, check.Line);
        check.Now(history);
        WaitUntilDone(check, history, 1.01);
        Assert.Equal(4, check.VerdictFor(history)!.Level.Moves);
    }

    /// <summary>Ticks until the verdict is told (the check runs on threads of its own).</summary>
    private static void WaitUntilDone(EditorCheck check, DraftHistory history, double now)
    {
        var until = Environment.TickCount64 + 60_000;
        while (!check.Tick(history, now) && Environment.TickCount64 < until)
        {
            Thread.Yield();
        }

        Assert.False(check.IsBusy);
    }
}
