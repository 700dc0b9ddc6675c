using System.Globalization;
using System.Text.Json.Nodes;
using Honk.Engine.Randomness;
using Honk.Game.Proofs;

namespace Honk.Game.Daily;

/// <summary>
/// What the day's level is made from, fixed by its date alone: a recipe for the forge
/// (<see cref="LevelForge"/>) whose board grows and whose colours multiply through the week, of the
/// kind the game's own levels that need thought are (props to collect beside matches: bags of
/// garbage, flowerbeds or both, more of them than moves, so that no run of free powerups can sweep
/// them all), with colours chosen by the date, and the band the bot's win rate must fall in: easiest
/// on Monday, hardest on Sunday.
/// </summary>
public static class DailyRecipe
{
    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>The first day there is a daily level for; days are counted from it.</summary>
    public static readonly DateOnly FirstDay = new(2024, 1, 1);

    /// <summary>The attempts the forge makes for a day before the day counts as failed: a bound on work, not on time, so every machine makes the same level.</summary>
    public const int Tries = 48;

    /// <summary>The day's players play as a player at the last shipped level does, with the JOKER and the Clown at hand.</summary>
    public const int PlayedAs = Levels.LevelCatalog.ShippedCount;

    private static readonly string[] Colours = ["Red", "Blue", "Yellow", "Green", "Cyan", "Taxi"];

    private static readonly string[] Goals = ["garbage", "flowerbeds", "both"];

    /// <summary>Monday first: rows, columns, colours, pairs, tandems, props, the fewest and most moves tried, and the bot's band and target.</summary>
    private static readonly (int Rows, int Columns, int Colours, int Pairs, int Tandems, int Props, int MinMoves, int MaxMoves, double Low, double High, double Target)[] Week =
    [
        (6, 6, 3, 3, 0, 5, 3, 7, 0.80, 1.00, 0.92),
        (6, 6, 4, 4, 0, 6, 3, 8, 0.70, 0.95, 0.84),
        (7, 6, 4, 4, 0, 6, 3, 8, 0.60, 0.90, 0.75),
        (7, 7, 5, 5, 0, 6, 4, 9, 0.50, 0.85, 0.66),
        (7, 7, 5, 5, 0, 7, 4, 9, 0.42, 0.78, 0.58),
        (8, 7, 5, 6, 0, 7, 4, 10, 0.32, 0.68, 0.48),
        (9, 8, 6, 6, 0, 7, 4, 10, 0.20, 0.55, 0.36),
    ];

    /// <summary>The day's number, counted from <see cref="FirstDay"/>.</summary>
    public static int Number(DateOnly date) => date.DayNumber - FirstDay.DayNumber;

    /// <summary>Monday 0 to Sunday 6.</summary>
    public static int WeekdayIndex(DateOnly date) => ((int)date.DayOfWeek + 6) % 7;

    /// <summary>The forge's goal for a day: the band of its weekday.</summary>
    public static ForgeGoal Goal(DateOnly date)
    {
        var day = Week[WeekdayIndex(date)];
        return new ForgeGoal(day.Low, day.High, day.Target) { Tries = Tries, MinMoves = day.MinMoves, MaxMoves = day.MaxMoves, Slack = 0, Seeds = 16, CloseEnough = 0.12 };
    }

    /// <summary>The forge's recipe for a day.</summary>
    public static JsonObject Recipe(DateOnly date)
    {
        var number = Number(date);
        var day = Week[WeekdayIndex(date)];
        var chance = new SeededRandom(unchecked((number * 7919) + 17));
        var colours = Colours.OrderBy(_ => chance.Below(1000)).Take(day.Colours).ToList();
        var goal = Goals[chance.Below(Goals.Length)];
        var flowerbeds = goal switch { "flowerbeds" => day.Props, "both" => day.Props / 2, _ => 0 };
        return new JsonObject
        {
            ["number"] = number + 1,
            ["playedAs"] = PlayedAs,
            ["rows"] = day.Rows,
            ["columns"] = day.Columns,
            ["vehicles"] = new JsonArray([.. colours.Select(c => (JsonNode)c)]),
            ["objective"] = "Collectable",
            ["prop"] = flowerbeds > day.Props / 2 ? "Flowerbed" : "Garbage",
            ["objectives"] = new JsonArray(new JsonObject { ["kind"] = "Collectable" }),
            ["pairs"] = day.Pairs,
            ["singles"] = new JsonArray(),
            ["tandems"] = new JsonArray([.. Enumerable.Range(0, day.Tandems).Select(i => (JsonNode)colours[i % colours.Count])]),
            ["garbage"] = day.Props - flowerbeds,
            ["flowerbeds"] = flowerbeds,
            ["texts"] = new JsonObject
            {
                ["start"] = StartText(goal),
                ["complete"] = "Today's level is done!",
                ["fail"] = "Today's level is still waiting. Try again!",
            },
        };
    }

    private static string StartText(string goal) => goal switch
    {
        "garbage" => "Today's level: match beside every bag of garbage!",
        "flowerbeds" => "Today's level: match beside every flowerbed!",
        _ => "Today's level: bags and flowerbeds, match beside them all!",
    };

    /// <summary>The date written as the daily level's files and the command line write it.</summary>
    public static string Text(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a date written as <see cref="Text"/> writes it, and nothing else.</summary>
    public static bool TryParse(string? text, out DateOnly date) => DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
