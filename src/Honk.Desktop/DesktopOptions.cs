using System.Globalization;
using Honk.Game.Levels;
using Honk.Game.Replay;
using Honk.Platform.Settings;

namespace Honk.Desktop;

/// <summary>The window's command line: [--screenshot FILE --frames N] [--data-dir DIR] [--size WxH] [--level N] [--screen NAME] [--services PRESET].</summary>
internal sealed record DesktopOptions(string? Screenshot, int Frames, string? DataFolder, int Width, int Height, int? Level, IReadOnlyList<ReplayStep> Taps, int? Seed, IReadOnlyDictionary<string, int> Preferences, string? LevelFile, string? Screen, ServicePreset? Services = null)
{
    public const string Usage = "usage: honk [--screenshot FILE --frames N] [--data-dir DIR] [--size WIDTHxHEIGHT] [--level N | --level-file FILE | --screen NAME] [--taps STEP,...] [--seed N] [--prefs KEY=VALUE,...] [--services offline|instant|flaky]\n       honk replay LEVEL [--seed N] [--prefs KEY=VALUE,...] [--taps STEP,...] [--services offline|instant|flaky]";

    /// <summary>The front-door screens --screen opens, for screenshots: the splash, the menu, one of the menu's panels, the consent question over the menu, or the store's review dialog over the rating panel.</summary>
    public static readonly string[] Screens = ["splash", "menu", "levels", "settings", "shop", "privacy", "rate", "moregames", "quit", "consent", "review"];

    /// <summary>Whether the run plays in a scratch copy of the player's progress, which it never writes back.</summary>
    public bool UsesScratchProgress => Level is not null || Preferences.Count > 0 || Taps.Count > 0 || Screen is not null;

    /// <summary>Whether the run goes straight to a level, without the splash or the menu.</summary>
    public bool StartsInLevel => Level is not null || LevelFile is not null || Taps.Count > 0;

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
        string? screen = null;
        ServicePreset? services = null;
        var taps = new List<ReplayStep>();
        var preferences = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    if (string.IsNullOrWhiteSpace(screenshot))
                    {
                        throw new FormatException("--screenshot needs a file name, for example shot.png");
                    }

                    break;
                case "--frames":
                    frames = Number(Value(args, ref i), "--frames", 1);
                    break;
                case "--data-dir":
                    data = Value(args, ref i);
                    if (data.Trim().Length == 0)
                    {
                        // An empty name would fall back to the player's own folder, which a run asking for another never means.
                        throw new FormatException("--data-dir: the folder name is empty");
                    }

                    break;
                case "--level":
                    level = Number(Value(args, ref i), "--level", 1);
                    if (level > LevelCatalog.ShippedCount)
                    {
                        throw new FormatException($"--level: there is no level {level}; the game has levels 1 to {LevelCatalog.ShippedCount}");
                    }

                    break;
                case "--level-file":
                    levelFile = Value(args, ref i);
                    break;
                case "--screen":
                    screen = Value(args, ref i);
                    if (!Screens.Contains(screen))
                    {
                        throw new FormatException($"--screen: '{screen}' is not one of {string.Join(", ", Screens)}");
                    }

                    break;
                case "--seed":
                    seed = Number(Value(args, ref i), "--seed", 0);
                    break;
                case "--services":
                    services = ReplayOptions.ReadPreset(Value(args, ref i));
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

        if (screen is not null && (level is not null || levelFile is not null || taps.Count > 0))
        {
            throw new FormatException("--screen shows a front-door screen; it does not go with --level, --level-file or --taps");
        }

        return new DesktopOptions(screenshot, frames, data, width, height, levelFile is null ? level : 1, taps, seed, preferences, levelFile, screen, services);
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
        => ++i < args.Count ? args[i] : throw new FormatException($"{args[i - 1]} needs a value");

    private static int Number(string text, string option, int minimum)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= minimum
            ? value
            : throw new FormatException($"{option}: '{text}' is not a whole number of at least {minimum}");
}
