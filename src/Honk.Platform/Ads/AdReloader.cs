using Honk.Platform.Services;

namespace Honk.Platform.Ads;

/// <summary>
/// Keeps one ad of a unit loaded: it loads once the mediation is initialized, loads the next one
/// after each is shown and hidden, and after a failed load tries again after a back-off that
/// doubles up to its cap (a success starts the back-off again from its first wait).
/// </summary>
public sealed class AdReloader : IDisposable
{
    private readonly IAdMediation ads;
    private readonly ServiceLoop loop;
    private readonly RetryBackoff backoff;
    private bool started;
    private bool retryPending;
    private bool disposed;

    public AdReloader(IAdMediation ads, AdUnit unit, ServiceLoop loop, RetryBackoff backoff)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(backoff);
        this.ads = ads;
        Unit = unit;
        this.loop = loop;
        this.backoff = backoff;
        ads.Initialized.Add(OnInitialized);
        ads.Loaded.Add(OnLoaded);
        ads.LoadFailed.Add(OnLoadFailed);
        ads.Hidden.Add(OnHidden);
    }

    public AdUnit Unit { get; }

    /// <summary>Failed loads since the last success.</summary>
    public int Failures => backoff.Failures;

    /// <summary>Begins keeping the unit loaded (at once if the mediation is initialized, else when it is).</summary>
    public void Start()
    {
        started = true;
        LoadNow();
    }

    /// <summary>Asks for a load now (a show found no ad ready), unless a retry is waiting for its back-off.</summary>
    public void LoadNow()
    {
        if (!disposed && started && !retryPending && ads.IsInitialized)
        {
            ads.Load(Unit);
        }
    }

    public void Dispose()
    {
        disposed = true;
        ads.Initialized.Remove(OnInitialized);
        ads.Loaded.Remove(OnLoaded);
        ads.LoadFailed.Remove(OnLoadFailed);
        ads.Hidden.Remove(OnHidden);
    }

    private void OnInitialized() => LoadNow();

    private void OnLoaded(AdUnit unit)
    {
        if (unit == Unit)
        {
            backoff.Reset();
        }
    }

    private void OnHidden(AdUnit unit, AdOutcome outcome)
    {
        if (unit == Unit)
        {
            LoadNow();
        }
    }

    private void OnLoadFailed(AdUnit unit, AdLoadError error)
    {
        if (unit != Unit || disposed || !started || retryPending || error == AdLoadError.NotInitialized)
        {
            // Before initialization the next load waits for the initialized callback instead.
            return;
        }

        retryPending = true;
        loop.Schedule(backoff.NextWait(), () =>
        {
            retryPending = false;
            LoadNow();
        });
    }
}
