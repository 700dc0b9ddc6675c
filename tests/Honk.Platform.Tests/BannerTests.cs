/*
 * Follows the single banner of an ad mediation from request to hiding, on a Rig whose time is
 * moved by hand and with an AdProbe that records the callbacks. One test covers repeated requests,
 * the other retries when no ad is found.
 */
using Honk.Platform.Ads;
using Honk.Platform.Settings;

namespace Honk.Platform.Tests;

public sealed class BannerTests
{
    /// <summary>
    /// Equal minimum and maximum load times and a fill rate of 1 take chance out of loading: a
    /// banner arrives one second after it is asked for.
    /// </summary>
    private static readonly AdServiceSettings Quick = new() { InitSeconds = 0.5, LoadSecondsMin = 1, LoadSecondsMax = 1, FillRate = 1 };

    private static AdUnit Banner(Rig rig) => rig.Services.Settings.Ads.UnitFor(AdFormat.Banner);

    /// <summary>
    /// Attaches the probe before the caller can initialize the ads, so that "initialized" is heard
    /// too.
    /// </summary>
    private static (Rig Rig, AdProbe Probe) Start(AdServiceSettings ads)
    {
        var rig = new Rig(new ServiceSettings { Ads = ads }, memoryOnly: true);
        return (rig, new AdProbe(rig.Services.Ads, () => rig.Now));
    }

    [Fact]
    public void There_is_one_banner_shown_once_however_often_it_is_asked_for_and_hiding_always_works()
    {
        var (rig, probe) = Start(Quick);
        using var _ = rig;
        var ads = rig.Services.Ads;
        ads.HideBanner();
        ads.Initialize();
        rig.Run(0.6);
        ads.ShowBanner(Banner(rig));
        ads.ShowBanner(Banner(rig));
        rig.Run(1.1);
        // The three requests come before loading, during it and once the banner is on screen, yet
        // there is one load and one revenue event.
        ads.ShowBanner(Banner(rig));
        rig.Step();
        Assert.True(ads.BannerOnScreen);
        Assert.Equal(["initialized", "loaded Banner", "shown Banner", "revenue Banner"], probe.Events);

        ads.HideBanner();
        Assert.False(ads.BannerOnScreen);
        ads.HideBanner();
        rig.Step();
        Assert.Equal("hidden Banner Finished", probe.Events[^1]);
        Assert.Equal(1, probe.Events.Count(e => e.StartsWith("hidden", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_banner_that_finds_no_fill_keeps_trying_by_itself_until_it_is_hidden()
    {
        var (rig, probe) = Start(Quick with { FillRate = 0, RetryFirstSeconds = 2, RetryMaxSeconds = 4 });
        using var _ = rig;
        var ads = rig.Services.Ads;
        ads.Initialize();
        rig.Run(0.6);
        ads.ShowBanner(Banner(rig));
        rig.Run(20);
        // A load takes 1 second and the waits grow from 2 to 4, so failures fall about 1, 4, 9, 14
        // and 19 seconds after the request.
        var tries = probe.Events.Count(e => e == "load failed Banner NoFill");
        Assert.InRange(tries, 4, 5);
        ads.HideBanner();
        // Lets a load already under way at hiding finish before the count is taken.
        rig.Run(1.1);
        var afterHiding = probe.Events.Count(e => e == "load failed Banner NoFill");
        rig.Run(30);
        Assert.Equal(afterHiding, probe.Events.Count(e => e == "load failed Banner NoFill"));
    }
}
