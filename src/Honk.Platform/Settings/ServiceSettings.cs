using System.Text.Json;
using Honk.Engine.Logging;
using Honk.Engine.Storage;

namespace Honk.Platform.Settings;

/// <summary>
/// How the outside services behave, read from <see cref="FileName"/> in the data folder. Every
/// field has a default that gives a pleasant game and contacts no address; a file may set only the
/// fields it wants. A missing or damaged file (not JSON, an unknown field, a value out of range)
/// gives the defaults and one log line. Keys and identifiers are settings, never logged.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";

    /// <summary>Far above any settings file (a full one is a few kilobytes), so a stray huge file or a device is refused, not read.</summary>
    public const int MaxBytes = 256 * 1024;

    public AdServiceSettings Ads { get; set; } = new();

    public ConsentServiceSettings Consent { get; set; } = new();

    public AnalyticsServiceSettings Analytics { get; set; } = new();

    public RemoteConfigServiceSettings RemoteConfig { get; set; } = new();

    public ReviewServiceSettings Review { get; set; } = new();

    public AttributionServiceSettings Attribution { get; set; } = new();

    /// <summary>Reads the settings file of <paramref name="folder"/> (or of <paramref name="oldFolder"/>, where an older version kept it, until it has moved); defaults (with one log line) when it is missing or damaged.</summary>
    public static ServiceSettings Load(string folder, GameLog log, string? oldFolder = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var path = PlayerFolders.Readable(folder, oldFolder, FileName);
        if (!RegularFile.Exists(path))
        {
            log.Info($"No {FileName} in '{folder}'; the services use their defaults.");
            return new ServiceSettings();
        }

        if (RegularFile.TryRead(path, MaxBytes, out var bytes, out var problem) && TryParse(bytes, out var settings, out problem))
        {
            return settings;
        }

        log.Warn($"The service settings '{path}' are damaged ({problem}); the services use their defaults.");
        return new ServiceSettings();
    }

    /// <summary>Reads settings from JSON text; a text that is not valid is refused with the reason.</summary>
    public static bool TryParse(string? text, out ServiceSettings settings, out string problem)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            settings = new ServiceSettings();
            problem = "the file is empty";
            return false;
        }

        return TryParse(System.Text.Encoding.UTF8.GetBytes(text), out settings, out problem);
    }

    /// <summary>Reads settings from the bytes of a settings file (UTF-8, with or without a byte-order mark).</summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, out ServiceSettings settings, out string problem)
    {
        settings = new ServiceSettings();
        if (utf8.Span.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        ServiceSettings? read;
        try
        {
            read = JsonSerializer.Deserialize(utf8.Span, SettingsJson.Default.ServiceSettings);
        }
        catch (JsonException error)
        {
            // The reader's message names the path and position, never the values.
            problem = error.Message;
            return false;
        }

        if (read is null || read.Ads is null || read.Consent is null || read.Analytics is null || read.RemoteConfig is null || read.Review is null || read.Attribution is null)
        {
            problem = "a section is null";
            return false;
        }

        problem = SettingsRules.FirstProblem(read);
        if (problem.Length > 0)
        {
            return false;
        }

        settings = read;
        return true;
    }

    /// <summary>The text of these settings as a settings file would hold it.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, SettingsJson.Default.ServiceSettings);

    /// <summary>These settings with a preset's behaviour; addresses, keys and identifiers are kept except where the preset says otherwise.</summary>
    public ServiceSettings With(ServicePreset preset) => ServicePresets.Apply(this, preset);
}
