/*
 * Holds one event parameter as a kind tag plus one value slot per kind; the factory for a kind
 * fills its slot and leaves the other two at neutral values, so readers must check Kind before
 * using a slot.
 */
using System.Globalization;

namespace Honk.Platform.Analytics;

/// <summary>One named parameter of an event; events keep their parameters in the order given.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsValueKind kind, string text, long integer, double number)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
        TextValue = text;
        IntegerValue = integer;
        NumberValue = number;
    }

    public string Name { get; }

    public AnalyticsValueKind Kind { get; }

    public string TextValue { get; }

    public long IntegerValue { get; }

    public double NumberValue { get; }

    /// <summary>
    /// A null value is stored as empty text, so TextValue is not null on a parameter built here.
    /// </summary>
    public static AnalyticsParameter Text(string name, string value) => new(name, AnalyticsValueKind.Text, value ?? "", 0, 0);

    public static AnalyticsParameter Integer(string name, long value) => new(name, AnalyticsValueKind.Integer, "", value, 0);

    /// <summary>
    /// NaN and infinities are accepted; AnalyticsEvent.ToJsonLine writes them as null, since JSON
    /// has no such numbers.
    /// </summary>
    public static AnalyticsParameter Number(string name, double value) => new(name, AnalyticsValueKind.Number, "", 0, value);

    /// <summary>The value as text, as a log or a test compares it.</summary>
    public string ValueText => Kind switch
    {
        AnalyticsValueKind.Integer => IntegerValue.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Number => NumberValue.ToString("R", CultureInfo.InvariantCulture),
        _ => TextValue,
    };
}
