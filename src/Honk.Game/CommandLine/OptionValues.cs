using System.Globalization;
using Honk.Game.Replay;
using Honk.Platform.Settings;

namespace Honk.Game.CommandLine;

/// <summary>The values the game's options take, read once for the window and the replay alike; a value that does not read is a <see cref="FormatException"/> naming the option.</summary>
public static class OptionValues
{
    /// <summary>A whole number of at least <paramref name="minimum"/>, written in plain digits.</summary>
    public static int Number(string text, string option, int minimum)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= minimum
            ? value
            : throw new FormatException($"{option}: '{text}' is not a whole number of at least {minimum}");

    /// <summary>Any whole number, a sign allowed.</summary>
    public static int Signed(string text, string option)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{option}: '{text}' is not a whole number");

    /// <summary>A day written YYYY-MM-DD.</summary>
    public static DateOnly Date(string text, string option)
        => Daily.DailyRecipe.TryParse(text, out var date)
            ? date
            : throw new FormatException($"{option}: '{text}' is not a date written YYYY-MM-DD, for example 2026-03-02");

    /// <summary>WIDTHxHEIGHT, each at least <paramref name="minimum"/>.</summary>
    public static (int Width, int Height) Size(string text, string option, int minimum)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            ? (Number(parts[0], option, minimum), Number(parts[1], option, minimum))
            : throw new FormatException($"{option} takes WIDTHxHEIGHT, for example 540x960");
    }

    /// <summary>The service preset a --services option names.</summary>
    public static ServicePreset Preset(string name)
        => ServicePresets.TryParse(name, out var preset) ? preset : throw new FormatException($"--services: '{name}' is not one of offline, instant, flaky");

    /// <summary>The steps of a --taps list, STEP,STEP,...</summary>
    public static IEnumerable<ReplayStep> Steps(string list) => Items(list).Select(ReplayStep.Parse);

    /// <summary>Adds the values of a --prefs list, KEY=VALUE,..., to <paramref name="into"/>; a later key wins.</summary>
    public static void Preferences(string list, IDictionary<string, int> into)
    {
        foreach (var pair in Items(list))
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0 || !int.TryParse(pair[(equals + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                throw new FormatException($"--prefs: '{pair}' is not KEY=WHOLE-NUMBER");
            }

            into[pair[..equals]] = number;
        }
    }

    private static IEnumerable<string> Items(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
