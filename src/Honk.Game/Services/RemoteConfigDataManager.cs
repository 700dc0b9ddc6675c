using System.Globalization;
using Honk.Engine;
using Honk.Engine.Events;
using Honk.Engine.Timing;
using Honk.Game.Core;
using Honk.Platform.Analytics;
using Honk.Platform.Services;

namespace Honk.Game.Services;

/// <summary>
/// Runs the secondary analytics service's remote-configuration cycle for "GameData" once the
/// service is initialised: defaults, connectivity check, fetch, activate, read. Its record has no
/// fields, so whatever arrives changes nothing in play. Every step is bounded in real time (a
/// server that never answers ends the cycle, and nothing waits on the frame loop); a value longer
/// than <see cref="MaxTextLength"/> or not a JSON object is refused, and what is logged of it is
/// cut short and escaped onto one line.
/// </summary>
public sealed class RemoteConfigDataManager : Singleton<RemoteConfigDataManager>
{
    public const string RemoteConfigKey = "GameData";

    /// <summary>The longest "GameData" text accepted.</summary>
    public const int MaxTextLength = 4096;

    /// <summary>The longest any step of the cycle is waited for, in real seconds.</summary>
    public const double StepTimeoutSeconds = 20;

    private const int LoggedLength = 200;

    /// <summary>Raised after a non-empty value was read.</summary>
    public static Signal OnRemoteDataFetched => RuntimeLocal<Announcement>.Value.Fetched;

    /// <summary>The last value read for the key.</summary>
    public string RemoteConfigJson { get; private set; } = "";

    public RemoteConfigData RemoteConfigData { get; private set; } = new();

    public bool IsDebug { get; set; }

    /// <summary>How the last cycle ended, for the log and the tests.</summary>
    public string LastOutcome { get; private set; } = "not started";

    private ISecondaryAnalytics? Secondary => GameServices.Of(Runtime).SecondaryAnalytics;

    protected override void OnEnable()
    {
        Listen(EventAnalytics.OnAnalyticsInit, AnalyticsInit);
        ShowDebug(TuningRecords.Write(RemoteConfigData));
    }

    public void AnalyticsInit() => StartRoutine(InitRemoteConfig());

    public void FetchTask() => StartRoutine(CheckInternetConnection(OnConnectionChecked));

    public void FetchRemoteConfigData() => StartRoutine(FetchRemoteConfigDataRoutine());

    /// <summary>Reads a fetched text into the record; empty is ignored, too long or not an object is refused with one line.</summary>
    public void SetDataFromServer(string? dataString)
    {
        if (string.IsNullOrEmpty(dataString))
        {
            return;
        }

        if (dataString.Length > MaxTextLength)
        {
            Runtime.Log.Warn($"The remote \"{RemoteConfigKey}\" was refused: {dataString.Length.ToString(CultureInfo.InvariantCulture)} characters, more than {MaxTextLength.ToString(CultureInfo.InvariantCulture)} ({Shown(dataString)}).");
            return;
        }

        ShowDebug("DataString: " + Shown(dataString));
        if (!TuningRecords.TryRead(dataString, out RemoteConfigData? record, out var problem))
        {
            Runtime.Log.Warn($"The remote \"{RemoteConfigKey}\" was refused ({problem}): {Shown(dataString)}");
            return;
        }

        RemoteConfigData = record;
        OnRemoteDataFetched.Raise();
    }

    public void ShowDebug(string log)
    {
        if (IsDebug)
        {
            Runtime.Log.Info("remote config: " + log);
        }
    }

    /// <summary>Reports to <paramref name="action"/> whether the network answers, within the check's own timeout and this cycle's bound.</summary>
    public IEnumerator<Wait> CheckInternetConnection(Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var check = GameServices.Of(Runtime).Connectivity?.Check() ?? ServiceTask<bool>.FromResult(false);
        yield return Until(check);
        action(check.IsCompleted && check.Result);
    }

    private void OnConnectionChecked(bool isConnected)
    {
        if (!isConnected)
        {
            End("offline");
            return;
        }

        ShowDebug("CheckInternetConnection: True");
        if (EventAnalytics.Instance.AnalyticsInitialized)
        {
            StartRoutine(FetchRemoteConfigDataRoutine());
        }
    }

    private IEnumerator<Wait> InitRemoteConfig()
    {
        if (Secondary is not { } secondary)
        {
            yield break;
        }

        ShowDebug("Init Remote Config Routine");
        _ = secondary.ApplyRemoteConfigSettings(0, 0);
        var defaults = secondary.SetRemoteConfigDefaults(new Dictionary<string, string>(StringComparer.Ordinal) { [RemoteConfigKey] = TuningRecords.Write(RemoteConfigData) });
        ShowDebug("setDefaultTask Started");
        yield return Until(defaults);
        if (!defaults.IsCompleted)
        {
            End("the defaults were not set in time");
            yield break;
        }

        ShowDebug("setDefaultTask Complete");
        FetchTask();
    }

    private IEnumerator<Wait> FetchRemoteConfigDataRoutine()
    {
        if (Secondary is not { } secondary)
        {
            yield break;
        }

        ShowDebug("FetchRemoteConfigData Routine");
        var fetch = secondary.FetchRemoteConfig(TimeSpan.Zero);
        ShowDebug("fetchTask Started");
        yield return Until(fetch);
        if (!fetch.IsCompleted)
        {
            End("the fetch did not finish in time");
            yield break;
        }

        ShowDebug("fetchTask Completed");
        switch (secondary.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                ShowDebug("LastFetchStatus.Success");
                break;
            case RemoteFetchStatus.Pending:
                End("Latest Fetch call still pending.");
                yield break;
            default:
                End("Fetch failed for unknown reason");
                yield break;
        }

        var activate = secondary.ActivateRemoteConfig();
        ShowDebug("activateTask Started");
        yield return Until(activate);
        if (!activate.IsCompleted)
        {
            End("the activation did not finish in time");
            yield break;
        }

        ShowDebug("activateTask Completed");
        RemoteConfigJson = secondary.GetRemoteConfigText(RemoteConfigKey);
        SetDataFromServer(RemoteConfigJson);
        End("read");
    }

    /// <summary>Waits until the task completes or the step's bound has passed in real time (the world may be held meanwhile).</summary>
    private Wait Until(ServiceTask task)
    {
        var deadline = Time.UnscaledTime + StepTimeoutSeconds;
        return Wait.Until(() => task.IsCompleted || Time.UnscaledTime >= deadline);
    }

    private void End(string outcome)
    {
        LastOutcome = outcome;
        ShowDebug(outcome);
    }

    private static string Shown(string text) => text.Length <= LoggedLength ? text : text[..LoggedLength] + "…";

    private sealed class Announcement
    {
        public readonly Signal Fetched = new();
    }
}
