/*
 * Drives the ad service on a Rig's simulated clock, where Step runs one frame and Run a span of
 * seconds, while an AdProbe writes down what the service reports and when. Most tests follow one
 * path: initialize, wait, load, wait, show, wait, close, then one more frame so that the last
 * callbacks arrive. Methods such as Show and Close answer at once, but their events come only with
 * a later tick, so a test must step before it reads them. Each rig belongs to the test that
 * started it and is disposed there.
 */
using Honk.Platform.Ads;
using Honk.Platform.Consent;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.Tests;

public sealed class AdMediationTests
{
    /// <summary>
    /// Takes the chance out of the service: initialization lasts 0.5 seconds, a load exactly 1, and
    /// each load fills. That is why the tests wait 0.6 and 1.1 seconds; change these values and
    /// those waits must follow.
    /// </summary>
    private static readonly AdServiceSettings Quick = new() { InitSeconds = 0.5, LoadSecondsMin = 1, LoadSecondsMax = 1, FillRate = 1 };

    private static AdUnit Interstitial(Rig rig) => rig.Services.Settings.Ads.UnitFor(AdFormat.Interstitial);

    private static AdUnit Rewarded(Rig rig) => rig.Services.Settings.Ads.UnitFor(AdFormat.Rewarded);

    private static AdUnit Banner(Rig rig) => rig.Services.Settings.Ads.UnitFor(AdFormat.Banner);

    /// <summary>
    /// The probe is attached before anything is initialized, so it hears the first event too. The
    /// fixed seed makes a run repeatable, and the caller has to dispose the rig.
    /// </summary>
    private static (Rig Rig, AdProbe Probe) Start(AdServiceSettings ads, int seed = 7)
    {
        var rig = new Rig(new ServiceSettings { Ads = ads }, memoryOnly: true, seed: seed);
        return (rig, new AdProbe(rig.Services.Ads, () => rig.Now));
    }

    /// <summary>
    /// Chances of 0 and 1 make the outcome certain. The load asked for too early fails within the
    /// first 1.9 seconds, and the result of the initialization follows once its 2 seconds are over.
    /// </summary>
    [Theory]
    [InlineData(0.0, "initialized", true)]
    [InlineData(1.0, "initialization failed", false)]
    public void Initialization_takes_its_time_and_may_fail(double failureChance, string heard, bool initialized)
    {
        var (rig, probe) = Start(Quick with { InitSeconds = 2, InitFailureChance = failureChance });
        using var _ = rig;
        var ads = rig.Services.Ads;
        ads.Initialize();
        ads.Load(Interstitial(rig));
        rig.Run(1.9);
        Assert.Equal(["load failed Interstitial NotInitialized"], probe.Events);
        rig.Run(0.2);
        Assert.Equal(heard, probe.Events[^1]);
        Assert.Equal(initialized, ads.IsInitialized);
        Assert.False(ads.Show(Interstitial(rig)));

        // Two events have been heard so far. Initializing again after a success adds none, whereas
        // after a failure it is a true second try, which fails as well and makes three.
        ads.Initialize();
        rig.Run(2.1);
        Assert.Equal(initialized ? 2 : 3, probe.Events.Count);
    }

    /// <summary>
    /// The names are more than labels: the test below picks out two of them to skip its
    /// preparation, so renaming one here means renaming it there.
    /// </summary>
    public static TheoryData<string, Action<Rig>> Requests => new()
    {
        { "initialize", r => r.Services.Ads.Initialize() },
        { "load", r => r.Services.Ads.Load(r.Services.Settings.Ads.UnitFor(AdFormat.AppOpen)) },
        { "load before initialization", r => r.Services.Ads.Load(Interstitial(r)) },
        { "show", r => r.Services.Ads.Show(Interstitial(r)) },
        { "show and close at once", r => { r.Services.Ads.Show(Rewarded(r)); r.Services.Ads.Close(); } },
        { "show banner", r => r.Services.Ads.ShowBanner(Banner(r)) },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void No_callback_arrives_inside_the_call_that_asked_only_at_a_later_tick(string what, Action<Rig> request)
    {
        // With all times at 0 an answer is due immediately, which is the case most likely to call
        // back inside the request.
        var (rig, probe) = Start(Quick with { InitSeconds = 0, LoadSecondsMin = 0, LoadSecondsMax = 0 });
        using var _ = rig;
        // The two excluded requests need a service that is not initialized yet. The others get one
        // with three formats loaded, so that a show has an ad to put on screen.
        if (what is not "initialize" and not "load before initialization")
        {
            rig.Services.Ads.Initialize();
            rig.Step();
            rig.Services.Ads.Load(Interstitial(rig));
            rig.Services.Ads.Load(Rewarded(rig));
            rig.Services.Ads.Load(Banner(rig));
            rig.Step();
        }

        var before = probe.Events.Count;
        request(rig);
        Assert.Equal(before, probe.Events.Count);
        rig.Step();
        Assert.True(probe.Events.Count > before, what);
    }

    [Fact]
    public void Loads_fill_at_the_fill_rate_in_a_sequence_the_seed_repeats_and_take_their_load_time()
    {
        string Outcomes(int seed, out double shortest, out double longest)
        {
            var (rig, probe) = Start(Quick with { InitSeconds = 0, LoadSecondsMin = 1, LoadSecondsMax = 2, FillRate = 0.5 }, seed);
            using var _ = rig;
            rig.Services.Ads.Initialize();
            rig.Step();
            var outcomes = new System.Text.StringBuilder();
            shortest = double.MaxValue;
            longest = 0;
            for (var i = 0; i < 200; i++)
            {
                var asked = rig.Now;
                rig.Services.Ads.Load(Interstitial(rig));
                var count = probe.Events.Count;
                // Ends only when an event arrives, so it counts on each load being answered,
                // filled or not.
                while (probe.Events.Count == count)
                {
                    rig.Step();
                }

                shortest = Math.Min(shortest, rig.Now - asked);
                longest = Math.Max(longest, rig.Now - asked);
                var filled = probe.Events[^1] == "loaded Interstitial";
                outcomes.Append(filled ? 'F' : '-');
                // Uses up the ad before the next load. The step after closing lets the hidden
                // event arrive now; otherwise the next round would take it for the answer to its
                // load.
                if (filled)
                {
                    rig.Services.Ads.Show(Interstitial(rig));
                    rig.Run(4);
                    rig.Services.Ads.Close();
                    rig.Step();
                }
            }

            return outcomes.ToString();
        }

        var first = Outcomes(11, out var shortest, out var longest);
        Assert.Equal(first, Outcomes(11, out _, out _));
        Assert.NotEqual(first, Outcomes(12, out _, out _));
        // Half of 200 loads is 100, with 25 either way allowed for chance. The longest time may
        // pass 2 seconds by one frame, because the clock is read only after the step that brought
        // the answer.
        Assert.InRange(first.Count(c => c == 'F'), 75, 125);
        Assert.InRange(shortest, 1, 1.2);
        Assert.InRange(longest, 1.8, 2 + Rig.Frame);
    }

    /// <summary>
    /// The waits are 2, 4, 8, 10 and 10 seconds. With a load of one second after each, failures
    /// come at about 1, 4, 9, 18, 29 and 40 seconds, so a run of 45 sees six failures and five
    /// gaps.
    /// </summary>
    [Fact]
    public void A_failed_load_is_tried_again_after_a_back_off_that_doubles_to_its_cap()
    {
        var (rig, probe) = Start(Quick with { InitSeconds = 0, FillRate = 0, RetryFirstSeconds = 2, RetryMaxSeconds = 10 });
        using var _ = rig;
        var ads = rig.Services.Ads;
        using var reloader = new AdReloader(ads, Interstitial(rig), rig.Loop, new RetryBackoff(2, 10));
        reloader.Start();
        ads.Initialize();
        rig.Run(45);

        var failures = probe.Times.Where((_, i) => probe.Events[i] == "load failed Interstitial NoFill").ToArray();
        var gaps = failures.Zip(failures.Skip(1), (a, b) => Math.Round(b - a, 1)).ToArray();
        // Each gap is the wait before the retry plus the one second the load takes.
        Assert.Equal([3.0, 5, 9, 11, 11], gaps);
        Assert.Equal(failures.Length, reloader.Failures);
    }

    [Fact]
    public void After_an_ad_was_shown_and_closed_the_reloader_loads_the_next_one()
    {
        var (rig, probe) = Start(Quick);
        using var _ = rig;
        var ads = rig.Services.Ads;
        using var reloader = new AdReloader(ads, Interstitial(rig), rig.Loop, new RetryBackoff(2, 10));
        reloader.Start();
        ads.Initialize();
        // Half a second to initialize and one to load fit into these 2 seconds. The test itself
        // asks for no load at all, so both loaded events come from the reloader, which was started
        // before the service was ready.
        rig.Run(2);
        Assert.True(ads.IsReady(Interstitial(rig)));
        Assert.True(ads.Show(Interstitial(rig)));
        rig.Run(3.1);
        Assert.True(ads.Close());
        rig.Run(1.2);
        Assert.Equal(2, probe.Events.Count(e => e == "loaded Interstitial"));
        Assert.True(ads.IsReady(Interstitial(rig)));
    }

    [Fact]
    public void A_second_show_while_an_ad_is_on_screen_is_refused_like_no_ad_ready()
    {
        var (rig, probe) = Start(Quick);
        using var _ = rig;
        var ads = rig.Services.Ads;
        ads.Initialize();
        rig.Run(0.6);
        ads.Load(Interstitial(rig));
        ads.Load(Rewarded(rig));
        rig.Run(1.1);

        Assert.True(ads.Show(Interstitial(rig)));
        // The rewarded ad is loaded but counts as not ready while another ad holds the screen. It
        // is not lost: after the close it shows without a new load. The screen is free as soon as
        // Close returns, before any tick.
        Assert.False(ads.IsReady(Rewarded(rig)));
        Assert.False(ads.Show(Rewarded(rig)));
        Assert.False(ads.Show(Interstitial(rig)));
        rig.Run(3.1);
        Assert.Equal(AdFormat.Interstitial, ads.Screen!.Value.Unit.Format);
        Assert.True(ads.Close());
        Assert.Null(ads.Screen);
        Assert.True(ads.Show(Rewarded(rig)));
        rig.Step();
        Assert.Equal(1, probe.Events.Count(e => e == "shown Interstitial"));
        Assert.Equal(1, probe.Events.Count(e => e == "shown Rewarded"));
    }

    /// <summary>
    /// A rewarded video may be closed before its end, at the price of the reward. Closed after 3 of
    /// 8 seconds it has 5 left and forfeits; at 8.1 seconds nothing is left and the reward is
    /// earned.
    /// </summary>
    [Theory]
    [InlineData(3.0, false, "hidden Rewarded ClosedEarly")]
    [InlineData(8.1, true, "hidden Rewarded Finished")]
    public void A_rewarded_video_earns_its_reward_only_when_played_to_the_end(double closeAfter, bool rewarded, string lastHeard)
    {
        var (rig, probe) = Start(Quick with { RewardedSeconds = 8 });
        using var _ = rig;
        var ads = rig.Services.Ads;
        ads.Initialize();
        rig.Run(0.6);
        ads.Load(Rewarded(rig));
        rig.Run(1.1);
        Assert.True(ads.Show(Rewarded(rig)));
        rig.Run(closeAfter);

        var screen = ads.Screen!.Value;
        Assert.True(screen.CanClose);
        Assert.Equal(rewarded, screen.RewardEarned);
        Assert.Equal(!rewarded, screen.ClosingForfeitsReward);
        Assert.Equal(rewarded ? 0 : 8 - closeAfter, screen.SecondsLeft, 1);
        Assert.True(ads.Close());
        rig.Step();
        Assert.Equal(rewarded, probe.Events.Contains("reward Rewarded"));
        Assert.Equal(lastHeard, probe.Events[^1]);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_once_its_close_button_appears()
    {
        var (rig, probe) = Start(Quick with { InterstitialCloseAfterSeconds = 3 });
        using var _ = rig;
        var ads = rig.Services.Ads;
        ads.Initialize();
        rig.Run(0.6);
        ads.Load(Interstitial(rig));
        rig.Run(1.1);
        ads.Show(Interstitial(rig));
        // At 2.9 of 3 seconds the close is refused and the ad stays up; 0.2 seconds later it
        // works. The full list of events also shows that the refused try reported nothing.
        rig.Run(2.9);
        Assert.False(ads.Screen!.Value.CanClose);
        Assert.False(ads.Close());
        rig.Run(0.2);
        Assert.True(ads.Screen!.Value.CanClose);
        Assert.True(ads.Close());
        rig.Step();
        Assert.Equal(["initialized", "loaded Interstitial", "shown Interstitial", "revenue Interstitial", "hidden Interstitial Finished"], probe.Events);
    }

    /// <summary>
    /// The test never calls Close: two frames after the show the ad is gone. The reward must be
    /// reported before the ad is hidden.
    /// </summary>
    [Fact]
    public void With_the_instant_preset_a_rewarded_video_fills_plays_and_closes_by_itself_over_the_next_frames()
    {
        var (rig, probe) = Start(new ServiceSettings().With(ServicePreset.Instant).Ads);
        using var _ = rig;
        var ads = rig.Services.Ads;
        ads.Initialize();
        rig.Step();
        ads.Load(Rewarded(rig));
        rig.Step();
        Assert.True(ads.Show(Rewarded(rig)));
        rig.Step();
        rig.Step();
        Assert.Null(ads.Screen);
        Assert.Equal(["initialized", "loaded Rewarded", "shown Rewarded", "revenue Rewarded", "reward Rewarded", "hidden Rewarded Finished"], probe.Events);
    }

    /// <summary>
    /// Null means the service was told nothing, which must count like consent not given. Where none
    /// is required, ads are personalized although the user has not consented, so the two flags
    /// differ in that row.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(ConsentState.NotGiven, false, false)]
    [InlineData(ConsentState.Given, true, true)]
    [InlineData(ConsentState.NotRequired, false, true)]
    public void Ads_are_personalized_only_with_consent_or_where_none_is_required(ConsentState? told, bool consented, bool personalized)
    {
        var (rig, probe) = Start(Quick);
        using var _ = rig;
        var ads = rig.Services.Ads;
        if (told is { } state)
        {
            ads.SetConsent(state);
        }

        ads.Initialize();
        rig.Run(0.6);
        ads.Load(Interstitial(rig));
        rig.Run(1.1);
        ads.Show(Interstitial(rig));
        rig.Step();
        Assert.Equal(consented, ads.HasUserConsent);
        Assert.Equal(personalized, ads.AdsPersonalized);
        // The choice has to reach the ad on screen and the one impression reported for it, not
        // just the service's own flag.
        Assert.Equal(personalized, ads.Screen!.Value.Personalized);
        Assert.Equal(personalized, Assert.Single(probe.Impressions).Personalized);
    }
}
