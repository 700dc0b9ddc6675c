namespace Honk.Platform.Analytics;

/// <summary>How a parameter's value is written: as text, a whole number or a decimal number.</summary>
public enum AnalyticsValueKind
{
    Text,
    Integer,
    Number,
}
