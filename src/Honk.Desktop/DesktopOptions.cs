using System.Globalization;
using Honk.Game.Replay;

namespace Honk.Desktop;

/// <summary>The window's command line: [--screenshot FILE --frames N] [--data-dir DIR] [--size WxH] [--level N].</summary>
internal sealed record DesktopOptions(string? Screenshot, int Frames, string? DataFolder, int Width, int Height, int? Level, IReadOnlyList<ReplayStep> Taps, int? Seed, IReadOnlyDictionary<string, int> Preferences, string? LevelFile)
{
    public const string Usage = "usage: honk [--screenshot FILE --frames N] [--data-dir DIR] [--size WIDTHxHEIGHT] [--level N | --level-file FILE] [--taps STEP,...] [--seed N] [--prefs KEY=VALUE,...]\n       honk replay LEVEL [--seed N] [--prefs KEY=VALUE,...] [--taps STEP,...]";

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        string? screenshot = null;
        string? data = null;
        var frames = 60;
        var width = 540;
        var height = 960;
        int? level = null;
        int? seed = null;
        string? levelFile = null;
        var taps = new List<ReplayStep>();
        var preferences = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    break;
                case "--frames":
                    frames = Number(Value(args, ref i), "--frames", 1);
                    break;
                case "--data-dir":
                    data = Value(args, ref i);
                    break;
                case "--level":
                    level = Number(Value(args, ref i), "--level", 1);
                    break;
                case "--level-file":
                    levelFile = Value(args, ref i);
                    break;
                case "--seed":
                    seed = Number(Value(args, ref i), "--seed", 0);
                    break;
                case "--taps":
                    taps.AddRange(ReplayOptions.ReadSteps(Value(args, ref i)));
                    break;
                case "--prefs":
                    ReplayOptions.ReadPreferences(Value(args, ref i), preferences);
                    break;
                case "--size":
                    var size = Value(args, ref i).Split('x');
                    if (size.Length != 2)
                    {
                        throw new FormatException("--size takes WIDTHxHEIGHT, for example 540x960");
                    }

                    width = Number(size[0], "--size", 200);
                    height = Number(size[1], "--size", 200);
                    break;
                default:
                    throw new FormatException($"unexpected argument '{args[i]}'");
            }
        }

        return new DesktopOptions(screenshot, frames, data, width, height, levelFile is null ? level : 1, taps, seed, preferences, levelFile);
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
        => ++i < args.Count ? args[i] : throw new FormatException($"{args[i - 1]} needs a value");

    private static int Number(string text, string option, int minimum)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= minimum
            ? value
            : throw new FormatException($"{option}: '{text}' is not a whole number of at least {minimum}");
}
