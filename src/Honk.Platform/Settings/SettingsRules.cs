/*
 * Checks settings that have been read from JSON and answers with a description of the first broken
 * rule, or with a text of length zero when all rules hold. FirstProblem lists one check per rule,
 * the small helpers each turn a name and a value into such a text, and First picks the earliest
 * that isn't blank. ServiceSettings.TryParse refuses the whole file when a problem comes back, so
 * one bad field discards the others too. The names in the messages are typed by hand in the
 * camelCase spelling of the file and must follow any renamed property.
 */
namespace Honk.Platform.Settings;

/// <summary>The ranges the settings must keep; the first value outside them names the problem (never the value of a key).</summary>
internal static class SettingsRules
{
    /// <summary>
    /// No section may be null: TryParse tests that before calling, since the checks read straight
    /// through each section. Strings inside a section can still be null, because JSON may set them
    /// so, and are tested here.
    /// </summary>
    public static string FirstProblem(ServiceSettings s)
    {
        var a = s.Ads;
        var n = s.Analytics;
        var r = s.RemoteConfig;
        // Each argument is evaluated before First runs, so a failed check doesn't stop the later
        // ones and none of them may throw on a bad value. The order decides which problem is
        // reported. Pair checks come after the checks of both their fields: with loadSecondsMin 3
        // and loadSecondsMax 2 both pass alone and the pair check reports. The region must match
        // exactly, so "eea" is refused.
        return First(
            Seconds("ads.initSeconds", a.InitSeconds),
            Chance("ads.initFailureChance", a.InitFailureChance),
            Seconds("ads.loadSecondsMin", a.LoadSecondsMin),
            Seconds("ads.loadSecondsMax", a.LoadSecondsMax),
            a.LoadSecondsMax < a.LoadSecondsMin ? "ads.loadSecondsMax is below ads.loadSecondsMin" : "",
            Chance("ads.fillRate", a.FillRate),
            Positive("ads.retryFirstSeconds", a.RetryFirstSeconds),
            Positive("ads.retryMaxSeconds", a.RetryMaxSeconds),
            a.RetryMaxSeconds < a.RetryFirstSeconds ? "ads.retryMaxSeconds is below ads.retryFirstSeconds" : "",
            Seconds("ads.interstitialCloseAfterSeconds", a.InterstitialCloseAfterSeconds),
            Seconds("ads.rewardedSeconds", a.RewardedSeconds),
            Seconds("ads.appOpenCloseAfterSeconds", a.AppOpenCloseAfterSeconds),
            Text("ads.providerName", a.ProviderName),
            Text("ads.networkName", a.NetworkName),
            a.SdkKey is null ? "ads.sdkKey is null" : "",
            Text("ads.interstitialUnit", a.InterstitialUnit),
            Text("ads.rewardedUnit", a.RewardedUnit),
            Text("ads.bannerUnit", a.BannerUnit),
            Text("ads.appOpenUnit", a.AppOpenUnit),
            NotNegative("ads.interstitialRevenue", a.InterstitialRevenue),
            NotNegative("ads.rewardedRevenue", a.RewardedRevenue),
            NotNegative("ads.bannerRevenue", a.BannerRevenue),
            NotNegative("ads.appOpenRevenue", a.AppOpenRevenue),
            s.Consent.Region is ConsentServiceSettings.RequiredRegion or ConsentServiceSettings.NotRequiredRegion ? "" : $"consent.region is neither \"{ConsentServiceSettings.RequiredRegion}\" nor \"{ConsentServiceSettings.NotRequiredRegion}\"",
            Seconds("consent.updateSeconds", s.Consent.UpdateSeconds),
            Seconds("analytics.primaryInitSeconds", n.PrimaryInitSeconds),
            Chance("analytics.primaryInitFailureChance", n.PrimaryInitFailureChance),
            Seconds("analytics.secondaryCheckSeconds", n.SecondaryCheckSeconds),
            Chance("analytics.secondaryCheckFailureChance", n.SecondaryCheckFailureChance),
            Count("analytics.pendingLimit", n.PendingLimit),
            Count("analytics.fileMaxBytes", n.FileMaxBytes),
            n.KeptFiles is < 0 or > 20 ? "analytics.keptFiles is not between 0 and 20" : "",
            Address("analytics.collectorUrl", n.CollectorUrl),
            n.CollectorToken is null ? "analytics.collectorToken is null" : "",
            Count("analytics.batchSize", n.BatchSize),
            Positive("analytics.batchSeconds", n.BatchSeconds),
            Count("analytics.queueLimit", n.QueueLimit),
            Count("analytics.maxAttempts", n.MaxAttempts),
            Positive("analytics.retryFirstSeconds", n.RetryFirstSeconds),
            Positive("analytics.retryMaxSeconds", n.RetryMaxSeconds),
            n.RetryMaxSeconds < n.RetryFirstSeconds ? "analytics.retryMaxSeconds is below analytics.retryFirstSeconds" : "",
            Positive("analytics.requestTimeoutSeconds", n.RequestTimeoutSeconds),
            Address("remoteConfig.url", r.Url),
            Positive("remoteConfig.requestTimeoutSeconds", r.RequestTimeoutSeconds),
            Count("remoteConfig.maxBytes", r.MaxBytes),
            Seconds("remoteConfig.fileFetchSeconds", r.FileFetchSeconds),
            Chance("remoteConfig.failureChance", r.FailureChance),
            Seconds("review.requestSeconds", s.Review.RequestSeconds),
            Chance("review.requestFailureChance", s.Review.RequestFailureChance),
            Seconds("review.dialogTimeoutSeconds", s.Review.DialogTimeoutSeconds),
            s.Attribution.DevKey is null ? "attribution.devKey is null" : "",
            s.Attribution.AppId is null ? "attribution.appId is null" : "",
            Text("attribution.mediationNetworkId", s.Attribution.MediationNetworkId),
            Count("attribution.fileMaxBytes", s.Attribution.FileMaxBytes),
            s.Attribution.KeptFiles is < 0 or > 20 ? "attribution.keptFiles is not between 0 and 20" : "");
    }

    /// <summary>
    /// Entries must not be null, as the length of each is read until one is found that has text.
    /// </summary>
    private static string First(params ReadOnlySpan<string> problems)
    {
        foreach (var problem in problems)
        {
            if (problem.Length > 0)
            {
                return problem;
            }
        }

        return "";
    }

    private static string Seconds(string name, double value) => NotNegative(name, value);

    /// <summary>
    /// The finite test refuses infinity, which the comparison alone would let through; zero passes.
    /// </summary>
    private static string NotNegative(string name, double value) => double.IsFinite(value) && value >= 0 ? "" : $"{name} is not a number of at least 0";

    /// <summary>
    /// Zero is refused here, unlike in NotNegative. For the retry waits, this and the pair check
    /// match what the RetryBackoff constructor demands, which throws otherwise.
    /// </summary>
    private static string Positive(string name, double value) => double.IsFinite(value) && value > 0 ? "" : $"{name} is not a number above 0";

    /// <summary>
    /// Both ends are allowed, and the presets use them: 0 never fails and 1 always does.
    /// </summary>
    private static string Chance(string name, double value) => double.IsFinite(value) && value is >= 0 and <= 1 ? "" : $"{name} is not between 0 and 1";

    /// <summary>
    /// Zero is refused, so limits and sizes are at least 1; the kept-file counts, where 0 is
    /// allowed, have their own check of 0 to 20.
    /// </summary>
    private static string Count(string name, int value) => value >= 1 ? "" : $"{name} is not at least 1";

    /// <summary>
    /// Null, empty and all-blank names get the same message.
    /// </summary>
    private static string Text(string name, string? value) => string.IsNullOrWhiteSpace(value) ? $"{name} is empty" : "";

    private static string Address(string name, string? value)
    {
        // Null is told apart first because the length is read below.
        if (value is null)
        {
            return $"{name} is null";
        }

        // An address of length zero passes as "none set"; one with any characters, even blanks,
        // has to satisfy IsWebAddress.
        return value.Length == 0 || SystemLinkOpener.IsWebAddress(value, out _) ? "" : $"{name} is not an http or https address";
    }
}
