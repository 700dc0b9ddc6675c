/*
 * Checks how service settings are read from a file, validated, written back and changed by
 * presets. Loading does not throw for a missing or damaged file: it gives the complete defaults
 * and logs one line, so a bad field never leads to a half-applied file. Settings compare by value,
 * which lets the tests hold whole objects against each other. Other tests keep secrets out of the
 * log and the README in step with the defaults.
 */
using System.Text.Json;
using Honk.Engine.Logging;
using Honk.Platform.Settings;

namespace Honk.Platform.Tests;

public sealed class SettingsTests
{
    [Fact]
    public void A_missing_file_gives_the_defaults_with_one_log_line_and_the_defaults_name_no_address()
    {
        using var folder = new TempFolder();
        var log = new GameLog();
        var settings = ServiceSettings.Load(folder.Path, log);
        Assert.Equal(new ServiceSettings(), settings);
        Assert.Single(log.Lines);
        Assert.Equal("", settings.Analytics.CollectorUrl);
        Assert.Equal("", settings.RemoteConfig.Url);
        Assert.InRange(settings.Ads.LoadSecondsMax, 1, 2);
        Assert.InRange(settings.Ads.FillRate, 0.8, 1);
    }

    [Fact]
    public void A_file_sets_only_the_fields_it_names()
    {
        using var folder = new TempFolder();
        // The comment and the trailing comma are part of the test: a file edited by hand may
        // contain both.
        File.WriteAllText(folder.File(ServiceSettings.FileName), """
            {
              // hand-edited
              "ads": { "fillRate": 0.25, "closeAutomatically": true },
              "consent": { "region": "NotEEA" },
            }
            """);
        var log = new GameLog();
        var settings = ServiceSettings.Load(folder.Path, log);
        Assert.Empty(log.Lines);
        Assert.Equal(0.25, settings.Ads.FillRate);
        Assert.True(settings.Ads.CloseAutomatically);
        // Compared with a fresh object and not a number, so the test survives a change of the
        // default.
        Assert.Equal(new AdServiceSettings().InitSeconds, settings.Ads.InitSeconds);
        Assert.Equal(ConsentServiceSettings.NotRequiredRegion, settings.Consent.Region);
        Assert.Equal(new AnalyticsServiceSettings(), settings.Analytics);
    }

    /// <summary>
    /// The second column is text the log line must contain; rows that leave it empty check only for
    /// the word "damaged". Field names are case-sensitive, so "fillrate" is refused as unknown, and
    /// a minimum of 3 above a maximum of 2 is reported under the maximum's name.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "")]
    [InlineData("{\"ads\": {\"fillRate\": 1.5}}", "ads.fillRate")]
    [InlineData("{\"ads\": {\"fillrate\": 0.5}}", "fillrate")]
    [InlineData("{\"ads\": {\"loadSecondsMin\": 3, \"loadSecondsMax\": 2}}", "ads.loadSecondsMax")]
    [InlineData("{\"analytics\": {\"collectorUrl\": \"ftp://example.invalid/\"}}", "analytics.collectorUrl")]
    [InlineData("{\"analytics\": {\"batchSize\": 0}}", "analytics.batchSize")]
    [InlineData("{\"consent\": {\"region\": \"Mars\"}}", "consent.region")]
    [InlineData("{\"review\": null}", "null")]
    [InlineData("{\"ads\": {\"initSeconds\": \"1\"}}", "")]
    [InlineData("", "empty")]
    public void A_damaged_file_gives_the_defaults_with_one_log_line_naming_the_problem(string text, string named)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(ServiceSettings.FileName), text);
        var log = new GameLog();
        Assert.Equal(new ServiceSettings(), ServiceSettings.Load(folder.Path, log));
        var line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_and_tokens_never_appear_in_the_log_even_when_the_file_is_refused()
    {
        using var folder = new TempFolder();
        const string Secret = "s3cr3t-value-7f1c";
        // The batch size of -1 gets this file refused, so the log line about the problem is
        // written while the secrets are at hand.
        File.WriteAllText(folder.File(ServiceSettings.FileName), $$$"""{"ads": {"sdkKey": "{{{Secret}}}"}, "analytics": {"collectorToken": "{{{Secret}}}", "batchSize": -1}, "attribution": {"devKey": "{{{Secret}}}"} }""");
        var log = new GameLog();
        var settings = ServiceSettings.Load(folder.Path, log);
        // This version is valid, so the secrets reach the services. Certain initialization failure
        // and a fill rate of 0 steer the ads onto their failure paths.
        File.WriteAllText(folder.File(ServiceSettings.FileName), $$$"""{"ads": {"sdkKey": "{{{Secret}}}", "initFailureChance": 1, "fillRate": 0}, "analytics": {"collectorToken": "{{{Secret}}}"}, "attribution": {"devKey": "{{{Secret}}}"} }""");
        settings = ServiceSettings.Load(folder.Path, log);
        // Proves that the secret was really loaded; without this, its absence from the log would
        // show nothing.
        Assert.Equal(Secret, settings.Ads.SdkKey);

        using var rig = new Rig(settings, folder.Path);
        // The rig writes to a log of its own; forwarding its lines puts them under the same check
        // as those from loading.
        rig.Log.Sink = line => log.Info(line);
        rig.Services.Ads.Initialize();
        rig.Services.Ads.Load(settings.Ads.UnitFor(Ads.AdFormat.Interstitial));
        rig.Run(3);
        Assert.NotEmpty(log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Contains(Secret, StringComparison.Ordinal));
    }

    /// <summary>
    /// Names are matched without regard to case or surrounding spaces, and an unknown name returns
    /// false instead of picking a preset.
    /// </summary>
    [Theory]
    [InlineData("offline", ServicePreset.Offline)]
    [InlineData("Instant", ServicePreset.Instant)]
    [InlineData(" FLAKY ", ServicePreset.Flaky)]
    public void The_command_line_names_the_presets(string name, ServicePreset preset)
    {
        Assert.True(ServicePresets.TryParse(name, out var parsed));
        Assert.Equal(preset, parsed);
        Assert.False(ServicePresets.TryParse("fast", out _));
    }

    [Theory]
    [InlineData(ServicePreset.Offline)]
    [InlineData(ServicePreset.Instant)]
    [InlineData(ServicePreset.Flaky)]
    public void A_preset_keeps_the_files_identifiers_and_is_itself_valid_settings(ServicePreset preset)
    {
        var file = new ServiceSettings
        {
            Ads = new AdServiceSettings { SdkKey = "key", InterstitialUnit = "my-inter" },
            Analytics = new AnalyticsServiceSettings { CollectorUrl = "http://127.0.0.1:9/collect" },
        };
        var applied = file.With(preset);
        Assert.Equal("key", applied.Ads.SdkKey);
        Assert.Equal("my-inter", applied.Ads.InterstitialUnit);
        // Offline clears the collector address, since it must not reach any server; the other
        // presets keep the one from the file.
        Assert.Equal(preset == ServicePreset.Offline ? "" : file.Analytics.CollectorUrl, applied.Analytics.CollectorUrl);
        // Reading the written text back runs the same validation a file gets, so a preset with an
        // out-of-range value fails here with the problem as the message.
        Assert.True(ServiceSettings.TryParse(applied.ToJson(), out var reread, out var problem), problem);
        Assert.Equal(applied, reread);
    }

    [Fact]
    public void The_readme_documents_every_field_of_the_settings_file_with_its_default()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "src", "Honk.Platform", "README.md"));
        // The fields come from the serialized defaults, so a new setting without a README row
        // fails this test with no change to it.
        using var defaults = JsonDocument.Parse(new ServiceSettings().ToJson());
        foreach (var section in defaults.RootElement.EnumerateObject())
        {
            foreach (var field in section.Value.EnumerateObject())
            {
                // The row has to match to the character, for example "| `analytics.collectorUrl` |
                // empty |" for a field whose default is empty text.
                var row = $"| `{section.Name}.{field.Name}` | {Shown(field.Value)} |";
                Assert.True(readme.Contains(row, StringComparison.Ordinal), $"the README has no row starting {row}");
            }
        }
    }

    /// <summary>
    /// Numbers and booleans are shown as the JSON writes them, so the README has to use the same
    /// notation.
    /// </summary>
    private static string Shown(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String when value.GetString() == "" => "empty",
        JsonValueKind.String => $"`{value.GetString()}`",
        _ => $"`{value.GetRawText()}`",
    };

    /// <summary>
    /// Climbs from the folder of the test binaries until one contains Honk.slnx. Above the drive's
    /// root the parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Honk.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new DirectoryNotFoundException("The repository root was not found above the test's folder.");
    }
}
