using System.Globalization;
using Honk.DesktopBench;

// The window's benchmarks; run them under Xvfb (see docs/performance.md):
//   frames              every frame of level 10 at rest and played to the win, against a bare Raylib loop
//   startup [--runs N] [--game HONK.DLL] [--before HONK.DLL]   process start to the first level frame and
//                       to the splash, and peak memory, against a bare Raylib program, N rounds (--game
//                       measures another build of the game; --before measures a second build in the same rounds)
//   menu [--runs N]     a returning player's cold start to the first interactive menu frame, through
//                       `dotnet run` and straight, against the bare program's first frame
//   pacing [--seconds N] [--game HONK.DLL]   the CPU the idle window uses, in cores
//   memory [--runs N] [--game HONK.DLL]   where the resident memory goes at the peak, share by share,
//                       against the bare program, then what each piece of the start costs
//   memory-stages       the start one piece at a time (used by memory)
//   replay --hello PROGRAM [--runs N] [--game HONK] [--before HONK]   one `honk replay` process, its fixed
//                       cost and a whole level, against a hello-world (no window needed)
//   bare TEXTURE [--screenshot FILE]   the bare reference program itself
//   child COMMAND...    measures one run of COMMAND (used by startup)
var which = args.Length > 0 ? args[0] : "frames";
switch (which)
{
    case "frames":
        return FrameBenchmark.Run() ? 0 : 1;
    case "startup":
        return StartupBenchmark.Run((int)Option("--runs", 9), Game(), Before()) ? 0 : 1;
    case "menu":
        return MenuStartBenchmark.Run((int)Option("--runs", 5), Game()) ? 0 : 1;
    case "pacing":
        return PacingBenchmark.Run(Game(), Option("--seconds", 5)) ? 0 : 1;
    case "memory":
        return MemoryBenchmark.Run((int)Option("--runs", 3), Game()) ? 0 : 1;
    case "replay":
        return ReplayBenchmark.Run((int)Option("--runs", 9), Game(), Before(), Named("--hello") is { } hello ? Path.GetFullPath(hello) : null) ? 0 : 1;
    case "memory-stages":
        return MemoryStages.Run();
    case "bare":
        return BareWindow.Run(args[1], args.Length > 3 && args[2] == "--screenshot" ? args[3] : null);
    case "child":
        return ChildRun.Child(args[1..]);
    default:
        Console.Error.WriteLine("usage: Honk.DesktopBench [frames | startup [--runs N] [--game HONK.DLL] [--before HONK.DLL] | menu [--runs N] | pacing [--seconds N] [--game HONK.DLL] | memory [--runs N] [--game HONK.DLL] | replay --hello PROGRAM [--runs N] [--game HONK] [--before HONK] | bare TEXTURE [--screenshot FILE] | child COMMAND...]");
        return 2;
}

string? Named(string name)
{
    var at = Array.IndexOf(args, name);
    return at > 0 && at + 1 < args.Length ? args[at + 1] : null;
}

double Option(string name, double fallback) => Named(name) is { } text ? double.Parse(text, CultureInfo.InvariantCulture) : fallback;

string? Before() => Named("--before") is { } path ? Path.GetFullPath(path) : null;

string Game() => Named("--game") is { } path ? Path.GetFullPath(path) : Repository.Game;
