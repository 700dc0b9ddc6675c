using Honk.Game.Levels;
using Honk.Game.Proofs;
using Honk.Game.Replay;
using Honk.Game.Rules;

namespace Honk.LevelCheck.Tests;

/// <summary>The measurement itself: the bot repeats itself for a seed, wins what cannot be lost, loses what cannot be won, and its model foresees the game.</summary>
public sealed class PlayerBotTests
{
    // One red pair in a one-row board and moves to spare: the car sent along the row wins, and so
    // does any powerup; the only other taps send a car straight across and off the board.
    private const string Winnable = """{"moves": 3, "vehicles": ["Red"], "board": ["R> R< ."]}""";

    // Two pairs that block each other in different lines and a single move: no tap, Police or tow
    // truck clears both.
    private const string Unwinnable = """{"moves": 1, "vehicles": ["Red", "Blue", "Green", "Yellow"], "board": ["Rv . .", "B^ . .", ". Y> G<"]}""";

    // Garbage, an ambulance and a train with a turn: every kind of rest the model has to foresee.
    private const string Busy = """
        {"objective": "CollectAndTransport", "prop": "Garbage", "moves": 8, "propGoal": 4,
         "vehicles": ["Red", "Blue", "Ambulance"],
         "board": [". g R> R< . .", ". . . Bv . .", "A> . . B^ g .", ". . . . . .", ". . . . . ."],
         "objectives": [{"kind": "Collectable"}, {"kind": "Train", "track": [[4, 0], [4, 1], [4, 2], [3, 2], [2, 2], [1, 2], [0, 2], [-1, 2]], "engine": 1, "cabins": 1}]}
        """;

    private static LevelDefinition Level(string json) => LevelLoader.Parse("fixture.json", json);

    [Theory]
    [InlineData(Winnable, 1)]
    [InlineData(Busy, 20)]
    public void The_same_seed_gives_the_same_taps_and_the_same_result(string json, int levelNumber)
    {
        var bot = new PlayerBot(new BotSettings());
        for (var seed = 1; seed <= 5; seed++)
        {
            var first = bot.Play(Level(json), levelNumber, seed);
            var second = bot.Play(Level(json), levelNumber, seed);
            Assert.Equal(first.Steps, second.Steps);
            Assert.Equal((first.Won, first.MovesLeft, first.PowerupsUsed), (second.Won, second.MovesLeft, second.PowerupsUsed));
        }
    }

    [Theory]
    [InlineData(Winnable, 1.0)]
    [InlineData(Unwinnable, 0.0)]
    public void The_win_rate_is_all_on_a_level_that_cannot_be_lost_and_none_on_one_that_cannot_be_won(string json, double expected)
    {
        var figures = DifficultyReport.Measure([(20, Level(json))], 24, new BotSettings());
        Assert.Equal(expected, figures[0].WinRate);
    }

    [Fact]
    public void The_bot_varies_its_play_with_the_seed_and_the_game_plays_its_steps_to_the_same_end()
    {
        var games = DifficultyReport.Measure([(20, Level(Busy))], 12, new BotSettings())[0].Games;
        Assert.True(games.Select(g => string.Join(",", g.Steps)).Distinct().Count() > 1, "every seed played the same taps");
        foreach (var played in games)
        {
            var game = new HeadlessGame([Level(Busy)], played.Seed, PlayState.Preferences(20));
            Assert.True(game.RunUntilSettled(10));
            foreach (var step in played.Steps)
            {
                Assert.True(ReplaySteps.Apply(game, ReplayStep.Parse(step)), $"seed {played.Seed}: the game refused {step}");
                Assert.True(game.RunUntilSettled());
            }

            Assert.Equal(played.Won, game.Result == LevelResult.Completed);
        }
    }

    [Theory]
    [InlineData(Winnable, true)]
    [InlineData(Unwinnable, false)]
    public void The_spam_player_sends_only_free_powerups_and_wins_only_what_they_win(string json, bool wins)
    {
        for (var seed = 1; seed <= 4; seed++)
        {
            var game = SpamPlayer.Play(Level(json), 20, seed);
            Assert.Equal(wins, game.Won);
            Assert.All(game.Steps.Where(s => s.StartsWith('+')), s => Assert.True(s is "+police" or "+towtruck", s));
            Assert.Equal(game.Moves, game.Steps.Count(s => !s.StartsWith('+')));
            Assert.Equal(game.Moves, game.Steps.Count(s => s.StartsWith('+')));
        }
    }

    [Fact]
    public void The_match_only_player_presses_no_powerup()
    {
        var bot = new PlayerBot(BotSettings.MatchOnly);
        for (var seed = 1; seed <= 8; seed++)
        {
            Assert.DoesNotContain(bot.Play(Level(Busy), 20, seed).Steps, s => s.StartsWith('+'));
        }
    }
}
