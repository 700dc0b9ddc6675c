using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Levels;
using Honk.Game.Replay;

// Plays shipped level 1 headless with its kept winning taps, on the player's real preference store
// in FOLDER, says "completed" once the level is complete, and then waits to be killed. The test
// that starts it checks that the coins and level numbers were on disk at that moment.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Honk.PlayChild FOLDER");
    return 2;
}

var store = PreferenceStore.Open(args[0], new GameLog());
var solution = SolutionFile.Load(SolutionFile.PathFor(1));
var game = new HeadlessGame(LevelCatalog.Shipped, solution.Seed, store: store);
game.RunUntilSettled();
foreach (var step in solution.Steps)
{
    ReplaySteps.Apply(game, step);
    game.RunUntilSettled();
}

Console.WriteLine(game.IsCompleted ? "completed" : "not completed");
Console.Out.Flush();
Console.In.ReadLine();
return 0;
