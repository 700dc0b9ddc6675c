using Honk.Engine.Events;
using Honk.Engine.Logging;
using Honk.Engine.Randomness;
using Honk.Platform.Consent;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.Ads;

/// <summary>
/// The ad mediation service as a local stand-in, driven by <see cref="AdServiceSettings"/> and a
/// seeded random source: initialisation takes a while and may fail; a load takes a time drawn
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
        Initialising,
        Initialised,
        Failed,
    }

    public bool IsInitialised => stage == InitStage.Initialised;

    public ConsentState Consent { get; private set; }

    public bool HasUserConsent => Consent == ConsentState.Given;

    public bool AdsPersonalised => Consent is ConsentState.Given or ConsentState.NotRequired;

    public Signal Initialised { get; } = new();

    public Signal<string> InitialisationFailed { get; } = new();

    public Signal<AdUnit> Loaded { get; } = new();

    public Signal<AdUnit, AdLoadError> LoadFailed { get; } = new();

    public Signal<AdUnit> Shown { get; } = new();

    public Signal<AdUnit, AdOutcome> Hidden { get; } = new();

    public Signal<AdUnit> RewardEarned { get; } = new();

    public Signal<AdUnit, AdImpression> RevenuePaid { get; } = new();

    public void Initialise()
    {
        if (stage is InitStage.Initialising or InitStage.Initialised)
        {
            return;
        }

        stage = InitStage.Initialising;
        var fails = Chance.Happens(random, settings.InitFailureChance);
        loop.Schedule(settings.InitSeconds, () =>
        {
            if (fails)
            {
                stage = InitStage.Failed;
                log.Warn("The ad network did not initialise (stand-in failure).");
                InitialisationFailed.Raise("the ad network could not be reached");
                return;
            }

            stage = InitStage.Initialised;
            Initialised.Raise();
        });
    }

    public void SetConsent(ConsentState consent) => Consent = consent;

    public void Load(AdUnit unit)
    {
        if (string.IsNullOrWhiteSpace(unit.Id))
        {
            loop.Schedule(0, () => LoadFailed.Raise(unit, AdLoadError.InvalidUnit));
            return;
        }

        if (!IsInitialised)
        {
            loop.Schedule(0, () => LoadFailed.Raise(unit, AdLoadError.NotInitialised));
            return;
        }

        var slot = Slot(unit);
        if (slot.Loading || slot.Ready)
        {
            return;
        }

        slot.Loading = true;
        var seconds = Chance.Between(random, settings.LoadSecondsMin, settings.LoadSecondsMax);
        var fills = Chance.Happens(random, settings.FillRate);
        loop.Schedule(seconds, () =>
        {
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

    public bool IsReady(AdUnit unit) =>
        IsInitialised && slots.TryGetValue(unit, out var slot) && slot.Ready && (unit.Format == AdFormat.Banner || showing is null);

    private UnitSlot Slot(AdUnit unit)
    {
        if (!slots.TryGetValue(unit, out var slot))
        {
            slot = new UnitSlot();
            slots.Add(unit, slot);
        }

        return slot;
    }

    private AdImpression Impression(AdUnit unit) => new(unit, settings.NetworkName, settings.RevenueFor(unit.Format), "USD", AdsPersonalised);

    private sealed class UnitSlot
    {
        public bool Loading;
        public bool Ready;
    }
}
