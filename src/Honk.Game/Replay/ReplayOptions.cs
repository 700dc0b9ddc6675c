/*
 * Turns the replay command's arguments into one immutable record of what to play. A single option
 * table drives both the argument reader and the help text, so the two list the same options. Bad
 * input found here surfaces as a FormatException, which the command reports as one line with exit
 * code 2. The level stays plain text at this stage; whether it is a number or a file is settled
 * later by the command.
 */
using Honk.Game.CommandLine;
using Honk.Platform.Settings;

namespace Honk.Game.Replay;

/// <summary>The arguments of the replay command: LEVEL [--seed N] [--prefs KEY=VALUE,...] [--taps STEP,STEP,...] [--services PRESET], or --help.</summary>
public sealed record ReplayOptions(string Level, int Seed, IReadOnlyDictionary<string, int> Preferences, IReadOnlyList<ReplayStep> Steps, ServicePreset? Services = null, bool Help = false)
{
    /// <summary>
    /// Each name here needs a matching case in Parse: one without it would fall to the default
    /// branch, and its value would be taken as the level.
    /// </summary>
    public static IReadOnlyList<CommandOption> Options { get; } =
    [
        new("--help", null, "show this help and exit", "-h"),
        new("--seed", "N", "seed of the next-vehicle draw (default 1); the same seed and taps give the same outcome"),
        new("--taps", "STEP,...", "the steps to play: right:2 (a button: the direction it sends and its line), right:2=Red (with that car), +rainbow +clown +police +towtruck, buy-moves, video-moves, give-up, …"),
        new("--prefs", "KEY=VALUE,...", "integer preferences set before the level starts, in a store of the replay's own (Coins=12,Rainbow=1)"),
        new("--services", "offline|instant|flaky", "play with the stand-in services in memory, with that preset"),
    ];

    public static string HelpText => CommandHelp.Render(
        ["honk replay LEVEL [OPTION...]"],
        "Plays a level headless, without a window, and prints the outcome as one JSON object. LEVEL is a\nshipped level's number or the path of a level file. The player's progress is never touched.\nExit code 0 when the replay finished, 2 for a bad argument or level file, 3 for a move that never settled.",
        Options,
        "Level files and the steps are described in src/Honk.Game/Levels/README.md.");

    public static ReplayOptions Parse(IReadOnlyList<string> args)
    {
        string? level = null;
        var seed = 1;
        var preferences = new Dictionary<string, int>(StringComparer.Ordinal);
        var steps = new List<ReplayStep>();
        ServicePreset? services = null;
        var reader = new ArgumentReader(args, Options);
        while (reader.Next(out var option, out var value))
        {
            switch (option?.Name)
            {
                case "--help":
                    // Returns at once, so later arguments go unread and a missing level is no
                    // error; callers must check Help before using Level.
                    return new ReplayOptions("", seed, preferences, steps, Help: true);
                case "--seed":
                    seed = OptionValues.Signed(value, "--seed");
                    break;
                case "--prefs":
                    OptionValues.Preferences(value, preferences);
                    break;
                case "--taps":
                    // Repeats add up in order: "--taps right:2 --taps up:1" plays two steps,
                    // whereas a repeated --seed keeps the last value.
                    steps.AddRange(OptionValues.Steps(value));
                    break;
                case "--services":
                    services = OptionValues.Preset(value);
                    break;
                default:
                    // A second bare argument is refused: with "3 4", level is already "3" when "4"
                    // arrives.
                    level = level is null ? value : throw new FormatException($"unexpected argument '{value}'");
                    break;
            }
        }

        return new ReplayOptions(level ?? throw new FormatException("the level (a number or a file) is missing; see honk replay --help"), seed, preferences, steps, services);
    }
}
