/*
 * Lays one of three fixed behaviours over a set of service settings, so a preset name can replace
 * many single fields. TryParse turns the typed name into a ServicePreset, and Apply, which
 * ServiceSettings.With calls, builds the changed settings from it. Neither keeps any state, and
 * the numbers written in Apply don't pass through SettingsRules again, so they must keep its
 * ranges themselves.
 */
namespace Honk.Platform.Settings;

/// <summary>The behaviour of each <see cref="ServicePreset"/>, laid over settings read from the file.</summary>
public static class ServicePresets
{
    /// <summary>Reads a preset name as the command line spells it (offline, instant, flaky; any case).</summary>
    public static bool TryParse(string? name, out ServicePreset preset)
    {
        // Trimming and invariant upper-casing make " Flaky " match "FLAKY" whatever the machine's
        // culture; a null name falls through to the default case.
        switch (name?.Trim().ToUpperInvariant())
        {
            case "OFFLINE":
                preset = ServicePreset.Offline;
                return true;
            case "INSTANT":
                preset = ServicePreset.Instant;
                return true;
            case "FLAKY":
                preset = ServicePreset.Flaky;
                return true;
            default:
                // This equals ServicePreset.Offline, the enum's first member, so only the returned
                // false tells a refused name from a real "offline".
                preset = default;
                return false;
        }
    }

    /// <summary>
    /// The copies are shallow: the settings passed in keep their values, but a section the preset
    /// doesn't name, such as Attribution, is the same object in both, and a later change to it
    /// shows in both.
    /// </summary>
    public static ServiceSettings Apply(ServiceSettings settings, ServicePreset preset)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Fields a branch leaves out keep their configured value: Flaky doesn't touch
        // PrimaryInitFailureChance, and Instant keeps the configured addresses. Load times are set
        // as a pair so that the longest never falls below the shortest.
        return preset switch
        {
            ServicePreset.Offline => settings with
            {
                Ads = settings.Ads with { InitFailureChance = 1 },
                Analytics = settings.Analytics with { CollectorUrl = "" },
                RemoteConfig = settings.RemoteConfig with { Url = "", Offline = true },
                Review = settings.Review with { RequestFailureChance = 1 },
            },
            ServicePreset.Instant => settings with
            {
                Ads = settings.Ads with
                {
                    InitSeconds = 0,
                    InitFailureChance = 0,
                    LoadSecondsMin = 0,
                    LoadSecondsMax = 0,
                    FillRate = 1,
                    InterstitialCloseAfterSeconds = 0,
                    RewardedSeconds = 0,
                    AppOpenCloseAfterSeconds = 0,
                    CloseAutomatically = true,
                },
                Consent = settings.Consent with { UpdateSeconds = 0 },
                Analytics = settings.Analytics with { PrimaryInitSeconds = 0, PrimaryInitFailureChance = 0, SecondaryCheckSeconds = 0, SecondaryCheckFailureChance = 0 },
                RemoteConfig = settings.RemoteConfig with { FileFetchSeconds = 0, FailureChance = 0 },
                Review = settings.Review with { RequestSeconds = 0, RequestFailureChance = 0, DialogTimeoutSeconds = 0 },
            },
            ServicePreset.Flaky => settings with
            {
                Ads = settings.Ads with { InitSeconds = 3, InitFailureChance = 0.3, LoadSecondsMin = 1, LoadSecondsMax = 6, FillRate = 0.4 },
                Consent = settings.Consent with { UpdateSeconds = 1.5 },
                Analytics = settings.Analytics with { PrimaryInitSeconds = 2, SecondaryCheckSeconds = 2, SecondaryCheckFailureChance = 0.3 },
                RemoteConfig = settings.RemoteConfig with { FileFetchSeconds = 2, FailureChance = 0.5 },
                Review = settings.Review with { RequestSeconds = 2, RequestFailureChance = 0.5 },
            },
            _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, "Unknown preset."),
        };
    }
}
