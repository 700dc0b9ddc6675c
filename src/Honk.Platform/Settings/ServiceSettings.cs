using System.Text.Json;
using Honk.Engine.Logging;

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

    public AdServiceSettings Ads { get; set; } = new();

    public ConsentServiceSettings Consent { get; set; } = new();

    public AnalyticsServiceSettings Analytics { get; set; } = new();

    public RemoteConfigServiceSettings RemoteConfig { get; set; } = new();

    public ReviewServiceSettings Review { get; set; } = new();

    public AttributionServiceSettings Attribution { get; set; } = new();

    /// <summary>Reads the settings file of <paramref name="folder"/>; defaults (with one log line) when it is missing or damaged.</summary>
    public static ServiceSettings Load(string folder, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            log.Info($"No {FileName} in the data folder; the services use their defaults.");
            return new ServiceSettings();
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{FileName} could not be read ({error.GetType().Name}); the services use their defaults.");
            return new ServiceSettings();
        }

        if (TryParse(text, out var settings, out var problem))
        {
            return settings;
        }

        log.Warn($"{FileName} is damaged ({problem}); the services use their defaults.");
        return new ServiceSettings();
    }

    /// <summary>Reads settings from JSON text; a text that is not valid is refused with the reason.</summary>
    public static bool TryParse(string? text, out ServiceSettings settings, out string problem)
    {
        settings = new ServiceSettings();
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the file is empty";
            return false;
        }

        ServiceSettings? read;
        try
        {
            read = JsonSerializer.Deserialize(text, SettingsJson.Default.ServiceSettings);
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
