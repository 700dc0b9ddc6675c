/*
 * Puts links, pipes, devices, folders and a huge file at the names the services use, then checks
 * what each service makes of them. The theory builds one such entry in a scratch folder, opens a
 * Rig over that folder, and judges the outcome by settings values, consent state or fetch result,
 * then by the log lines that name the path. The facts cover escaped log output, a byte order mark
 * before the consent answer, and the appending side, where a link must be refused. Each test owns
 * its folder and log, so line counts are exact.
 */
using Honk.Engine.Logging;
using Honk.Platform.Consent;
using Honk.Platform.RemoteConfig;
using Honk.Platform.Settings;
using Honk.Platform.Storage;
using Honk.Tests;

namespace Honk.Platform.Tests;

/// <summary>
/// The files the services read and write, whatever stands at their names: a link to a regular file is
/// read (to its whole length, within its own cap), anything else is one line naming the file and the
/// defaults; nothing blocks; the event lines never go through a link.
/// </summary>
public sealed class ServiceFileKindTests
{
    /// <summary>
    /// The fill rate here is how the theory tells that the file was really read, since a refused
    /// file leaves the AdServiceSettings default.
    /// </summary>
    private const string Services = """{"consent": {"region": "EEA"}, "ads": {"fillRate": 0.25}}""";
    private const string Consent = """{"answer": "given", "region": "EEA", "answeredUtc": "2026-01-01T00:00:00.0000000Z"}""";
    private const string Remote = """{"GameEconomy": {"DefaultGameCoins": 300}}""";

    /// <summary>
    /// Each row pairs a file name with a kind that SpecialFiles.Make understands; an unknown kind
    /// throws there.
    /// </summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { ServiceSettings.FileName, "a link to a file" }, { ServiceSettings.FileName, "a pipe" }, { ServiceSettings.FileName, "a link to a pipe" }, { ServiceSettings.FileName, "a link to a device" }, { ServiceSettings.FileName, "a link to a folder" },
        { LocalConsentService.FileName, "a link to a file" }, { LocalConsentService.FileName, "a pipe" }, { LocalConsentService.FileName, "a link to a device" },
        { FileRemoteConfigSource.FileName, "a link to a file" }, { FileRemoteConfigSource.FileName, "a link to a pipe" }, { FileRemoteConfigSource.FileName, "a link to a device" }, { FileRemoteConfigSource.FileName, "a link to a huge file" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_service_file_is_read_through_a_link_to_a_file_and_anything_else_is_one_line_naming_it(string file, string what)
    {
        using var folder = new TempFolder();
        // Only the link to a file receives this content; Make ignores it for the other kinds in
        // Kinds.
        var content = file == ServiceSettings.FileName ? Services : file == LocalConsentService.FileName ? Consent : Remote;
        var path = SpecialFiles.Make(folder.Path, what, file, content);
        // A link to a huge file also ends at a regular file, yet counts as unreadable: its
        // 1,200,000,000 bytes must be refused.
        var readable = what == "a link to a file";

        // Opening the services reads the settings and the consent answer; a fetch reads the remote configuration.
        var (rig, fetched) = await Task.Run(() =>
        {
            // Loads with a throwaway log, so a refusal here does not add a second line to the
            // rig's log, which is counted below. The zero fetch time lets 0.1 s of frames finish
            // the fetch.
            var settings = ServiceSettings.Load(folder.Path, new GameLog()) with { RemoteConfig = new RemoteConfigServiceSettings { FileFetchSeconds = 0 } };
            var opened = new Rig(settings, folder.Path);
            var fetch = opened.Services.RemoteConfig.Fetch();
            opened.Run(0.1);
            // Blocks if the fetch is unfinished, as opening a pipe with no writer can; running on
            // the pool under a 20 s limit turns a hang into a failure.
            return (opened, fetch.Result);
        }).WaitAsync(TimeSpan.FromSeconds(20));
        // Declared after the folder, so it is disposed first and the services close before their
        // folder goes.
        using var _ = rig;

        switch (file)
        {
            case ServiceSettings.FileName:
                // This second load writes to the rig's log, giving the single line checked at the
                // end.
                var settings = ServiceSettings.Load(folder.Path, rig.Log);
                Assert.Equal(readable ? 0.25 : new AdServiceSettings().FillRate, settings.Ads.FillRate);
                break;
            case LocalConsentService.FileName:
                Assert.Equal(readable, rig.Services.Consent.HasAnswer);
                break;
            default:
                Assert.Equal(readable, fetched.Succeeded);
                Assert.True(readable || fetched.Problem.Contains(path, StringComparison.Ordinal), fetched.Problem);
                break;
        }

        // The remote configuration's refusal is the failed fetch's reason, which the analytics services report in their own words.
        var named = rig.Log.Lines.Where(l => l.Contains(path, StringComparison.Ordinal)).ToList();
        if (readable)
        {
            Assert.Empty(named);
        }
        else if (file != FileRemoteConfigSource.FileName)
        {
            Assert.Contains("not a", Assert.Single(named), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_unknown_key_holding_control_characters_is_echoed_escaped_on_one_log_line()
    {
        using var folder = new TempFolder();
        // The doubled backslashes put JSON escapes in the file, so the parser yields a real
        // escape, bell and line feed inside the key. The log must turn them back into visible
        // text.
        File.WriteAllText(folder.File(ServiceSettings.FileName), "{\"ads\": {\"x\\u001b[2J\\u0007\\n[error] forged\": 1}}");
        var log = new GameLog();
        var lines = new List<string>();
        log.Sink = lines.Add;
        Assert.Equal(new ServiceSettings(), ServiceSettings.Load(folder.Path, log));
        var line = Assert.Single(lines);
        Assert.Contains("\\u001b[2J\\u0007\\n[error] forged", line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, c => char.IsControl(c));
    }

    [Fact]
    public void A_consent_answer_written_with_a_byte_order_mark_is_still_the_players_answer()
    {
        using var folder = new TempFolder();
        // WriteAllText adds no mark by default, so the leading character becomes the UTF-8 mark's
        // three bytes.
        File.WriteAllText(folder.File(LocalConsentService.FileName), "\uFEFF" + Consent);
        using var rig = new Rig(new ServiceSettings { Consent = new ConsentServiceSettings { Region = "EEA" } }, folder.Path);
        Assert.Equal(ConsentState.Given, rig.Services.Consent.State);
        Assert.False(rig.Services.Consent.MustAsk);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Contains(LocalConsentService.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void Event_lines_are_never_appended_through_a_link_and_the_refusal_is_one_line()
    {
        using var folder = new TempFolder();
        var link = SpecialFiles.Make(folder.Path, "a link to a file", "analytics.jsonl", "root:x:0:0:root:/root:/bin/bash\n");
        var log = new GameLog();
        var lines = new RotatingLineFile(folder.Path, "analytics", 1 << 20, 2, log);

        Assert.False(lines.Append("{\"seq\":1}"));
        // A second refusal must still return false but add no line, as the single log entry below
        // requires.
        Assert.False(lines.Append("{\"seq\":2}"));

        Assert.Equal("root:x:0:0:root:/root:/bin/bash\n", File.ReadAllText(folder.File("outside/target")));
        // The link must also survive: replacing it with a regular file would leave the target
        // intact and pass the check above.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Contains("analytics.jsonl", Assert.Single(log.Lines), StringComparison.Ordinal);
    }
}
