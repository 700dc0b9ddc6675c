/*
 * Turns the replay command's argument list into a checked ReplayOptions value. Parse walks the
 * arguments once, with Value fetching the argument after an option, and hands list texts to
 * ReadPreferences and ReadSteps, which both split them through Items. Input refused here ends in a
 * FormatException, which ReplayCommand.Run reports with the usage line and exit code 2. Whether
 * the level exists and has the tapped lines is checked later, in ReplayCommand.
 */
using System.Globalization;
using Honk.Platform.Settings;

namespace Honk.Game.Replay;

/// <summary>The arguments of the replay command: LEVEL [--seed N] [--prefs KEY=VALUE,...] [--taps STEP,STEP,...] [--services PRESET].</summary>
public sealed record ReplayOptions(string Level, int Seed, IReadOnlyDictionary<string, int> Preferences, IReadOnlyList<ReplayStep> Steps, ServicePreset? Services = null)
{
    public const string Usage = "usage: replay LEVEL [--seed N] [--prefs KEY=VALUE,...] [--taps STEP,STEP,...] [--services offline|instant|flaky]";

    /// <summary>
    /// Options may come in any order and may repeat: a later --seed or --services replaces the
    /// earlier one, --taps lists are joined in order, and --prefs lists merge key by key.
    /// </summary>
    public static ReplayOptions Parse(IReadOnlyList<string> args)
    {
        string? level = null;
        var seed = 1;
        var preferences = new Dictionary<string, int>(StringComparer.Ordinal);
        var steps = new List<ReplayStep>();
        ServicePreset? services = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--seed":
                    var seedText = Value(args, ref i, arg);
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                    {
                        throw new FormatException($"--seed: '{seedText}' is not a whole number");
                    }

                    break;
                case "--prefs":
                    ReadPreferences(Value(args, ref i, arg), preferences);
                    break;
                case "--taps":
                    steps.AddRange(ReadSteps(Value(args, ref i, arg)));
                    break;
                case "--services":
                    services = ReadPreset(Value(args, ref i, arg));
                    break;
                default:
                    // One bare argument is accepted, as the level; a second one, or an unknown
                    // word beginning with "--", is refused.
                    if (arg.StartsWith("--", StringComparison.Ordinal) || level is not null)
                    {
                        throw new FormatException($"unexpected argument '{arg}'");
                    }

                    level = arg;
                    break;
            }
        }

        return new ReplayOptions(level ?? throw new FormatException("the level (a number or a file) is missing"), seed, preferences, steps, services);
    }

    /// <summary>The service preset a --services option names.</summary>
    public static ServicePreset ReadPreset(string name)
        => ServicePresets.TryParse(name, out var preset) ? preset : throw new FormatException($"--services: '{name}' is not one of offline, instant, flaky");

    /// <summary>The steps of a --taps list, STEP,STEP,...</summary>
    public static IEnumerable<ReplayStep> ReadSteps(string list) => Items(list).Select(ReplayStep.Parse);

    /// <summary>Adds the values of a --prefs list, KEY=VALUE,..., to <paramref name="into"/>; a later key wins.</summary>
    public static void ReadPreferences(string list, IDictionary<string, int> into)
    {
        foreach (var pair in Items(list))
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            // The test equals <= 0 refuses both a missing '=' (-1) and an empty key (0). The split
            // is at the first '=', so "A=B=3" leaves "B=3" as the number and is refused, while
            // "A=-3" stores -3.
            if (equals <= 0 || !int.TryParse(pair[(equals + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                throw new FormatException($"--prefs: '{pair}' is not KEY=WHOLE-NUMBER");
            }

            into[pair[..equals]] = number;
        }
    }

    /// <summary>
    /// Moves the caller's index onto the value, so the loop in Parse does not read it again as an
    /// argument: with --seed at index 1, i becomes 2 and the loop goes on at 3.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option)
        => ++i < args.Count ? args[i] : throw new FormatException($"{option} needs a value");

    /// <summary>
    /// Entries are trimmed before empty ones are dropped, so "a, ,b," gives a and b, and an empty
    /// list gives no items.
    /// </summary>
    private static IEnumerable<string> Items(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
