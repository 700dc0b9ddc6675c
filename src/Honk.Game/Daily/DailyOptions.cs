/*
 * Turns the daily command's arguments into a date or a request for help. The one option table
 * feeds both the help text and the reader that Parse loops over. A FormatException thrown here
 * becomes exit code 2 in DailyCommand.Run, which also fills in today's date when Date is null.
 */
using Honk.Game.CommandLine;

namespace Honk.Game.Daily;

/// <summary>The arguments of the daily command: [--date YYYY-MM-DD], or --help.</summary>
public sealed record DailyOptions(DateOnly? Date, bool Help = false)
{
    public static IReadOnlyList<CommandOption> Options { get; } =
    [
        new("--help", null, "show this help and exit", "-h"),
        new("--date", "YYYY-MM-DD", "the day (default: today, by this computer's clock)"),
    ];

    public static string HelpText => CommandHelp.Render(
        ["honk daily [--date YYYY-MM-DD]"],
        "Makes a day's level, as the game's DAILY makes it (the same level for everyone on that day, offline),\nand prints its level file and its proof: what the check found and a winning replay (seed and taps,\nfor honk replay). A day that cannot be proven falls back to the nearest day that can.\nExit code 0 when printed, 1 when no day near it could be proven, 2 for a bad argument.",
        Options,
        "The player's progress and daily results are never touched.");

    public static DailyOptions Parse(IReadOnlyList<string> args)
    {
        DateOnly? date = null;
        var reader = new ArgumentReader(args, Options);
        while (reader.Next(out var option, out var value))
        {
            switch (option?.Name)
            {
                case "--help":
                    // Returns at once, so a date already read is dropped.
                    return new DailyOptions(null, Help: true);
                case "--date":
                    // A repeated --date overwrites the earlier one, so the last wins.
                    date = OptionValues.Date(value, "--date");
                    break;
                // Reached when option is null, and also by an option listed in Options without a
                // case here, so a new entry there needs its own case.
                default:
                    throw new FormatException($"unexpected argument '{value}'");
            }
        }

        return new DailyOptions(date);
    }
}
