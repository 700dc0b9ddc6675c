/*
 * Ties each tuning record type to its generated metadata in TuningJson and leaves the conversion
 * itself to JsonRecords. RemoteTuningController writes the store's records to get its fallback
 * texts, then passes each remote text through TryRead before replacing a record. Reading does not
 * look at signs, so an economy must also pass FirstNegative before it is stored.
 */
using System.Diagnostics.CodeAnalysis;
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

    /// <summary>The name of the first economy field holding a negative price, grant or count, or none: such an economy is refused whole.</summary>
    public static string? FirstNegative(GameEconomy economy)
    {
        // The list is kept by hand: a field added to GameEconomy goes unchecked until it is
        // entered here. Its order decides which name is reported; with DefaultPowerupCount at -1
        // and MovesWithCoins at -5, the result is "DefaultPowerupCount".
        ArgumentNullException.ThrowIfNull(economy);
        (string Name, int Value)[] fields =
        [
            (nameof(GameEconomy.DefaultGameCoins), economy.DefaultGameCoins),
            (nameof(GameEconomy.CoinsOnLevelComplete), economy.CoinsOnLevelComplete),
            (nameof(GameEconomy.FreeCoinsOnRewardedVideo), economy.FreeCoinsOnRewardedVideo),
            (nameof(GameEconomy.DefaultPowerupCount), economy.DefaultPowerupCount),
            (nameof(GameEconomy.PowerupCountOnRewardedVideo), economy.PowerupCountOnRewardedVideo),
            (nameof(GameEconomy.NumberOfCoinsToGetPowerup), economy.NumberOfCoinsToGetPowerup),
            (nameof(GameEconomy.FreeMovesOnRewardedVideo), economy.FreeMovesOnRewardedVideo),
            (nameof(GameEconomy.MovesWithCoins), economy.MovesWithCoins),
            (nameof(GameEconomy.NumberOfCoinsToGetMoves), economy.NumberOfCoinsToGetMoves),
        ];
        foreach (var (name, value) in fields)
        {
            // Zero passes, so a price or grant of 0 is accepted.
            if (value < 0)
            {
                return name;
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
