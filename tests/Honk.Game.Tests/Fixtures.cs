using Honk.Game.Levels;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

/// <summary>Tiny level files written inline, so each test shows the board it plays.</summary>
internal static class Fixtures
{
    public static LevelDefinition Level(string board, string vehicles = "\"Red\"", int moves = 5, string extra = "")
    {
        var rows = string.Join(", ", board.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(r => $"\"{r}\""));
        var text = $$"""{"moves": {{moves}}, "vehicles": [{{vehicles}}], "board": [{{rows}}]{{(extra.Length > 0 ? ", " + extra : "")}}}""";
        return LevelLoader.Parse("fixture.json", text);
    }

    /// <summary>A game on one fixture level, run until its first move may start.</summary>
    public static HeadlessGame Play(LevelDefinition level, int seed = 1, Dictionary<string, int>? preferences = null, Action? beforeScene = null)
    {
        var game = new HeadlessGame([level], seed, preferences, beforeScene: beforeScene);
        Assert.True(game.RunUntilSettled(10), "the first move never opened");
        return game;
    }

    public static HeadlessGame Play(string board, string vehicles = "\"Red\"", int moves = 5, string extra = "", int seed = 1)
        => Play(Level(board, vehicles, moves, extra), seed);
}
