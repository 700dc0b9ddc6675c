using Honk.Engine;
using Honk.Engine.Events;
using Honk.Engine.Timing;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Platform.Analytics;

namespace Honk.Game.Services;

/// <summary>
/// Replaces the three tuning records of the player data store with the values of the primary
/// analytics service's remote configuration ("AdStrategy", "LevelBasedAdStrategy",
/// "GameEconomy") and announces it with <see cref="OnRemoteDataFetched"/>; the store then reloads
/// the coin default and the ad wrapper its switch. Readers that copied values when their scene
/// started keep them until the scene loads again.
/// <para>
/// It fetches once the primary service reports it has initialised. A remote value that is not a
/// JSON object of whole numbers for its record (null, text, fractions, numbers beyond 32 bits) is
/// refused with one log line and that record keeps its values; an economy with a negative price,
/// grant or count, or one above its limit (<see cref="TuningRecords.EconomyLimits"/>), is refused
/// whole, since a negative price would pay the player and a huge grant fill the balance, and so is
/// an ad strategy with a negative gap between interstitials. The others still apply.
/// </para>
/// </summary>
public sealed class RemoteTuningController : Singleton<RemoteTuningController>
{
    public const string AdStrategyKey = "AdStrategy";
    public const string LevelBasedAdStrategyKey = "LevelBasedAdStrategy";
    public const string GameEconomyKey = "GameEconomy";

    private bool registered;

    /// <summary>Raised after the store's records have been replaced.</summary>
    public static Signal OnRemoteDataFetched => RuntimeLocal<Announcement>.Value.Fetched;

    /// <summary>The last known text of each record: the store's at first, then each accepted remote value.</summary>
    public string AdStrategyJson { get; private set; } = "";

    public string LevelBasedAdStrategyJson { get; private set; } = "";

    public string GameEconomyJson { get; private set; } = "";

    /// <summary>The records the store held when the controller first ran.</summary>
    public AdStrategyData? AdStrategyData { get; private set; }

    public LevelBasedAdStrategy? LevelBasedAdStrategy { get; private set; }

    public GameEconomy? GameEconomy { get; private set; }

    /// <summary>How many times remote values have been applied.</summary>
    public int Applied { get; private set; }

    public bool IsDebug { get; set; }

    private IPrimaryAnalytics? Primary => GameServices.Of(Runtime).PrimaryAnalytics;

    protected override void OnEnable()
    {
        if (Primary is { } primary)
        {
            Listen(primary.Initialized, FetchData);
        }
    }

    protected override void OnFirstRun()
    {
        var store = GlobalDataManager.Instance;
        AdStrategyData = store.AdStrategyData;
        LevelBasedAdStrategy = store.LevelBasedAdStrategy;
        GameEconomy = store.GameEconomy;
        AdStrategyJson = TuningRecords.Write(AdStrategyData);
        LevelBasedAdStrategyJson = TuningRecords.Write(LevelBasedAdStrategy);
        GameEconomyJson = TuningRecords.Write(GameEconomy);
        Debug("GameEconomy - Default: " + GameEconomyJson);
        Debug("AdStrategyData - Default: " + AdStrategyJson);
        Debug("LevelBasedAdStrategy - Default: " + LevelBasedAdStrategyJson);
        if (Primary is { IsInitialized: true })
        {
            FetchData();
        }
    }

    public void FetchData()
    {
        Debug("FetchData requested");
        StartRoutine(FetchDataRoutine());
    }

    /// <summary>The primary service's remote configuration has loaded: read each record's value and replace the store's records.</summary>
    public void ApplyRemoteConfigs()
    {
        var primary = Primary;
        if (primary is null)
        {
            return;
        }

        Debug("RemoteConfigsUpdated");
        var store = GlobalDataManager.Instance;
        var adStrategyText = primary.GetRemoteConfigText(AdStrategyKey, AdStrategyJson);
        if (Accept<AdStrategyData>(AdStrategyKey, adStrategyText, TuningRecords.TryRead, out var adStrategy))
        {
            if (adStrategy.MinSecondsBetweenInterstitials < 0)
            {
                Refuse(AdStrategyKey, $"{nameof(AdStrategyData.MinSecondsBetweenInterstitials)} is negative");
            }
            else
            {
                store.AdStrategyData = adStrategy;
                AdStrategyJson = adStrategyText;
            }
        }

        var levelBasedText = primary.GetRemoteConfigText(LevelBasedAdStrategyKey, LevelBasedAdStrategyJson);
        if (Accept<LevelBasedAdStrategy>(LevelBasedAdStrategyKey, levelBasedText, TuningRecords.TryRead, out var levelBased))
        {
            store.LevelBasedAdStrategy = levelBased;
            LevelBasedAdStrategyJson = levelBasedText;
        }

        var economyText = primary.GetRemoteConfigText(GameEconomyKey, GameEconomyJson);
        if (Accept<GameEconomy>(GameEconomyKey, economyText, TuningRecords.TryRead, out var economy))
        {
            if (TuningRecords.FirstOutOfRange(economy) is { } outOfRange)
            {
                Refuse(GameEconomyKey, outOfRange);
            }
            else
            {
                store.GameEconomy = economy;
                GameEconomyJson = economyText;
            }
        }

        Debug("GameEconomy - Remote: " + TuningRecords.Write(store.GameEconomy));
        Debug("AdStrategyData - Remote: " + TuningRecords.Write(store.AdStrategyData));
        Debug("LevelBasedAdStrategy - Remote: " + TuningRecords.Write(store.LevelBasedAdStrategy));
        Applied++;
        OnRemoteDataFetched.Raise();
    }

    private delegate bool Reader<T>(string? text, out T? record, out string problem);

    private bool Accept<T>(string key, string text, Reader<T> read, out T record)
        where T : class
    {
        if (read(text, out var value, out var problem))
        {
            record = value!;
            return true;
        }

        record = null!;
        Refuse(key, problem);
        return false;
    }

    private void Refuse(string key, string problem)
        => Runtime.Log.Warn($"The remote value of \"{key}\" was refused ({problem}); the record keeps its values.");

    private IEnumerator<Wait> FetchDataRoutine()
    {
        Debug(nameof(FetchDataRoutine));
        Debug("Wait Complete");
        if (Primary is { IsInitialized: true } primary && !registered)
        {
            Debug("IsInitialized: True");
            registered = true;
            primary.RegisterRemoteConfigsLoaded(ApplyRemoteConfigs);
        }

        yield return Wait.Seconds(2f);
    }

    private void Debug(string line)
    {
        if (IsDebug)
        {
            Runtime.Log.Info("remote tuning: " + line);
        }
    }

    private sealed class Announcement
    {
        public readonly Signal Fetched = new();
    }
}
