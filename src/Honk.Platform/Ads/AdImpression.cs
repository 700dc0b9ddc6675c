namespace Honk.Platform.Ads;

/// <summary>What the network reports for one paid impression.</summary>
public readonly record struct AdImpression(AdUnit Unit, string NetworkName, double Revenue, string Currency, bool Personalized)
{
    /// <summary>The format's name as revenue reports spell it.</summary>
    public string FormatName => Unit.Format.ToString();
}
