using Honk.Engine.Storage;

namespace Honk.Game.Services;

/// <summary>Writing and reading the tuning records' text form; a text that does not read is refused and the caller keeps its record.</summary>
public static class TuningRecords
{
    public static string Write(GameEconomy record) => JsonRecords.Write(record, TuningJson.Default.GameEconomy);

    public static string Write(AdStrategyData record) => JsonRecords.Write(record, TuningJson.Default.AdStrategyData);

    public static string Write(LevelBasedAdStrategy record) => JsonRecords.Write(record, TuningJson.Default.LevelBasedAdStrategy);

    public static bool TryRead(string? text, out GameEconomy? record, out string problem)
        => JsonRecords.TryRead(text, TuningJson.Default.GameEconomy, out record, out problem);

    public static bool TryRead(string? text, out AdStrategyData? record, out string problem)
        => JsonRecords.TryRead(text, TuningJson.Default.AdStrategyData, out record, out problem);

    public static bool TryRead(string? text, out LevelBasedAdStrategy? record, out string problem)
        => JsonRecords.TryRead(text, TuningJson.Default.LevelBasedAdStrategy, out record, out problem);
}
