/*
 * Subscribes to the callbacks of an ad mediation at construction and flattens each call into a
 * short text such as "loaded Banner", so that a test can compare a whole sequence of events at
 * once.
 */
using Honk.Platform.Ads;

namespace Honk.Platform.Tests;

/// <summary>Hears every callback of an ad mediation and writes it down with the time it arrived.</summary>
internal sealed class AdProbe
{
    private readonly Func<double> now;

    public AdProbe(IAdMediation ads, Func<double> now)
    {
        this.now = now;
        ads.Initialized.Add(() => Heard("initialized"));
        ads.InitializationFailed.Add(_ => Heard("initialization failed"));
        ads.Loaded.Add(u => Heard($"loaded {u.Format}"));
        ads.LoadFailed.Add((u, e) => Heard($"load failed {u.Format} {e}"));
        ads.Shown.Add(u => Heard($"shown {u.Format}"));
        ads.Hidden.Add((u, o) => Heard($"hidden {u.Format} {o}"));
        ads.RewardEarned.Add(u => Heard($"reward {u.Format}"));
        ads.RevenuePaid.Add((u, i) =>
        {
            Impressions.Add(i);
            Heard($"revenue {u.Format}");
        });
    }

    public List<string> Events { get; } = [];

    public List<double> Times { get; } = [];

    public List<AdImpression> Impressions { get; } = [];

    /// <summary>
    /// Takes the first match, so a repeated event gives its earliest time; for a name that was not
    /// heard IndexOf returns -1 and the indexer throws.
    /// </summary>
    public double TimeOf(string name) => Times[Events.IndexOf(name)];

    /// <summary>
    /// Adds to both lists together, so one index means the same event in Events and Times.
    /// </summary>
    private void Heard(string name)
    {
        Events.Add(name);
        Times.Add(now());
    }
}
