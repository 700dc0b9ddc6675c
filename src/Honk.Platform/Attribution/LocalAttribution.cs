using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Honk.Platform.Storage;

namespace Honk.Platform.Attribution;

/// <summary>
/// The attribution service as a local stand-in: each report becomes one line of
/// <see cref="FileName"/> (size-capped and rotated), marked <c>"standIn": true</c>. A real service's
/// reports carried a few fixed extras (a country and dummy fields); the stand-in records them under
/// <c>"placeholders"</c>, apart from the game's own parameters, so nothing fixed like that is
/// mistaken for data about the player, and no real service is ever sent them.
/// </summary>
public sealed class LocalAttribution : IAttribution
{
    public const string FileName = "attribution.jsonl";

    /// <summary>The fixed extras, in the order a report lists them.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> Placeholders =
    [
        new("country", "US"),
        new("placement", "place"),
        new("ecpm_payload", "encrypt"),
        new("custom", "foo"),
        new("custom_2", "bar"),
        new("af_quantity", "1"),
    ];

    private readonly RotatingLineFile? file;
    private readonly TimeProvider clock;
    private readonly List<string> recent = [];
    private long sequence;

    /// <summary>Records into <paramref name="file"/>, or in memory only when it is null.</summary>
    public LocalAttribution(RotatingLineFile? file, TimeProvider clock)
    {
        this.file = file;
        this.clock = clock;
    }

    public bool CollectionEnabled { get; private set; }

    /// <summary>The lines recorded in this run (the last hundred).</summary>
    public IReadOnlyList<string> RecordedLines => recent;

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void ReportRevenue(RevenueReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (!CollectionEnabled)
        {
            return;
        }

        var line = Line(report, ++sequence, clock.GetUtcNow());
        file?.Append(line);
        recent.Add(line);
        if (recent.Count > 100)
        {
            recent.RemoveAt(0);
        }
    }

    private static string Line(RevenueReport report, long sequence, DateTimeOffset time)
    {
        var buffer = new ArrayBufferWriter<byte>(384);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seq", sequence);
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteBoolean("standIn", true);
            json.WriteString("monetizationNetwork", report.MonetizationNetwork);
            json.WriteString("mediationNetwork", report.MediationNetwork);
            json.WriteNumber("revenue", double.IsFinite(report.Revenue) ? report.Revenue : 0);
            json.WriteString("currency", report.Currency);
            json.WriteStartObject("params");
            foreach (var parameter in report.Parameters)
            {
                json.WriteString(parameter.Name, parameter.ValueText);
            }

            json.WriteEndObject();
            json.WriteStartObject("placeholders");
            foreach (var (name, value) in Placeholders)
            {
                json.WriteString(name, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
