/*
 * Plays a full session of ads, analytics, consent, attribution and review on default settings and
 * expects the network listener to have heard nothing. The second test is the control: it sends a
 * real request to a loopback server and expects events, so that the silence in the first one means
 * something. In both, the listener is created before the rig, so what the services do while they
 * are being built is heard too.
 */
using Honk.Platform.Ads;
using Honk.Platform.Analytics;
using Honk.Platform.Settings;

namespace Honk.Platform.Tests;

/// <summary>Whether a run of the services touches the network, heard from the runtime's own network events.</summary>
[Collection(nameof(NoNetworkTests))]
public sealed class NoNetworkTests
{
    [Fact]
    public async Task The_default_settings_open_no_socket_through_a_whole_session_of_every_service()
    {
        using var listener = new NetworkListener();
        using var rig = new Rig(new ServiceSettings());
        var s = rig.Services;
        Assert.False(s.UsesNetwork);

        var consent = s.Consent.RequestInfoUpdate();
        // The consent answer is given only once the update request has completed, and its outcome
        // is handed to the ads before they initialize.
        await rig.RunUntil(() => consent.IsCompleted);
        s.Consent.Answer(true);
        s.PrimaryAnalytics.SetCollectionEnabled(true);
        s.SecondaryAnalytics.SetCollectionEnabled(true);
        s.Attribution.SetCollectionEnabled(true);
        s.Ads.SetConsent(s.Consent.State);

        s.Ads.Initialize();
        s.PrimaryAnalytics.Initialize();
        var dependencies = s.SecondaryAnalytics.CheckAndFixDependencies();
        await rig.RunUntil(() => s.Ads.IsInitialized && s.PrimaryAnalytics.RemoteConfigsLoaded && dependencies.IsCompleted);

        var defaults = s.SecondaryAnalytics.SetRemoteConfigDefaults(new Dictionary<string, string> { ["GameData"] = "{}" });
        var online = s.Connectivity.Check();
        var fetch = s.SecondaryAnalytics.FetchRemoteConfig(TimeSpan.Zero);
        await rig.RunUntil(() => defaults.IsCompleted && online.IsCompleted && fetch.IsCompleted);
        Assert.False(online.Result);
        var activate = s.SecondaryAnalytics.ActivateRemoteConfig();
        await rig.RunUntil(() => activate.IsCompleted);

        var ads = s.Settings.Ads;
        s.Ads.ShowBanner(ads.UnitFor(AdFormat.Banner));
        // Passes each paid impression on to attribution, so it has to be in place before the
        // full-screen ads below are shown.
        s.Ads.RevenuePaid.Add((unit, impression) => s.Attribution.ReportRevenue(new Attribution.RevenueReport(ads.ProviderName, "stand-in", impression.Revenue, impression.Currency, [])));
        foreach (var format in new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen })
        {
            var unit = ads.UnitFor(format);
            // The condition itself asks for the load each time it is checked, once per frame, so a
            // load that brings no ad is simply asked for again.
            await rig.RunUntil(() =>
            {
                s.Ads.Load(unit);
                return s.Ads.IsReady(unit);
            });
            Assert.True(s.Ads.Show(unit));
            s.PrimaryAnalytics.LogAdEvent(format.ToString(), ads.NetworkName, unit.Id, "MainMenu", ads.RevenueFor(format));
            // Both patterns also hold when no ad is on screen. Otherwise the ad must be closable
            // and, if it is a rewarded one, its reward must be earned, before Close is expected to
            // return true.
            await rig.RunUntil(() => s.Ads.Screen is not { CanClose: false } && s.Ads.Screen is not { RewardEarned: false, Unit.Format: AdFormat.Rewarded });
            Assert.True(s.Ads.Close());
            rig.Step();
        }

        s.PrimaryAnalytics.LogCustomEvent("level_start", [AnalyticsParameter.Text("level_ID", "1")]);
        s.SecondaryAnalytics.LogEvent("TP_MainMenu");
        s.SecondaryAnalytics.LogLogin();
        var review = s.Review.RequestReview();
        await rig.RunUntil(() => review.IsCompleted);
        var launch = s.Review.LaunchReview(review.Result.Ticket!);
        s.Review.SubmitDialog(5);
        await rig.RunUntil(() => launch.IsCompleted);
        // Another minute of play, 3600 frames, gives work on later timers its chance to run before
        // the silence is judged.
        rig.Run(60);
        await rig.Loop.WhenBackgroundIdle();

        Assert.True(s.Ads.BannerOnScreen);
        Assert.True(s.Memory.Events.Count >= 5);
        Assert.NotEmpty(s.Attribution.RecordedLines);
        Assert.Equal(0, rig.Loop.BackgroundCount);
        // Checked last, while the listener still lives, so it covers the whole session.
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public async Task The_listener_does_hear_a_request_to_a_loopback_server()
    {
        await using var server = LoopbackServer.Answering(200, "{}");
        using var listener = new NetworkListener();
        using var rig = new Rig(new ServiceSettings { RemoteConfig = new RemoteConfigServiceSettings { Url = server.Address().ToString() } });
        var check = rig.Services.Connectivity.Check();
        await rig.RunUntil(() => check.IsCompleted);
        Assert.True(check.Result);
        // The server runs in this process as well, so socket events can come from either end; HTTP
        // events come only from the client, as the server speaks raw TCP.
        Assert.Contains(listener.Heard, e => e.StartsWith("System.Net.Sockets/", StringComparison.Ordinal));
        Assert.Contains(listener.Heard, e => e.StartsWith("System.Net.Http/", StringComparison.Ordinal));
    }
}
