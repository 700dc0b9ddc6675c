namespace Honk.Platform.Attribution;

/// <summary>The ad-revenue attribution service; nothing is recorded while collection is off, which it is until the game allows it.</summary>
public interface IAttribution
{
    bool CollectionEnabled { get; }

    void SetCollectionEnabled(bool enabled);

    void ReportRevenue(RevenueReport report);
}
