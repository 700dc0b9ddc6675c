using Honk.Engine.Logging;

namespace Honk.Game.Daily;

/// <summary>
/// <c>honk daily [--date YYYY-MM-DD]</c>: makes a day's level (<see cref="DailyLevel"/>) and prints
/// it with its proof (<see cref="DailyPuzzle.Report"/>). It reads and writes none of the player's files.
/// </summary>
public static class DailyCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        DailyOptions options;
        try
        {
            options = DailyOptions.Parse(args);
        }
        catch (FormatException error)
        {
            errors.WriteLine($"daily: {SafeText.OneLine(error.Message)} (honk daily --help lists the options)");
            return 2;
        }

        if (options.Help)
        {
            output.Write(DailyOptions.HelpText);
            return 0;
        }

        var date = options.Date ?? DateOnly.FromDateTime((clock ?? TimeProvider.System).GetLocalNow().DateTime);
        if (DailyLevel.Make(date) is not { } puzzle)
        {
            errors.WriteLine($"daily: no level could be proven for {DailyRecipe.Text(date)} nor for a day within {DailyLevel.FurthestFallback} of it");
            return 1;
        }

        output.Write(puzzle.Report());
        return 0;
    }
}
