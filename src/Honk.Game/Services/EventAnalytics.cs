using Honk.Engine;
using Honk.Engine.Events;
using Honk.Engine.Timing;
using Honk.Game.Core;
using Honk.Platform.Analytics;

namespace Honk.Game.Services;

/// <summary>
/// The game's client of the secondary analytics service: the trail of screens and levels ("TP_"
/// events), the login event and one "ad_impression" per paid ad. When it first runs it checks the
/// service's dependencies (bounded in time) and, when they are available, initialises it and
/// announces <see cref="OnAnalyticsInit"/>.
/// <para>
/// Every <c>LogEvent</c> has the same guard: events go to the service while its check runs or
/// after it succeeded — the service holds those given before it is ready (a bounded queue) — and
/// are dropped once it is known to be unavailable, or when there is no service. Without the
/// player's consent the service records nothing at all.
/// </para>
/// <para>
/// The run's login is recorded once: at initialisation when the player's answer allows it, or else
/// as soon as an answer that allows it arrives (the privacy question may still be on screen when the
/// service becomes ready).
/// </para>
/// </summary>
public sealed class EventAnalytics : Singleton<EventAnalytics>
{
    /// <summary>The longest the dependency check is waited for, in real seconds.</summary>
    public const double CheckTimeoutSeconds = 30;

    private bool unavailable;
    private bool loginOwed;

    /// <summary>Raised once, when the secondary service is initialised.</summary>
    public static Signal OnAnalyticsInit => RuntimeLocal<Announcement>.Value.Initialized;

    public DependencyStatus DependencyStatus { get; private set; } = DependencyStatus.UnavailableOther;

    /// <summary>Writes the service's progress and the events sent to the game's log.</summary>
    public bool IsLogEnabled { get; set; }

    /// <summary>The service is initialised.</summary>
    public bool AnalyticsInitialized { get; private set; }

    private ISecondaryAnalytics? Secondary => GameServices.Of(Runtime).SecondaryAnalytics;

    private bool CanSend => Secondary is not null && !unavailable;

    protected override void OnEnable()
    {
        if (GameServices.Of(Runtime).Consent is { } consent)
        {
            Listen(consent.Changed, _ => SendOwedLogin());
        }
    }

    protected override void OnFirstRun()
    {
        if (Secondary is null)
        {
            unavailable = true;
            return;
        }

        StartRoutine(CheckDependencyRoutine());
    }

    public void LogEvent(string info)
    {
        if (CanSend)
        {
            Secondary!.LogEvent(info);
            DebugLog(info);
        }
    }

    public void LogEvent(string info, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (CanSend)
        {
            Secondary!.LogEvent(info, parameters);
            DebugLog(info);
        }
    }

    public void LogEvent(string info, string parameterName, long parameterValue)
    {
        if (CanSend)
        {
            Secondary!.LogEvent(info, parameterName, parameterValue);
            DebugLog(info);
        }
    }

    public void DebugLog(string line)
    {
        if (IsLogEnabled)
        {
            Runtime.Log.Info("analytics: " + line);
        }
    }

    public void AnalyticsLogin()
    {
        DebugLog("Logging a login event.");
        if (!CanSend)
        {
            return;
        }

        if (GameServices.Of(Runtime).ConsentAllows)
        {
            Secondary!.LogLogin();
            loginOwed = false;
        }
        else
        {
            loginOwed = true;
        }
    }

    /// <summary>A login held back for want of an answer goes as soon as the answer allows it.</summary>
    private void SendOwedLogin()
    {
        if (loginOwed && AnalyticsInitialized && GameServices.Of(Runtime).ConsentAllows)
        {
            AnalyticsLogin();
        }
    }

    private IEnumerator<Wait> CheckDependencyRoutine()
    {
        DebugLog(nameof(CheckDependencyRoutine));
        var check = Secondary!.CheckAndFixDependencies();
        DebugLog("fixDependencyTask Started");
        var deadline = Time.UnscaledTime + CheckTimeoutSeconds;
        yield return Wait.Until(() => check.IsCompleted || Time.UnscaledTime >= deadline);
        DebugLog("fixDependencyTask Completed");
        DependencyStatus = check.IsCompleted ? check.Result : DependencyStatus.UnavailableOther;
        DebugLog("dependencyStatus:" + DependencyStatus);
        if (DependencyStatus == DependencyStatus.Available)
        {
            InitializeAnalytics();
        }
        else
        {
            NotInitCallBack();
        }
    }

    private void InitializeAnalytics()
    {
        DebugLog("Enabling data collection.");
        GameServices.Of(Runtime).ApplyConsent();
        AnalyticsInitialized = true;
        AnalyticsLogin();
        OnAnalyticsInit.Raise();
    }

    private void NotInitCallBack()
    {
        AnalyticsInitialized = false;
        unavailable = true;
        Runtime.Log.Warn($"The secondary analytics service is unavailable for this run ({DependencyStatus}); its events are dropped.");
    }

    private sealed class Announcement
    {
        public readonly Signal Initialized = new();
    }
}
