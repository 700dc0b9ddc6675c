using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Honk.Engine.Storage;

namespace Honk.Game.Services;

/// <summary>Writing and reading the tuning records' text form; a text that does not read is refused and the caller keeps its record.</summary>
public static class TuningRecords
{
    public static string Write(GameEconomy record) => JsonRecords.Write(record, TuningJson.Default.GameEconomy);

    public static string Write(AdStrategyData record) => JsonRecords.Write(record, TuningJson.Default.AdStrategyData);

    public static string Write(LevelBasedAdStrategy record) => JsonRecords.Write(record, TuningJson.Default.LevelBasedAdStrategy);

    /// <summary>
    /// The overloads differ only in the record type, and RemoteTuningController passes them as its
    /// Reader delegate, so the parameter order and out modifiers must keep matching it.
    /// </summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out GameEconomy? record, out string problem)
        => JsonRecords.TryRead(text, TuningJson.Default.GameEconomy, out record, out problem);

    public static bool TryRead(string? text, [NotNullWhen(true)] out AdStrategyData? record, out string problem)
        => JsonRecords.TryRead(text, TuningJson.Default.AdStrategyData, out record, out problem);

    public static bool TryRead(string? text, [NotNullWhen(true)] out LevelBasedAdStrategy? record, out string problem)
        => JsonRecords.TryRead(text, TuningJson.Default.LevelBasedAdStrategy, out record, out problem);

    /// <summary>
    /// The most each economy field may hold (src/Honk.Platform/README.md lists them): well above any
    /// tuning a game would ship, and low enough that no sum of them overflows a coin balance or turns
    /// one reward into an endless one.
    /// </summary>
    public static IReadOnlyList<(string Name, int Most)> EconomyLimits { get; } =
    [
        (nameof(GameEconomy.DefaultGameCoins), 1_000_000),
        (nameof(GameEconomy.CoinsOnLevelComplete), 10_000),
        (nameof(GameEconomy.FreeCoinsOnRewardedVideo), 10_000),
        (nameof(GameEconomy.DefaultPowerupCount), 1_000),
        (nameof(GameEconomy.PowerupCountOnRewardedVideo), 1_000),
        (nameof(GameEconomy.NumberOfCoinsToGetPowerup), 1_000_000),
        (nameof(GameEconomy.FreeMovesOnRewardedVideo), 100),
        (nameof(GameEconomy.MovesWithCoins), 100),
        (nameof(GameEconomy.NumberOfCoinsToGetMoves), 1_000_000),
    ];

    /// <summary>Why an economy cannot be taken (its first field that is negative or above its limit), or none: such an economy is refused whole, since a negative price would pay the player.</summary>
    public static string? FirstOutOfRange(GameEconomy economy)
    {
        ArgumentNullException.ThrowIfNull(economy);
        int[] values =
        [
            economy.DefaultGameCoins, economy.CoinsOnLevelComplete, economy.FreeCoinsOnRewardedVideo, economy.DefaultPowerupCount,
            economy.PowerupCountOnRewardedVideo, economy.NumberOfCoinsToGetPowerup, economy.FreeMovesOnRewardedVideo,
            economy.MovesWithCoins, economy.NumberOfCoinsToGetMoves,
        ];
        for (var i = 0; i < values.Length; i++)
        {
            var (name, most) = EconomyLimits[i];
            if (values[i] < 0)
            {
                return $"{name} is negative";
            }

            if (values[i] > most)
            {
                return string.Create(CultureInfo.InvariantCulture, $"{name} is {values[i]}, above its limit of {most}");
            }
        }

        return null;
    }

    public static string Write(RemoteConfigData record) => JsonRecords.Write(record, TuningJson.Default.RemoteConfigData);

    /// <summary>
    /// With no fields to match, an object such as {"a":1} reads successfully and its member is
    /// skipped.
    /// </summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out RemoteConfigData? record, out string problem)
        => JsonRecords.TryRead(text, TuningJson.Default.RemoteConfigData, out record, out problem);
}
