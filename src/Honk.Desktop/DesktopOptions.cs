/*
 * Turns the argument list into one immutable record that the rest of the start-up reads. Parse
 * matches each argument against Options, the same list HelpText prints, and gathers values in
 * locals before building the record. A bad value or combination throws FormatException, which
 * DesktopGame.Run turns into one line on standard error and exit code 2. Run looks at Asked first,
 * since a record made for help or version carries only defaults. UsesScratchProgress and
 * StartsInLevel are derived from the parsed values, so they hold for however the options were
 * combined.
 */
using Honk.Game.Assets;
using Honk.Game.CommandLine;
using Honk.Game.Levels;
using Honk.Game.Replay;
using Honk.Platform.Settings;

namespace Honk.Desktop;

/// <summary>
/// The window's command line (every option is in <see cref="Options"/>, with its meaning, as --help
/// prints it); --help and --version ask for their text instead of a game.
/// </summary>
internal sealed record DesktopOptions(string? Screenshot, int Frames, string? DataFolder, int Width, int Height, int? Level, IReadOnlyList<ReplayStep> Taps, int? Seed, IReadOnlyDictionary<string, int> Preferences, string? LevelFile, string? Screen, ServicePreset? Services = null, DesktopOptions.Ask Asked = DesktopOptions.Ask.Play, bool SizeAsked = false)
{
    /// <summary>What the command line asks for.</summary>
    public enum Ask
    {
        /// <summary>
        /// Run's switch has no case for this value and goes on to open the window; the other two
        /// print their text and return 0.
        /// </summary>
        Play,
        Help,
        Version,
    }

    /// <summary>The front-door screens --screen opens, for screenshots: the splash, the menu, one of the menu's panels, the consent question over the menu, the store's review dialog over the rating panel, or the level editor.</summary>
    public static readonly string[] Screens = ["splash", "menu", "levels", "settings", "shop", "privacy", "rate", "moregames", "quit", "consent", "review", "create"];

    /// <summary>
    /// Must stay below Screens: static initializers run in textual order, and the --screen entry
    /// joins that array, which would still be null if this list came first. An entry here also
    /// needs a case of the same name in Parse.
    /// </summary>
    public static IReadOnlyList<CommandOption> Options { get; } =
    [
        new("--help", null, "show this help and exit", "-h"),
        new("--version", null, "show the version and exit", "-V"),
        new("--size", "WIDTHxHEIGHT", "the window's size (default 540x960, or where you left it; twice that on a display scaled 2x; the game keeps its portrait shape)"),
        new("--data-dir", "DIR", $"keep every file (progress, settings, logs) in DIR; also the setting {Honk.Engine.Storage.DataLocation.Setting}"),
        new("--level", "N", $"play level N (1 to {LevelCatalog.ShippedCount}) in a scratch copy of the progress"),
        new("--level-file", "FILE", "play the level in FILE in a scratch copy of the progress"),
        new("--screen", "NAME", "open on a front-door screen: " + string.Join("|", Screens)),
        new("--taps", "STEP,...", "play replay steps in the window (see honk replay --help), in a scratch copy of the progress"),
        new("--seed", "N", "seed of the next-vehicle draw and of the stand-in services"),
        new("--prefs", "KEY=VALUE,...", "integer preferences set first, in a scratch copy of the progress"),
        new("--services", "offline|instant|flaky", "lay a preset over services.json: no ad network; everything at once; slow and unreliable"),
        new("--screenshot", "FILE", "render the frames, write a PNG of the window to FILE and exit"),
        new("--frames", "N", "how many frames --screenshot renders (default 60), after the last scripted step"),
    ];

    /// <summary>
    /// The exit codes in this text are typed by hand and have to agree with what DesktopGame.Run
    /// returns, 70 being CrashGuard.ExitCode.
    /// </summary>
    public static string HelpText => CommandHelp.Render(
        ["honk [OPTION...]", "honk replay LEVEL [OPTION...]", "honk daily [--date YYYY-MM-DD]"],
        "Plays Honk, a traffic puzzle, in a window. With replay it plays a level headless and prints the\noutcome (honk replay --help); with daily it prints a day's level and its proof (honk daily --help).\nOptions take their value as --size 720x1280 or --size=720x1280.",
        Options,
        "Files: progress in $XDG_DATA_HOME/honk, settings in $XDG_CONFIG_HOME/honk, logs and crash reports\nin $XDG_STATE_HOME/honk (see the README). Exit code 0; 1 when the game cannot start; 2 for a bad\nargument; 70 when it stopped on an error (a crash report is written).");

    public static string VersionText => "honk " + GameVersion.Number;

    /// <summary>Whether the run plays in a scratch copy of the player's progress, which it never writes back.</summary>
    public bool UsesScratchProgress => Level is not null || Preferences.Count > 0 || Taps.Count > 0 || Screen is not null;

    /// <summary>Whether the run goes straight to a level, without the splash or the menu.</summary>
    public bool StartsInLevel => Level is not null || LevelFile is not null || Taps.Count > 0;

    /// <summary>
    /// Throws FormatException for an argument it refuses. For most options a repeat replaces the
    /// earlier value, while --taps and --prefs build up over repeats.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        string? screenshot = null;
        string? data = null;
        var frames = 60;
        var (width, height) = (540, 960);
        int? level = null;
        int? seed = null;
        string? levelFile = null;
        string? screen = null;
        ServicePreset? services = null;
        var sizeAsked = false;
        var taps = new List<ReplayStep>();
        // Keys compare ordinally, so two that differ only in case are separate preferences.
        var preferences = new Dictionary<string, int>(StringComparer.Ordinal);
        var reader = new ArgumentReader(args, Options);
        while (reader.Next(out var option, out var value))
        {
            switch (option?.Name)
            {
                case "--help":
                    // Returns at once, so nothing after it is examined: "--help --screen nowhere"
                    // prints the help, but "--screen nowhere --help" is refused.
                    return Empty(Ask.Help);
                case "--version":
                    return Empty(Ask.Version);
                case "--screenshot":
                    screenshot = string.IsNullOrWhiteSpace(value) ? throw new FormatException("--screenshot needs a file name, for example shot.png") : value;
                    break;
                case "--frames":
                    frames = OptionValues.Number(value, "--frames", 1);
                    break;
                case "--data-dir":
                    // An empty name would fall back to the player's own folder, which a run asking for another never means.
                    data = value.Trim().Length > 0 ? value : throw new FormatException("--data-dir: the folder name is empty");
                    break;
                case "--level":
                    level = OptionValues.Number(value, "--level", 1);
                    // The upper bound is checked here because Number is given only the 1; it
                    // follows the number of shipped levels.
                    if (level > LevelCatalog.ShippedCount)
                    {
                        throw new FormatException($"--level: there is no level {level}; the game has levels 1 to {LevelCatalog.ShippedCount}");
                    }

                    break;
                case "--level-file":
                    levelFile = value;
                    break;
                case "--screen":
                    // The match is exact, case included: "menu" is accepted and "Menu" refused.
                    screen = Screens.Contains(value) ? value : throw new FormatException($"--screen: '{value}' is not one of {string.Join(", ", Screens)}");
                    break;
                case "--seed":
                    seed = OptionValues.Number(value, "--seed", 0);
                    break;
                case "--services":
                    services = OptionValues.Preset(value);
                    break;
                case "--taps":
                    taps.AddRange(OptionValues.Steps(value));
                    break;
                case "--prefs":
                    OptionValues.Preferences(value, preferences);
                    break;
                case "--size":
                    (width, height) = OptionValues.Size(value, "--size", 200);
                    // Tells an asked size from the default: "--size 540x960" gives the same
                    // numbers as no --size at all, and only this flag differs.
                    sizeAsked = true;
                    break;
                default:
                    // Reached when the reader gives no option for an argument, and also for an
                    // entry of Options that has no case above.
                    throw new FormatException($"unexpected argument '{value}'");
            }
        }

        // Checked after the loop so that the order of the arguments makes no difference.
        if (screen is not null && (level is not null || levelFile is not null || taps.Count > 0))
        {
            throw new FormatException("--screen shows a front-door screen; it does not go with --level, --level-file or --taps");
        }

        // A level file sets Level to 1, even over an explicit --level: "--level 5 --level-file
        // my.txt" gives Level 1 with the file. As Level is then not null, UsesScratchProgress is
        // true for a level file without testing LevelFile itself.
        return new DesktopOptions(screenshot, frames, data, width, height, levelFile is null ? level : 1, taps, seed, preferences, levelFile, screen, services, SizeAsked: sizeAsked);
    }

    /// <summary>
    /// Repeats Parse's defaults (60 frames, 540 by 960) only to fill the record; Run returns before
    /// it reads them.
    /// </summary>
    private static DesktopOptions Empty(Ask asked) => new(null, 60, null, 540, 960, null, [], null, new Dictionary<string, int>(), null, null, null, asked);
}
