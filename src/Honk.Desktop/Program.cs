using Honk.Desktop;
using Honk.Game.Replay;

// The game's executable: "replay …" plays a level headless and prints the outcome; anything else
// opens the game's window.
if (args.Length > 0 && args[0] == "replay")
{
    return ReplayCommand.Run(args[1..], Console.Out, Console.Error);
}

return DesktopGame.Run(args);
