using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Honk.Platform.Analytics;

/// <summary>
/// One recorded event, as it is written to the event file and sent to a collector: one JSON object
/// per line, for example
/// <c>{"seq":7,"time":"2026-03-01T10:15:30.250Z","service":"primary","kind":"custom","name":"level_start","params":{"level_ID":"3","environment":"LVL"}}</c>.
/// </summary>
public sealed class AnalyticsEvent
{
    public AnalyticsEvent(string service, string kind, string name, IReadOnlyList<AnalyticsParameter> parameters, DateTimeOffset time)
    {
        ArgumentException.ThrowIfNullOrEmpty(service);
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        Service = service;
        Kind = kind;
        Name = name;
        Parameters = parameters;
        Time = time.ToUniversalTime();
    }

    /// <summary>"primary" or "secondary": the service the event was given to.</summary>
    public string Service { get; }

    /// <summary>"custom", "progression", "ad" (primary); "event", "login" (secondary).</summary>
    public string Kind { get; }

    public string Name { get; }

    public IReadOnlyList<AnalyticsParameter> Parameters { get; }

    /// <summary>When the game logged the event (UTC), even if it was recorded later because its service was not ready.</summary>
    public DateTimeOffset Time { get; }

    /// <summary>Position in the run's event stream, from 1; 0 until the event is recorded.</summary>
    public long Sequence { get; internal set; }

    /// <summary>The value of the named parameter as text; null when the event has none of that name.</summary>
    public string? Parameter(string name)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.Name == name)
            {
                return parameter.ValueText;
            }
        }

        return null;
    }

    /// <summary>The event's line in the event file (without the newline).</summary>
    public string ToJsonLine()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seq", Sequence);
            json.WriteString("time", Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("service", Service);
            json.WriteString("kind", Kind);
            json.WriteString("name", Name);
            json.WriteStartObject("params");
            foreach (var parameter in Parameters)
            {
                switch (parameter.Kind)
                {
                    case AnalyticsValueKind.Integer:
                        json.WriteNumber(parameter.Name, parameter.IntegerValue);
                        break;
                    case AnalyticsValueKind.Number when double.IsFinite(parameter.NumberValue):
                        json.WriteNumber(parameter.Name, parameter.NumberValue);
                        break;
                    case AnalyticsValueKind.Number:
                        json.WriteNull(parameter.Name);
                        break;
                    default:
                        json.WriteString(parameter.Name, parameter.TextValue);
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public override string ToString() => ToJsonLine();
}
