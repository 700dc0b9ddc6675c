using Honk.Desktop;
using Honk.Game.Daily;
using Honk.Game.Replay;

// The game's executable: "replay …" plays a level headless and prints the outcome, "daily …"
// prints a day's level and its proof; anything else opens the game's window.
if (args.Length > 0 && args[0] == "replay")
{
    return ReplayCommand.Run(args[1..], Console.Out, Console.Error);
}

if (args.Length > 0 && args[0] == "daily")
{
    return DailyCommand.Run(args[1..], Console.Out, Console.Error);
}

return DesktopGame.Run(args);
