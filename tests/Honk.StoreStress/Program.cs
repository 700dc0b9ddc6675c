using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Progress;
using Honk.Game.Replay;

// Writes progress into a preference store until it is killed; the durability tests kill it at
// random moments and check what the store holds afterwards.
//   counter FOLDER      flushes ever larger values of two keys, announcing each once it is on disk.
//   completions FOLDER  plays level after level through the real game headless, saying "saving"
//                       before each write of prefs.json and waiting for a line on standard input
//                       to go on (so the test can kill it before or during any write of a
//                       completion), and the stored current level after each completion.
if (args.Length != 2 || args[0] is not ("counter" or "completions"))
{
    Console.Error.WriteLine("usage: Honk.StoreStress counter|completions FOLDER");
    return 2;
}

var stdout = Console.Out;
var store = PreferenceStore.Open(args[1], new GameLog(), (path, bytes) =>
{
    if (args[0] == "completions" && Path.GetFileName(path) == PreferenceStore.FileName)
    {
        stdout.WriteLine("saving");
        stdout.Flush();
        if (Console.In.ReadLine() is null)
        {
            Environment.Exit(1);
        }
    }

    DurableFile.Replace(path, bytes);
});
if (store.Problem != SaveProblem.None)
{
    Console.Error.WriteLine($"the store cannot save: {store.ProblemDetail}");
    return 1;
}

if (args[0] == "counter")
{
    var value = store.GetInt("Counter");
    while (true)
    {
        value++;
        store.SetInt("Counter", value);
        store.SetInt("Mirror", -value);
        if (!store.Flush())
        {
            return 1;
        }

        stdout.WriteLine(value);
        stdout.Flush();
    }
}

// One tap wins each level: the car drives over the empty row and off the board.
var level = LevelLoader.Parse("stress.json", """{"moves": 3, "vehicles": ["Red"], "board": [". . ."]}""");
var game = new HeadlessGame(Enumerable.Repeat(level, 500).ToList(), store: store);
game.RunUntilSettled();
while (true)
{
    if (!game.Tap(Direction.Right, 0, VehicleName.Red) || !game.RunUntilSettled() || !game.IsCompleted)
    {
        Console.Error.WriteLine($"level {GlobalDataManager.Instance.CurrentLevel} was not completed");
        return 1;
    }

    if (store.Problem != SaveProblem.None)
    {
        return 1;
    }

    stdout.WriteLine(GlobalDataManager.Instance.CurrentLevel);
    stdout.Flush();
    game.Game.Navigation.StartNextLevel();
    game.RunUntilSettled();
}
