/*
 * Checks the level made for a date, the goals of a week, and the record of daily results with its
 * streak. Levels are made twice and replayed from their own solution, while DailyRecord is tested
 * both in memory and on a temporary folder, where a second instance reads what the first one
 * wrote. The last test joins the parts: a kept level is played from the menu under a fixed clock,
 * and the result is read back from the button and from disk.
 */
using Honk.Engine.Hosting;
using Honk.Engine.Logging;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Daily;
using Honk.Game.Levels;
using Honk.Game.Menu;
using Honk.Game.Replay;
using Honk.Game.Rules;
using Honk.Game.Scenes;

namespace Honk.Game.Tests;

/// <summary>The day's level: the same for a date whatever does the work, proven, and its results and streak kept apart from the progress.</summary>
public sealed class DailyTests
{
    /// <summary>
    /// The day the other dates are counted from, so that no result depends on when the tests run.
    /// </summary>
    private static readonly DateOnly Tuesday = new(2026, 3, 3);

    /// <summary>
    /// Takes the stars first, although the outcome itself has the moves left in third place and the
    /// stars last.
    /// </summary>
    private static LevelOutcome Won(int stars, int movesLeft) => new(1, true, movesLeft, 5, false, stars);

    private static readonly LevelOutcome Lost = new(1, false, 0, 5, false, 0);

    /// <summary>
    /// The text and solution must not depend on the number of cores, or two machines would get
    /// different levels for one date. The solution is then replayed step by step from its own seed
    /// and must complete the level, and the command must print exactly the level's report.
    /// </summary>
    [Fact]
    public void A_date_makes_the_same_level_on_two_cores_as_on_all_and_its_proof_replays_to_the_end()
    {
        var everywhere = DailyLevel.Make(Tuesday)!;
        var two = DailyLevel.Make(Tuesday, cores: 2)!;
        Assert.Equal(everywhere.Text, two.Text);
        Assert.Equal(everywhere.SolutionText, two.SolutionText);
        Assert.Equal(Tuesday, everywhere.MadeFor);
        Assert.True(everywhere.Proof.Winnable);
        Assert.True(everywhere.Proof.FreeProvenUnable);

        var kept = SolutionFile.Parse(everywhere.SolutionText);
        var game = new HeadlessGame([LevelLoader.Parse("daily.json", everywhere.Text)], kept.Seed);
        Assert.True(game.RunUntilSettled(10));
        foreach (var step in kept.Steps)
        {
            Assert.True(ReplaySteps.Apply(game, step), step.Text);
            Assert.True(game.RunUntilSettled());
        }

        Assert.Equal(LevelResult.Completed, game.Result);

        var printed = new StringWriter();
        Assert.Equal(0, DailyCommand.Run(["--date", "2026-03-03"], printed, TextWriter.Null));
        Assert.Equal(everywhere.Report(), printed.ToString());
        Assert.Contains(everywhere.Text.TrimEnd(), printed.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The week starts on a Monday, and each day is compared with the next, which makes six pairs.
    /// The target must fall strictly every day, while the upper bound may stay level but not rise.
    /// The recipe is equal for equal dates and differs a week later, so it depends on the date and
    /// not just on the weekday.
    /// </summary>
    [Fact]
    public void The_band_of_the_bots_wins_narrows_from_monday_to_sunday()
    {
        var week = Enumerable.Range(0, 7).Select(d => DailyRecipe.Goal(new DateOnly(2026, 3, 2).AddDays(d))).ToList();
        Assert.All(week.Zip(week.Skip(1)), pair => Assert.True(pair.First.Target > pair.Second.Target && pair.First.High >= pair.Second.High));
        Assert.All(week, goal => Assert.Equal(0, goal.Slack));
        Assert.Equal(DailyRecipe.Recipe(Tuesday).ToJsonString(), DailyRecipe.Recipe(Tuesday).ToJsonString());
        Assert.NotEqual(DailyRecipe.Recipe(Tuesday).ToJsonString(), DailyRecipe.Recipe(Tuesday.AddDays(7)).ToJsonString());
    }

    /// <summary>
    /// The text of each case is also its input: the test looks for phrases in it to decide which
    /// days to record, so rewording a case can change what it tests.
    /// </summary>
    public static TheoryData<string, int> Streaks => new()
    {
        { "", 0 },
        { "won today", 1 },
        { "won today, yesterday and the day before", 3 },
        { "won yesterday and the day before, today not yet", 2 },
        { "won today and two days ago", 1 },
        { "lost today, won yesterday", 1 },
    };

    /// <summary>
    /// Today's result cannot break the streak: with today lost or unplayed, the count starts from
    /// yesterday. A gap does break it, so wins today and two days ago give 1. The empty case
    /// records nothing and gives 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Streaks))]
    public void The_streak_counts_the_days_won_in_a_row_up_to_today_or_yesterday(string days, int streak)
    {
        // With no folder the record lives in memory only, so the cases cannot touch each other.
        var record = new DailyRecord(null, new GameLog());
        void Day(int ago, LevelOutcome outcome) => record.Record(Tuesday.AddDays(-ago), outcome);
        if (days.StartsWith("won today", StringComparison.Ordinal))
        {
            Day(0, Won(2, 1));
        }

        if (days.Contains("yesterday", StringComparison.Ordinal))
        {
            Day(1, Won(3, 2));
        }

        if (days.Contains("day before", StringComparison.Ordinal) || days.Contains("two days ago", StringComparison.Ordinal))
        {
            Day(2, Won(1, 0));
        }

        if (days.StartsWith("lost today", StringComparison.Ordinal))
        {
            Day(0, Lost);
        }

        Assert.Equal(streak, record.Streak(Tuesday));
    }

    /// <summary>
    /// Stars decide first and moves left break a tie: 2 stars with 2 left beats 2 with 1, and 1
    /// star with 4 left changes nothing. The loss does not lower the best but counts as a play,
    /// which makes four.
    /// </summary>
    [Fact]
    public void A_days_best_is_kept_across_runs_and_a_damaged_file_is_set_aside()
    {
        using var folder = new TempFolder();
        var record = new DailyRecord(folder.Path, new GameLog());
        record.Record(Tuesday, Won(2, 1));
        record.Record(Tuesday, Lost);
        record.Record(Tuesday, Won(2, 2));
        record.Record(Tuesday, Won(1, 4));
        // The day a level is kept for and the day it was made for are two dates; they differ here
        // so that a mix-up would show.
        record.KeepLevel(Tuesday, Tuesday.AddDays(-1), "{\"moves\": 1}");

        var again = new DailyRecord(folder.Path, new GameLog());
        Assert.Equal(new DailyDay { Stars = 2, MovesLeft = 2, Plays = 4 }, again.Of(Tuesday));
        Assert.Equal((Tuesday.AddDays(-1), "{\"moves\": 1}"), again.KeptLevel(Tuesday));
        Assert.Null(again.KeptLevel(Tuesday.AddDays(1)));

        // The JSON is cut off in the middle. The record must start empty, log a single line and
        // keep the broken file under a new name, so nothing is lost by the next write.
        File.WriteAllText(Path.Combine(folder.Path, DailyRecord.FileName), "{\"days\": [1, 2");
        var log = new GameLog();
        var fresh = new DailyRecord(folder.Path, log);
        Assert.Null(fresh.Of(Tuesday));
        Assert.Contains("was kept as", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder.Path, DailyRecord.FileName + ".damaged-1")));
    }

    /// <summary>
    /// Yesterday's win alone makes the button offer to keep a 1-day streak; today's three-star win
    /// turns it into 2 days. The level and yesterday's result are stored before the menu loads,
    /// because its text is built from them.
    /// </summary>
    [Fact]
    public void Daily_on_the_menu_plays_the_days_level_and_its_win_shows_on_the_button_with_the_streak()
    {
        using var folder = new TempFolder();
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 3, 12, 0, 0, TimeSpan.Zero));
        var host = new HeadlessHost(dataFolder: folder.Path, clock: clock);
        var level = """{"objective": "Collectable", "prop": "Garbage", "moves": 2, "propGoal": 1, "vehicles": ["Red"], "objectives": [{"kind": "Collectable"}], "board": ["g . . .", "R> R< . .", ". . . .", ". . . ."]}""";
        var today = DailyToday.Today(host.Runtime);
        DailyToday.Of(host.Runtime).Record(host.Runtime).KeepLevel(today, today, level);
        DailyToday.Of(host.Runtime).Record(host.Runtime).Record(today.AddDays(-1), Won(3, 1));
        MainMenuScene.Register(host.Runtime, () => 1);
        GameplayScene.Register(host.Runtime, () => [LevelLoader.Parse("001.json", level)]);
        host.Runtime.Scenes.LoadNow(SceneKeys.MainMenu);
        host.Step();
        Assert.Equal("Keep your 1-day streak", MainMenuManager.Instance!.DailyText!.Text);

        MainMenuManager.Instance.DailyButtonClicked();
        host.RunUntil(() => host.Runtime.Scenes.Active.Name == SceneKeys.Gameplay && GameManager.Instance?.CanStartMove() == true, 30, "the day's level");
        Assert.True(SidePlays.IsOn);
        var driver = new GameplayDriver(host.Runtime);
        Assert.True(driver.Tap(Direction.Left, 1, VehicleName.Red));
        host.RunUntil(() => driver.IsSettled, 20, "the win");
        Assert.Equal(LevelResult.Completed, driver.Result);
        // The button's text is read only after the menu is active with no load pending and one
        // more frame has run, so it reflects the new result.
        driver.Game.Navigation.GoToHome();
        host.RunUntil(() => host.Runtime.Scenes.Active.Name == SceneKeys.MainMenu && !host.Runtime.Scenes.HasPendingLoads, 30, "the menu");
        host.Step();

        Assert.Equal("★★★ done • 2-day streak", MainMenuManager.Instance!.DailyText!.Text);
        // A new record on the same folder shows that the play reached the disk, and was counted
        // once.
        Assert.Equal(1, new DailyRecord(folder.Path, new GameLog()).Of(today)!.Plays);
    }

    /// <summary>
    /// Stands still at the given moment and reports UTC as the local zone, so the day does not
    /// shift with the zone of the machine that runs the test.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
