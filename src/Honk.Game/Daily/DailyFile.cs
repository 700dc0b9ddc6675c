namespace Honk.Game.Daily;

/// <summary>
/// What <c>daily.json</c> in the data folder holds: the best result of every day played, by date
/// (yyyy-MM-dd), and the last day's level as it was made (its date, the day whose recipe made it
/// and its level file), so a day's level is made once however often the game starts.
/// </summary>
public sealed record DailyFile
{
    public Dictionary<string, DailyDay> Days { get; init; } = [];

    public string LevelDate { get; init; } = "";

    public string MadeFor { get; init; } = "";

    public string LevelText { get; init; } = "";
}
