using Honk.Engine;
using Honk.Platform;
using Honk.Platform.Ads;
using Honk.Platform.Analytics;
using Honk.Platform.Attribution;
using Honk.Platform.Consent;
using Honk.Platform.RemoteConfig;
using Honk.Platform.Review;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Game.Services;

/// <summary>
/// The outside services a runtime's game reaches, chosen by its host: the window gives the system's
/// link opener and the local stand-ins built from the settings file; headless runs and tests keep
/// the defaults, which open nothing and have no ad network, no analytics, no consent question and
/// no review flow (<see cref="HasServices"/> is false), unless they <see cref="Use"/> some.
/// <para>
/// The player's consent decides what the services may do, in one place: analytics and attribution
/// record only with consent (or where the region asks for none), and ads are personalised only
/// then. <see cref="AnswerConsent"/> stores an answer and applies it at once.
/// </para>
/// </summary>
public sealed class GameServices
{
    /// <summary>Opens web addresses; by default there is no browser, so the game shows the address instead.</summary>
    public ILinkOpener Links { get; set; } = new NoBrowser();

    /// <summary>The settings the services were built from (the ad units, the provider's names).</summary>
    public ServiceSettings Settings { get; private set; } = new();

    public ServiceLoop? Loop { get; private set; }

    public IAdMediation? Ads { get; private set; }

    public IConsentService? Consent { get; private set; }

    public IPrimaryAnalytics? PrimaryAnalytics { get; private set; }

    public ISecondaryAnalytics? SecondaryAnalytics { get; private set; }

    public IAttribution? Attribution { get; private set; }

    public IReviewFlow? Review { get; private set; }

    public IConnectivityCheck? Connectivity { get; private set; }

    /// <summary>Whether outside services are connected at all.</summary>
    public bool HasServices => Loop is not null;

    /// <summary>Whether the player's answer lets the game record analytics and personalise ads.</summary>
    public bool ConsentAllows => Consent?.State is ConsentState.Given or ConsentState.NotRequired;

    public static GameServices Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Local<GameServices>();
    }

    /// <summary>
    /// Connects the stand-ins to <paramref name="runtime"/>: their loop is ticked at the start of every
    /// frame with the runtime's unscaled clock (so ads count down while the game beneath is held),
    /// the world is held while a full-screen ad or the review dialog is on screen, and the player's
    /// consent, as stored, is applied before anything can be recorded.
    /// </summary>
    public void Use(Runtime runtime, LocalServices services)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(services);
        if (HasServices)
        {
            throw new InvalidOperationException("The runtime's services are connected already.");
        }

        Settings = services.Settings;
        Loop = services.Loop;
        Ads = services.Ads;
        Consent = services.Consent;
        PrimaryAnalytics = services.PrimaryAnalytics;
        SecondaryAnalytics = services.SecondaryAnalytics;
        Attribution = services.Attribution;
        Review = services.Review;
        Connectivity = services.Connectivity;
        var loop = services.Loop;
        runtime.FrameStarted.Add(() => loop.Tick(runtime.Time.UnscaledTime));
        var ads = services.Ads;
        var review = services.Review;
        runtime.Hold.When(() => ads.Screen is not null || review.IsDialogOnScreen);
        services.Consent.Changed.Add(_ => ApplyConsent());
        ApplyConsent();
    }

    /// <summary>Stores the player's answer and applies it at once, so nothing is recorded a moment longer than allowed.</summary>
    public void AnswerConsent(bool given)
    {
        if (Consent is null)
        {
            return;
        }

        Consent.Answer(given);
        ApplyConsent();
    }

    /// <summary>Tells every service what the player's answer allows.</summary>
    public void ApplyConsent()
    {
        var allowed = ConsentAllows;
        PrimaryAnalytics?.SetCollectionEnabled(allowed);
        SecondaryAnalytics?.SetCollectionEnabled(allowed);
        Attribution?.SetCollectionEnabled(allowed);
        if (Consent is not null)
        {
            Ads?.SetConsent(Consent.State);
        }
    }

    private sealed class NoBrowser : ILinkOpener
    {
        public bool Open(string address) => false;
    }
}
