using Honk.Platform.Analytics;

namespace Honk.Platform.Attribution;

/// <summary>One paid impression as the attribution service receives it; the extra parameters keep their order.</summary>
public sealed record RevenueReport(string MonetizationNetwork, string MediationNetwork, double Revenue, string Currency, IReadOnlyList<AnalyticsParameter> Parameters);
