/*
 * Keeps the start-up stage, the consent and one slot per ad unit, and delivers its answers through
 * callbacks scheduled on the service loop. Initialize has to succeed before Load starts any work;
 * Load then marks the unit's slot as loading and, if the draw fills it, as ready once the wait is
 * over. Showing an ad empties the slot, so the next one needs a new load. A finished load raises
 * its signal first and then calls the banner's own handler.
 */
using Honk.Engine.Events;
using Honk.Engine.Logging;
using Honk.Engine.Randomness;
using Honk.Platform.Consent;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.Ads;

/// <summary>
/// The ad mediation service as a local stand-in, driven by <see cref="AdServiceSettings"/> and a
/// seeded random source: initialization takes a while and may fail; a load takes a time drawn
/// between the shortest and longest load time and fills at the fill rate. It draws nothing itself:
/// <see cref="Screen"/> and <see cref="BannerOnScreen"/> say what is on screen, for the game to
/// draw its overlay and banner band, and <see cref="Close"/> is the overlay's close button.
/// </summary>
public sealed partial class LocalAdMediation : IAdMediation
{
    private readonly AdServiceSettings settings;
    private readonly ServiceLoop loop;
    private readonly IRandomSource random;
    private readonly GameLog log;
    /// <summary>
    /// AdUnit compares by value, so units with equal format and identifier share a slot. Slots are
    /// added on first load and stay.
    /// </summary>
    private readonly Dictionary<AdUnit, UnitSlot> slots = [];
    private InitStage stage;

    public LocalAdMediation(AdServiceSettings settings, ServiceLoop loop, IRandomSource random, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        this.loop = loop;
        this.random = random;
        this.log = log;
        bannerBackoff = new RetryBackoff(settings.RetryFirstSeconds, settings.RetryMaxSeconds);
    }

    private enum InitStage
    {
        NotStarted,
        Initializing,
        Initialized,
        Failed,
    }

    public bool IsInitialized => stage == InitStage.Initialized;

    public ConsentState Consent { get; private set; }

    public bool HasUserConsent => Consent == ConsentState.Given;

    /// <summary>
    /// Where no consent is required this is true while HasUserConsent stays false.
    /// </summary>
    public bool AdsPersonalized => Consent is ConsentState.Given or ConsentState.NotRequired;

    public Signal Initialized { get; } = new();

    public Signal<string> InitializationFailed { get; } = new();

    public Signal<AdUnit> Loaded { get; } = new();

    public Signal<AdUnit, AdLoadError> LoadFailed { get; } = new();

    public Signal<AdUnit> Shown { get; } = new();

    public Signal<AdUnit, AdOutcome> Hidden { get; } = new();

    public Signal<AdUnit> RewardEarned { get; } = new();

    public Signal<AdUnit, AdImpression> RevenuePaid { get; } = new();

    public void Initialize()
    {
        // A failed stage passes this check, which is what allows another attempt.
        if (stage is InitStage.Initializing or InitStage.Initialized)
        {
            return;
        }

        stage = InitStage.Initializing;
        // Drawn at the call rather than in the callback, so the order of draws from the seeded
        // source follows the order of calls, not of timers.
        var fails = Chance.Happens(random, settings.InitFailureChance);
        loop.Schedule(settings.InitSeconds, () =>
        {
            if (fails)
            {
                stage = InitStage.Failed;
                log.Warn("The ad network did not initialize (stand-in failure).");
                InitializationFailed.Raise("the ad network could not be reached");
                return;
            }

            // Set before the signal, so a handler such as AdReloader's can call Load straight
            // away.
            stage = InitStage.Initialized;
            Initialized.Raise();
        });
    }

    public void SetConsent(ConsentState consent) => Consent = consent;

    public void Load(AdUnit unit)
    {
        if (string.IsNullOrWhiteSpace(unit.Id))
        {
            // A zero delay still goes through the loop, keeping the promise that no signal is
            // raised inside the call that asked.
            loop.Schedule(0, () => LoadFailed.Raise(unit, AdLoadError.InvalidUnit));
            return;
        }

        if (!IsInitialized)
        {
            loop.Schedule(0, () => LoadFailed.Raise(unit, AdLoadError.NotInitialized));
            return;
        }

        var slot = Slot(unit);
        // Holds each unit to one load in progress or one ready ad; a repeated call draws no random
        // numbers.
        if (slot.Loading || slot.Ready)
        {
            return;
        }

        slot.Loading = true;
        var seconds = Chance.Between(random, settings.LoadSecondsMin, settings.LoadSecondsMax);
        var fills = Chance.Happens(random, settings.FillRate);
        loop.Schedule(seconds, () =>
        {
            // Cleared before the signals, so a handler may ask for the same unit again at once.
            slot.Loading = false;
            if (!fills)
            {
                LoadFailed.Raise(unit, AdLoadError.NoFill);
                OnBannerLoadFailed(unit);
                return;
            }

            slot.Ready = true;
            Loaded.Raise(unit);
            OnBannerLoaded(unit);
        });
    }

    /// <summary>
    /// A banner can be ready while a full-screen ad is up; a full-screen unit cannot, even with its
    /// slot filled.
    /// </summary>
    public bool IsReady(AdUnit unit) =>
        IsInitialized && slots.TryGetValue(unit, out var slot) && slot.Ready && (unit.Format == AdFormat.Banner || showing is null);

    private UnitSlot Slot(AdUnit unit)
    {
        if (!slots.TryGetValue(unit, out var slot))
        {
            slot = new UnitSlot();
            slots.Add(unit, slot);
        }

        return slot;
    }

    private AdImpression Impression(AdUnit unit) => new(unit, settings.NetworkName, settings.RevenueFor(unit.Format), "USD", AdsPersonalized);

    /// <summary>
    /// A class, so the load callback and the dictionary change the same slot.
    /// </summary>
    private sealed class UnitSlot
    {
        public bool Loading;
        public bool Ready;
    }
}
