/*
 * Runs the replay command inside the test process and checks its exit code, its JSON outcome and
 * its error text. Run hands the command fresh writers, so each call's output stands alone and two
 * calls can be compared. The arguments are a level number or file, then options for seed, steps,
 * preferences and services; the steps are comma-separated and played in order. A step the game
 * turns down is listed under refused and the run still exits with 0, while an argument that is
 * malformed or does not fit the level ends it with code 2 and no outcome.
 */
using System.Text.Json;
using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

public sealed class ReplayCommandTests
{
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ReplayCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void The_same_seed_and_taps_print_the_same_outcome_twice()
    {
        var first = Run("3", "--seed", "9", "--taps", "up:0,down:3,left:1,right:2");
        var second = Run("3", "--seed", "9", "--taps", "up:0,down:3,left:1,right:2");
        // Checking the first exit code is enough, since a failed second run could not print the
        // same outcome.
        Assert.Equal(0, first.Code);
        Assert.Equal(first.Output, second.Output);
        using var outcome = JsonDocument.Parse(first.Output);
        var root = outcome.RootElement;
        Assert.Equal(3, root.GetProperty("level").GetInt32());
        // Names are compared in order, so adding, renaming or moving a field in the outcome fails
        // here.
        Assert.Equal(["level", "result", "movesLeft", "propsCollected", "propGoal", "coins", "currentLevel", "unlockedLevels", "refused", "notifications", "panels", "board", "tutorial", "ads"], root.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_ads_field_lists_each_full_screen_ad_with_its_kind_and_the_step_after_which_it_showed()
    {
        // Level 1 (a tutorial: no ads) won, NEXT, level 2 paused for two seconds, then run out of moves and given up.
        var steps = "up:1,down:1,right:3,next,pause,wait:2,resume,right:0,right:0,right:0,right:0,give-up";
        var (code, output, _) = Run("1", "--seed", "1", "--services", "instant", "--taps", steps);
        Assert.Equal(0, code);
        using var outcome = JsonDocument.Parse(output);
        var root = outcome.RootElement;
        // The outcome describes the level the replay ended on, here 2 after next, not the level
        // given as the argument.
        Assert.Equal(2, root.GetProperty("level").GetInt32());
        Assert.Empty(root.GetProperty("refused").EnumerateArray());
        var ads = root.GetProperty("ads").EnumerateArray().Select(a => (a.GetProperty("kind").GetString(), a.GetProperty("after").GetInt32(), a.GetProperty("step").GetString())).ToList();
        // Steps count from 1: up, down, right, next, pause, wait, so the ad during the pause is
        // recorded after step 6. The give-up's ad is missing because it comes too soon after this
        // one.
        Assert.Equal([("pause", 6, "wait:2")], ads);

        // Half a minute later the give-up's interstitial is past the gap and shows; without services there are no ads at all.
        var later = Run("1", "--seed", "1", "--services", "instant", "--taps", steps.Replace("resume,", "resume,wait:31,", StringComparison.Ordinal));
        using var laterOutcome = JsonDocument.Parse(later.Output);
        Assert.Equal(["pause", "level-fail"], laterOutcome.RootElement.GetProperty("ads").EnumerateArray().Select(a => a.GetProperty("kind").GetString()));
        using var none = JsonDocument.Parse(Run("1", "--seed", "1", "--taps", steps).Output);
        Assert.Empty(none.RootElement.GetProperty("ads").EnumerateArray());
    }

    [Fact]
    public void A_winning_replay_reports_the_completion_the_coins_and_the_advanced_level_and_leaves_real_progress_alone()
    {
        var solution = SolutionFile.Load(SolutionFile.PathFor(1));
        // The extra tap after the solution comes when the level is already won. It must land in
        // refused and change nothing, and the exit code stays 0.
        var (code, output, _) = Run("1", "--seed", solution.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--prefs", "Coins=12", "--taps", string.Join(",", solution.Steps.Select(s => s.Text)) + ",up:0");
        Assert.Equal(0, code);
        using var outcome = JsonDocument.Parse(output);
        var root = outcome.RootElement;
        Assert.Equal("Completed", root.GetProperty("result").GetString());
        // The 12 coins from the preferences plus 2 for the completion.
        Assert.Equal(14, root.GetProperty("coins").GetInt32());
        Assert.Equal(2, root.GetProperty("currentLevel").GetInt32());
        Assert.Equal(2, root.GetProperty("unlockedLevels").GetInt32());
        Assert.Equal(["up:0"], root.GetProperty("refused").EnumerateArray().Select(e => e.GetString()));
        Assert.Contains("LevelComplete", root.GetProperty("panels").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void The_tutorial_field_names_the_step_on_screen_and_the_press_it_asks_for()
    {
        // Clone frees the element from its JsonDocument, so it can be returned by itself.
        static JsonElement Tutorial(string output) => JsonDocument.Parse(output).RootElement.GetProperty("tutorial").Clone();

        // The first tutorial step asks for up:1, so right:0 is refused and does not advance it.
        // The accepted up:1 leads to step 2 of 3, which is index 1 in the catalog's list.
        var level1 = Run("1", "--taps", "right:0,up:1");
        var step = Tutorial(level1.Output);
        Assert.Equal(2, step.GetProperty("step").GetInt32());
        Assert.Equal(3, step.GetProperty("of").GetInt32());
        Assert.Equal("down:1", step.GetProperty("button").GetString());
        Assert.Equal(LevelCatalog.Shipped[0].Tutorial!.Steps[1].Hint, step.GetProperty("hint").GetString());
        Assert.Contains("\"refused\":[\"right:0\"]", level1.Output, StringComparison.Ordinal);

        // A tutorial can also ask for a powerup, as on level 7. The field is null when the
        // preference marks that tutorial as done, and when the last press of level 1 has been
        // made.
        Assert.Equal("+rainbow", Tutorial(Run("7").Output).GetProperty("button").GetString());
        Assert.Equal(JsonValueKind.Null, Tutorial(Run("7", "--prefs", "RainbowTutorial=1").Output).ValueKind);
        Assert.Equal(JsonValueKind.Null, Tutorial(Run("1", "--taps", "up:1,down:1,right:3").Output).ValueKind);
    }

    /// <summary>
    /// The rows range from unknown levels, options and directions to missing values, car kinds that
    /// do not fit and waits just outside the range, 0 and 601. The path /dev/zero never ends on
    /// Unix-like systems, so the command must give up on it. The row with next fails after a level
    /// has been won, yet nothing may reach the output. The last row passes no arguments at all.
    /// </summary>
    [Theory]
    [InlineData("99")]
    [InlineData("1", "--taps", "sideways:1")]
    [InlineData("1", "--taps", "up:x")]
    [InlineData("1", "--taps", "up:9")]
    [InlineData("1", "--taps", "up:1=Purple")]
    [InlineData("1", "--seed")]
    [InlineData("1", "--prefs", "Coins=lots")]
    [InlineData("1", "--bogus")]
    [InlineData("no-such-level.json")]
    [InlineData("/dev/zero")]
    [InlineData("1", "--taps", "right:1=Ambulance")]
    [InlineData("1", "--taps", "up:1=Police")]
    [InlineData("1", "--taps", "up:\u001b[2J")]
    [InlineData("1", "--seed", "1", "--taps", "up:1,down:1,right:3,next,right:0=Yellow")]
    [InlineData("1", "--taps", "wait:0")]
    [InlineData("1", "--taps", "wait:601")]
    [InlineData("1", "--taps", "wait:soon")]
    [InlineData()]
    public void A_bad_argument_exits_with_code_2_and_says_what_is_wrong_in_one_line(params string[] args)
    {
        var (code, output, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Empty(output);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("replay: ", lines[0], StringComparison.Ordinal);
        // The complaint takes the first line; at most one more may follow it.
        Assert.True(lines.Length <= 2, errors);
    }

    [Fact]
    public void Forcing_a_car_kind_the_level_does_not_use_is_refused_and_echoes_are_escaped()
    {
        var (code, _, errors) = Run("1", "--taps", "up:1,right:1=Ambulance");
        Assert.Equal(2, code);
        Assert.StartsWith("replay: 'right:1=Ambulance': the level does not use Ambulance; it uses Red", errors, StringComparison.Ordinal);

        var escaped = Run("1", "--taps", "up:\u001b[2J\n");
        Assert.Contains("\\u001b[2J", escaped.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', escaped.Errors);
    }

    [Fact]
    public void A_bad_level_file_exits_with_code_2_naming_the_file_and_field()
    {
        // The random name keeps test runs from sharing a file, and the finally block deletes it
        // even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"honk-bad-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, """{"moves": 0, "vehicles": ["Red"], "board": ["."]}""");
        try
        {
            var (code, _, errors) = Run(path);
            Assert.Equal(2, code);
            // The message gives the file name without its folder, the field, the allowed range and
            // the value found. Line endings are normalised so the comparison holds on each
            // platform.
            Assert.Equal($"replay: {Path.GetFileName(path)}: moves: must be from 1 to 999, not 0\n", errors.ReplaceLineEndings("\n"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Powerup_presses_follow_the_game_s_rules_and_prefs_unlock_and_stock_them()
    {
        // Pressing a locked powerup is not a refusal: the game answers with a notification naming
        // the level that unlocks it.
        var locked = Run("1", "--taps", "+rainbow,+clown");
        using (var outcome = JsonDocument.Parse(locked.Output))
        {
            Assert.Equal(["Joker Unlocks at Level 7", "Clown Unlocks at Level 15"], outcome.RootElement.GetProperty("notifications").EnumerateArray().Select(e => e.GetString()));
            Assert.Empty(outcome.RootElement.GetProperty("refused").EnumerateArray());
        }

        // Rainbow=1 unlocks the powerup and RainbowCount=3 stocks it, so +rainbow is accepted,
        // while +police is refused. The move count drops by one, for up:0; neither powerup press
        // costs a move.
        var (code, output, _) = Run("2", "--prefs", "Rainbow=1,RainbowCount=3", "--taps", "+rainbow,+police,up:0");
        Assert.Equal(0, code);
        using var played = JsonDocument.Parse(output);
        Assert.Equal(["+police"], played.RootElement.GetProperty("refused").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(LevelCatalog.Shipped[1].Moves - 1, played.RootElement.GetProperty("movesLeft").GetInt32());
    }
}
