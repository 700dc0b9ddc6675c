/*
 * Runs the replay command in-process on small JSON levels and checks the JSON report it writes.
 * Each test goes through Replay, which saves the level to a temporary file, turns the preferences
 * and taps into command-line options, insists on exit code 0 and hands back the report's root
 * element. The tests then compare single fields of that report, with Strings and List putting both
 * sides into the same list form. No state is kept between replays, so a test can run two of them
 * and compare their boards.
 */
using System.Globalization;
using System.Text.Json;
using Honk.Game.Replay;
using Honk.Game.Rules;

namespace Honk.Game.Tests;

/// <summary>
/// Every choice a player has, played through the replay command on tiny level files, and the two
/// board rules that no sweep or pause may break.
/// </summary>
public sealed class ReplayStepTests
{
    /// <summary>One move, two cars that block each other: any tap wastes the move.</summary>
    private const string OneMove = """{"moves": 1, "vehicles": ["Red", "Blue"], "board": [". . . .", "B> R< . ."]}""";

    /// <summary>
    /// The same board as OneMove with five moves, so a wasted tap in the empty column 3 only takes
    /// the count from 5 to 4 and the level goes on.
    /// </summary>
    private const string Plain = """{"moves": 5, "vehicles": ["Red", "Blue"], "board": [". . . .", "B> R< . ."]}""";

    /// <summary>A train stopped on row 1, its track blocked by a blue car, and row 1 open to the left.</summary>
    private const string StoppedTrain = """
        {"objective": "Transportable", "prop": "Train", "moves": 5, "propGoal": 1, "vehicles": ["Red", "Blue"],
         "board": [". . . .", ". . . .", ". B^ . ."],
         "objectives": [{"kind": "Train", "track": [[0, 1], [1, 1], [2, 1], [3, 1]], "engine": 1, "cabins": 1}]}
        """;

    /// <summary>A free helipad on row 1 that the first move lands on, and a stopped train that keeps the level going.</summary>
    private const string LandedHelicopter = """
        {"objective": "Transportable", "prop": "Helicopter", "moves": 5, "propGoal": 2, "vehicles": ["Red", "Blue"],
         "board": [". . . . .", ". . . . .", ". . . . .", ". . . B^ ."],
         "objectives": [{"kind": "Helicopter", "pad": [[1, 1], [1, 2]]},
                        {"kind": "Train", "track": [[1, 3], [2, 3], [3, 3], [4, 3]], "engine": 1, "cabins": 1}]}
        """;

    /// <summary>
    /// Taps are separated by commas, while panels, refusals and notifications are joined with "|",
    /// an empty string standing for none. In "pause,up:3=Red,pause,resume,up:3=Red" the first tap
    /// and the second pause are refused because the game is already paused; after resume the last
    /// tap counts, which leaves 4 of 5 moves. With no rainbow in stock, "+rainbow" opens the refill
    /// panel: 12 coins pay for the refill, 3 coins open the shop over it.
    /// </summary>
    public static TheoryData<string, string, string, string, int, string, string, string> Cases => new()
    {
        // level, prefs, taps, result, moves left, open panels, refused, notifications
        { OneMove, "", "up:3=Red,give-up", "Playing", 1, "", "", "" },
        { Plain, "", "give-up", "Playing", 5, "", "give-up", "" },
        { Plain, "Rainbow=1,RainbowCount=0,Coins=12", "+rainbow", "Playing", 5, "RewardedVideoPanel", "", "" },
        { Plain, "Rainbow=1,RainbowCount=0,Coins=12", "+rainbow,refill-coins,+rainbow,up:3", "Playing", 4, "", "", "Powerup is Given Successfully" },
        { Plain, "Rainbow=1,RainbowCount=0,Coins=3", "+rainbow,refill-coins", "Playing", 5, "RewardedVideoPanel|Shop", "", "You don't have enough Coins" },
        { Plain, "Rainbow=1,RainbowCount=0", "+rainbow,refill-video", "Playing", 5, "RewardedVideoPanel", "", "Video Ad Not Available" },
        { Plain, "Rainbow=1,RainbowCount=0", "+rainbow,refill-close,up:3=Red", "Playing", 4, "", "", "" },
        { Plain, "", "refill-coins,refill-video,refill-close", "Playing", 5, "", "refill-coins|refill-video|refill-close", "" },
        { Plain, "", "pause", "Playing", 5, "Pause", "", "" },
        { Plain, "", "pause,up:3=Red,pause,resume,up:3=Red", "Playing", 4, "", "up:3=Red|pause", "" },
        { Plain, "", "resume", "Playing", 5, "", "resume", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_step_presses_what_it_names_and_the_game_settles_on_what_a_player_would_see(string level, string prefs, string taps, string result, int movesLeft, string panels, string refused, string notifications)
    {
        var root = Replay(level, prefs, taps);
        Assert.Equal(result, root.GetProperty("result").GetString());
        Assert.Equal(movesLeft, root.GetProperty("movesLeft").GetInt32());
        // Lists are compared in order, so "RewardedVideoPanel|Shop" fails if the same two panels
        // are reported the other way round.
        Assert.Equal(List(panels), Strings(root, "panels"));
        Assert.Equal(List(refused), Strings(root, "refused"));
        Assert.Equal(List(notifications), Strings(root, "notifications"));
    }

    [Fact]
    public void Giving_up_brings_the_level_back_as_it_started()
    {
        // The replay without taps gives the untouched board to compare with; both runs use the
        // same seed.
        var start = Replay(OneMove, "", "");
        var restarted = Replay(OneMove, "", "up:3=Red,give-up");
        Assert.Equal(Strings(start, "board"), Strings(restarted, "board"));
    }

    /// <summary>
    /// Row 1 is the second row of the board, and "#" marks a cell held by a transport. In the train
    /// level the car stops at column 0 because the train holds column 1. In the helicopter level
    /// the pad holds columns 1 and 2 and the train column 3. The police taps send a sweep along the
    /// same row first and expect the same cells to stay taken.
    /// </summary>
    [Theory]
    [InlineData(StoppedTrain, "right:1=Red", "R> # . .")]
    [InlineData(StoppedTrain, "+police,right:1,right:1=Red", "R> # . .")]
    [InlineData(LandedHelicopter, "up:4=Red,+police,right:1,right:1=Red", "R> # # # .")]
    public void A_car_stops_in_front_of_a_stopped_train_or_a_landed_helicopter_even_after_a_police_sweep(string level, string taps, string row1)
    {
        var root = Replay(level, "", taps);
        Assert.Equal(LevelResult.Playing.ToString(), root.GetProperty("result").GetString());
        Assert.Equal(row1, Strings(root, "board")[1]);
    }

    private static JsonElement Replay(string level, string prefs, string taps)
    {
        // A fresh GUID in the name keeps tests that run at the same time from writing to one
        // another's level file.
        var path = Path.Combine(Path.GetTempPath(), $"honk-step-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, level);
        try
        {
            // The fixed seed makes chance repeat, so two replays differ only by their taps.
            var args = new List<string> { path, "--seed", "3" };
            if (prefs.Length > 0)
            {
                args.AddRange(["--prefs", prefs]);
            }

            if (taps.Length > 0)
            {
                args.AddRange(["--taps", taps]);
            }

            var output = new StringWriter();
            var errors = new StringWriter();
            var code = ReplayCommand.Run(args, output, errors);
            // Checked before parsing, so a failed run shows the command's own error text and not a
            // JSON exception.
            Assert.True(code == 0, string.Create(CultureInfo.InvariantCulture, $"exit {code}: {errors}"));
            using var document = JsonDocument.Parse(output.ToString());
            // The clone outlives the document, which is disposed on return; the plain root element
            // would be unreadable by then.
            return document.RootElement.Clone();
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static List<string> Strings(JsonElement root, string name) => [.. root.GetProperty(name).EnumerateArray().Select(e => e.GetString()!)];

    /// <summary>
    /// Splitting an empty string gives one empty entry, not an empty list, so that case is handled
    /// apart.
    /// </summary>
    private static List<string> List(string joined) => joined.Length == 0 ? [] : [.. joined.Split('|')];
}
