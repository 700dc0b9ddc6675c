/*
 * Checks the board rules by playing moves on BoardModel with no scene, then checks that the scene
 * agrees with the model. The model tests build a level from a text board, call Play for each move
 * and compare the rows that Render returns, where "." is an empty cell and "#" one held by a
 * transport. Play changes the model in place and also returns a script of beats, which the
 * transport test searches. The last theory plays random moves in a HeadlessGame and compares its
 * scene with its session's model after each one that is accepted.
 */
using Honk.Engine.Randomness;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Replay;
using Honk.Game.Rules;

namespace Honk.Game.Tests;

/// <summary>The board's rules on their own: tiny boards played move by move on the model, and the scene playing back what it decides.</summary>
public sealed class RulesModelTests
{
    /// <summary>
    /// Members of a JSON object without the braces, because they are passed as the extra part of
    /// the level that Fixtures.Level builds.
    /// </summary>
    private const string Collect = "\"objective\": \"Collectable\", \"prop\": \"Garbage\", \"propGoal\": 1, \"objectives\": [{\"kind\": \"Collectable\"}]";

    /// <summary>A board, its kinds and objective, the moves played (replay taps naming their car) and the board they leave.</summary>
    public static TheoryData<string, string, string, string, string, string> Boards => new()
    {
        { "a line completed at its end clears", "R> R> . .", "\"Red\"", "", "left:0=Red", ". . . ." },
        { "an L of three does not match", "Rv . .\n. R< .\n. . .", "\"Red\"", "", "right:1=Red", "Rv . . / R> R< . / . . ." },
        { "a cleared line holds the car behind it until the next stop", ". . . .\nY> R> R< .\n. . . .", "\"Yellow\", \"Red\"", "", "left:1=Red", ". . . . / Y> . . . / . . . ." },
        { "the car freed by a clear drives on at the next stop", ". . . . .\nY> R> R< . .\n. . . . .", "\"Yellow\", \"Red\"", "", "left:1=Red, down:4=Red", ". . . . . / . . . . . / . . . . ." },
        { "a leaving car still stands on its edge as the car behind drives on, which stops short and matches", ". R> .\n. . Rv\n. . R^", "\"Red\"", "", "right:0=Red", ". . . / . . . / . . ." },
        { "the Police sweeps its line and collects the props on it", "R> g B< .\n. . . .", "\"Red\", \"Blue\"", Collect, "left:0=Police", ". . . . / . . . ." },
        { "the Tow truck takes the kind straight ahead before the one beside it", ". . .\n. . B<\n. R< .", "\"Red\", \"Blue\"", "", "down:1=TowTruck", ". . . / . . B< / . . ." },
        { "the JOKER takes the colour that completes a pair beside it", ". Gv . .\n. G^ . .\n. . . .", "\"Green\"", "", "up:1=Rainbow", ". . . . / . . . . / . . . ." },
        { "the Clown clears round it and collects the prop there", ". g . .\nR> . B< .\n. . . .", "\"Red\", \"Blue\"", Collect, "up:1=Clown", ". . . . / . . . . / . . . ." },
        { "an ambulance is a car to a match's prop search, not a prop", "Av . . .\nR> R< . .", "\"Red\", \"Ambulance\"", Collect, "left:1=Red", "Av . . . / . . . ." },
    };

    /// <summary>
    /// Lines count from 0, and a car enters from the side opposite its direction. For "R&gt; R&gt;
    /// . ." and "left:0=Red" the car comes in on the right, stops at column 2 and completes three
    /// reds, which clear. With "Y&gt; R&gt; R&lt; ." the new red fills column 3 and the three reds
    /// go, yet the yellow car stays at column 0 although its way is now free; in the five-column
    /// row a second tap gives it the stop it needs to drive off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void Moves_leave_the_board_the_rules_say(string what, string board, string vehicles, string extra, string taps, string expected)
    {
        // Six moves are more than any row plays, so no board is cut short by the move limit.
        var level = Fixtures.Level(board, vehicles, moves: 6, extra: extra);
        var model = new BoardModel(level);
        foreach (var step in Honk.Game.CommandLine.OptionValues.Steps(taps))
        {
            // Asked before playing, so a row whose tap is blocked fails with its own name instead
            // of a wrong board.
            Assert.True(model.CanSend(step.Direction, step.Line), $"{what}: {step.Text} cannot be sent");
            // Each tap in the table has to name its car, since a step without one has no value to
            // read here. Powerups such as Police or TowTruck are played as the vehicle.
            model.Play(step.Vehicle!.Value, step.Direction, step.Line);
        }

        Assert.True(string.Join(" / ", model.Render()) == expected, $"{what}: {string.Join(" / ", model.Render())}");
    }

    /// <summary>
    /// In the helipad row the new red stops at column 0 and clears columns 0 to 2, which uncovers
    /// the pad at row 1, column 2. In the train row it stops at column 4 and clears columns 2 to 4
    /// of the track, whose last cell lies off the board. With one move and a goal of 1, the level
    /// is completed only if the transport acts in that same move.
    /// </summary>
    [Theory]
    [InlineData("helipad", ". . .\n. R> R<\n. . .", "right:1", "{\"kind\": \"Helicopter\", \"pad\": [[1, 2]]}")]
    [InlineData("train", ". . . . .\n. . R> R< .\n. . . . .", "left:1", "{\"kind\": \"Train\", \"track\": [[1, 0], [1, 1], [1, 2], [1, 3], [1, 4], [1, 5]], \"engine\": 1, \"cabins\": 1}")]
    public void The_helipad_and_the_train_look_at_the_board_after_the_cleared_cars_are_gone(string transport, string board, string tap, string objective)
    {
        // The last move's match frees the pad or the track: the transport counts it free in that same move.
        var level = Fixtures.Level(board, "\"Red\"", moves: 1, extra: $"\"objective\": \"Transportable\", \"propGoal\": 1, \"objectives\": [{objective}]");
        var model = new BoardModel(level);
        var step = ReplayStep.Parse(tap);
        var script = model.Play(VehicleName.Red, step.Direction, step.Line);
        // Find gives the position of the beat in the script, and the beat's flag tells whether the
        // transport acted or waited.
        var acted = script[script.Find(transport == "helipad" ? BeatKind.Helipad : BeatKind.Train)];
        Assert.True(acted.Flag, $"the {transport} waited for a cleared cell");
        Assert.Equal((LevelResult.Completed, 1), (model.Outcome, model.PropsCollected));
    }

    [Fact]
    public void A_stopped_train_car_and_a_landed_helicopter_keep_their_cells_taken_whatever_drives_over_them()
    {
        // The track runs along row 2, then up column 2 and off the top, where the blue car at row
        // 0 blocks it. The train therefore stops on rows 1 and 2 of column 2 while the helicopter
        // lands at row 0, column 3. The goal of 2 is not reached by the landing alone, so play
        // goes on.
        var level = Fixtures.Level(". B> B< .\n. . . .\n. . . .", "\"Red\", \"Blue\"", moves: 6, extra: "\"objective\": \"Transportable\", \"propGoal\": 2, \"objectives\": [{\"kind\": \"Helicopter\", \"pad\": [[0, 3]]}, {\"kind\": \"Train\", \"track\": [[2, 0], [2, 1], [2, 2], [1, 2], [0, 2], [-1, 2]], \"engine\": 1, \"cabins\": 1}]");
        var model = new BoardModel(level);
        model.Play(VehicleName.Red, Direction.Right, 1);
        Assert.True(model.Landed);
        Assert.Equal([". B> B< #", ". . # .", ". . # ."], model.Render());
        // The police sweep row 2, where the train stands, and its cell must still be taken
        // afterwards. The red sent left then stops at column 3 against the train, and the red sent
        // up column 3 stops right below it.
        model.Play(VehicleName.Police, Direction.Left, 2);
        model.Play(VehicleName.Red, Direction.Left, 1);
        model.Play(VehicleName.Red, Direction.Upward, 3);
        Assert.Equal([". B> B< #", ". . # R<", ". . # R^"], model.Render());
    }

    [Fact]
    public void A_copy_plays_on_alone_and_its_digest_tells_positions_apart()
    {
        var level = LevelCatalog.Shipped[^1];
        var start = new BoardModel(level);
        var copy = start.Clone();
        Assert.Equal(start.Digest(), copy.Digest());
        // First throws if no column accepts a car from above, so the level used here must have one
        // open.
        var open = Enumerable.Range(0, level.ColumnCount).First(c => copy.CanSend(Direction.Downward, c));
        copy.Play(VehicleName.Police, Direction.Downward, open);
        Assert.NotEqual(start.Digest(), copy.Digest());
        // The move played on the copy must not show in the model it came from: the original still
        // has its full count.
        Assert.Equal(level.Moves, start.MovesLeft);
        // The other direction: the older model is overwritten with the copy's position and must
        // match it in both board and digest.
        start.CopyFrom(copy);
        Assert.Equal(copy.Render(), start.Render());
        Assert.Equal(copy.Digest(), start.Digest());
    }

    /// <summary>
    /// Level numbers start at 1, so the test reads index number - 1 of the catalog.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var numbers = new TheoryData<int>();
        for (var n = 1; n <= LevelCatalog.ShippedCount; n++)
        {
            numbers.Add(n);
        }

        return numbers;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_scene_plays_back_exactly_what_the_rules_decide(int number)
    {
        // Random moves of every kind, powerups included: after each the board the scene shows, its
        // props and its moves are the model's, and so are the kinds the next car is drawn from.
        var level = LevelCatalog.Shipped[number - 1];
        // Seeded with the level number, so a failing level fails on the same moves in each run.
        // The three games draw on from one sequence and so get different moves.
        var chance = new SeededRandom(number);
        // Two blanks among six entries leave about one move in three without a powerup press.
        string[] presses = ["", "", "+police", "+towtruck", "+rainbow", "+clown"];
        for (var play = 0; play < 3; play++)
        {
            // Twenty of each powerup outlast the twelve moves a game can have, so the stock never
            // runs out.
            var game = new HeadlessGame([level], play + 1, new Dictionary<string, int>
            {
                [PreferenceKeys.Rainbow] = 1,
                [PreferenceKeys.RainbowCount] = 20,
                [PreferenceKeys.Clown] = 1,
                [PreferenceKeys.ClownCount] = 20,
                [PreferenceKeys.PowerupTutorial(PowerupTypes.Rainbow)] = 1,
                [PreferenceKeys.PowerupTutorial(PowerupTypes.Clown)] = 1,
            });
            Assert.True(game.RunUntilSettled(10));
            for (var move = 0; move < 12 && game.Result == LevelResult.Playing; move++)
            {
                var press = presses[chance.Below(presses.Length)];
                if (press.Length > 0)
                {
                    ReplaySteps.Apply(game, ReplayStep.Parse(press));
                }

                // Read after the powerup press, so the choice is made from the state the tap will
                // meet.
                var open = OpenButtons(game.Game.Session!.Model);
                // Nothing to send, or a game not ready for a move, ends this game only; the next
                // one still runs.
                if (open.Count == 0 || !game.Game.CanStartMove())
                {
                    break;
                }

                var (direction, line) = open[chance.Below(open.Count)];
                // A refused tap uses up one of the twelve turns, and nothing is compared for it.
                if (!game.Tap(direction, line))
                {
                    continue;
                }

                Assert.True(game.RunUntilSettled(), $"level {number}: the move never settled");
                var model = game.Game.Session!.Model;
                Assert.Equal(model.Render(), BoardSnapshot.Take(game.Level!));
                // The board is compared even after the move that ends the level; the counters and
                // kinds only while play goes on. The kinds must also be in the same order.
                if (game.Result == LevelResult.Playing)
                {
                    Assert.Equal(model.MovesLeft, game.MovesLeft);
                    Assert.Equal(model.PropsCollected, game.PropsCollected);
                    Assert.Equal(Enumerable.Range(0, model.KindCount).Select(model.KindAt), game.Level!.LevelVehicles.Select(v => v.VehicleName));
                }
            }
        }
    }

    /// <summary>
    /// Lists each side and line the model would accept a car from. The order is fixed, sides first
    /// and then lines upward from 0, so that a seeded index picks the same button in each run.
    /// </summary>
    private static List<(Direction, int)> OpenButtons(BoardModel model)
    {
        var open = new List<(Direction, int)>();
        foreach (var direction in new[] { Direction.Right, Direction.Left, Direction.Upward, Direction.Downward })
        {
            // Sideways moves count rows and the others columns: a board of 3 rows and 4 columns
            // has 3 + 3 + 4 + 4 = 14 buttons to try.
            for (var line = 0; line < (direction is Direction.Right or Direction.Left ? model.Rows : model.Columns); line++)
            {
                if (model.CanSend(direction, line))
                {
                    open.Add((direction, line));
                }
            }
        }

        return open;
    }
}
