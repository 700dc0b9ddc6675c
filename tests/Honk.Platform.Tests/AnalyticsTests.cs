/*
 * Checks the way of an analytics event from the log call to memory and to its line in the event
 * file, and that of a revenue report to a file of its own. The tests drive a Rig whose time moves
 * only when they run or step it, because a service becomes ready on a tick and not inside the call
 * that starts it. Permission and readiness are separate: an event logged without permission is
 * discarded, while one logged with permission but too early waits in a bounded queue. The rotation
 * tests then cover the size cap of the event file, within one run and across several.
 */
using System.Text.Json;
using Honk.Platform.Analytics;
using Honk.Platform.Attribution;
using Honk.Platform.Settings;

namespace Honk.Platform.Tests;

public sealed class AnalyticsTests
{
    private static ServiceSettings Analytics(AnalyticsServiceSettings analytics) => new() { Analytics = analytics };

    /// <summary>
    /// Both services need half a second to become ready, which leaves room to log before and after
    /// that moment; tests that want no delay override these with zero.
    /// </summary>
    private static readonly AnalyticsServiceSettings Quick = new() { PrimaryInitSeconds = 0.5, SecondaryCheckSeconds = 0.5 };

    /// <summary>
    /// Logs once before the services are ready and once after, both without permission. Granting
    /// permission at the end must bring nothing back, which shows that the events were discarded
    /// when logged and not held until the player agreed.
    /// </summary>
    [Fact]
    public void Without_permission_to_collect_no_event_is_recorded_anywhere_not_even_later()
    {
        using var rig = new Rig(Analytics(Quick));
        var primary = rig.Services.PrimaryAnalytics;
        var secondary = rig.Services.SecondaryAnalytics;
        primary.Initialize();
        secondary.CheckAndFixDependencies();
        primary.LogCustomEvent("level_start", [AnalyticsParameter.Text("level_ID", "1")]);
        secondary.LogEvent("TP_MainMenu");
        rig.Run(1);
        primary.LogProgressionEvent(ProgressionStatus.Start, "Levels", "1");
        secondary.LogLogin();
        rig.Run(1);

        primary.SetCollectionEnabled(true);
        secondary.SetCollectionEnabled(true);
        rig.Run(1);
        Assert.Empty(rig.Services.Memory.Events);
        // The file is created by the first recorded event, so without one it must not exist at
        // all.
        Assert.False(File.Exists(rig.Services.EventFile!.File.CurrentPath));
    }

    [Fact]
    public void Events_given_before_a_service_is_ready_are_held_in_order_and_recorded_when_it_is_ready()
    {
        using var rig = new Rig(Analytics(Quick), memoryOnly: true);
        var secondary = rig.Services.SecondaryAnalytics;
        secondary.SetCollectionEnabled(true);
        // Taken before the first call, so the last assertion can show that a held event keeps the
        // time it was logged and not the time it was released.
        var loggedAt = rig.Clock.Now;
        secondary.LogEvent("TP_MainMenu");
        secondary.LogEvent("TP_PlayBtn");
        var check = secondary.CheckAndFixDependencies();
        // 0.4 seconds falls short of the 0.5 second check, so both events are still held; the next
        // 0.2 seconds pass it and release them.
        rig.Run(0.4);
        Assert.Empty(rig.Services.Memory.Events);
        Assert.Equal(2, secondary.PendingCount);
        rig.Run(0.2);
        Assert.Equal(DependencyStatus.Available, check.Result);
        secondary.LogEvent("TP_L_1_P");
        Assert.Equal(["TP_MainMenu", "TP_PlayBtn", "TP_L_1_P"], rig.Services.Memory.Events.Select(e => e.Name));
        // Sequence numbers follow the order of the log calls: the two held events take 1 and 2,
        // and the one logged directly afterwards takes 3.
        Assert.Equal([1L, 2, 3], rig.Services.Memory.Events.Select(e => e.Sequence));
        Assert.Equal(loggedAt, rig.Services.Memory.Events[0].Time);
    }

    [Fact]
    public void The_events_held_for_a_service_that_is_not_ready_are_bounded_and_the_oldest_give_way()
    {
        // A failure chance of 1 makes initialization fail for certain, so the queue never drains
        // and its limit can be seen.
        using var rig = new Rig(Analytics(Quick with { PendingLimit = 3, PrimaryInitFailureChance = 1 }), memoryOnly: true);
        var primary = rig.Services.PrimaryAnalytics;
        primary.SetCollectionEnabled(true);
        primary.Initialize();
        for (var i = 1; i <= 5; i++)
        {
            primary.LogCustomEvent($"e{i}", []);
        }

        rig.Run(1);
        Assert.False(primary.IsInitialized);
        Assert.Equal(3, primary.PendingCount);
        // Five events against a limit of 3 push out two, e1 and e2, yet the loss is logged once
        // and not per event.
        Assert.Single(rig.Log.Lines, l => l.Contains("older events are dropped", StringComparison.Ordinal));

        // Withdrawing permission also empties the queue, so events held under the old permission
        // cannot be recorded later.
        primary.SetCollectionEnabled(false);
        Assert.Equal(0, primary.PendingCount);
    }

    public static TheoryData<string, Action<Rig>, string> Lines => new()
    {
        {
            "custom", r => r.Services.PrimaryAnalytics.LogCustomEvent("level_start", [AnalyticsParameter.Text("level_ID", "3"), AnalyticsParameter.Text("environment", "LVL")]),
            """{"seq":1,"time":"2026-03-01T10:00:01.000Z","service":"primary","kind":"custom","name":"level_start","params":{"level_ID":"3","environment":"LVL"}}"""
        },
        {
            "progression", r => r.Services.PrimaryAnalytics.LogProgressionEvent(ProgressionStatus.Fail, "Levels", "12"),
            """{"seq":1,"time":"2026-03-01T10:00:01.000Z","service":"primary","kind":"progression","name":"Fail","params":{"environment":"Levels","stage":"12"}}"""
        },
        {
            "ad", r => r.Services.PrimaryAnalytics.LogAdEvent("Reward", "net", "unit-1", "LevelComplete", 0.0125),
            """{"seq":1,"time":"2026-03-01T10:00:01.000Z","service":"primary","kind":"ad","name":"Reward","params":{"network_name":"net","ad_unit_name":"unit-1","location":"LevelComplete","revenue":0.0125}}"""
        },
        {
            "named with mixed parameters", r => r.Services.SecondaryAnalytics.LogEvent("ad_impression", [AnalyticsParameter.Text("currency", "USD"), AnalyticsParameter.Number("value", 0.5), AnalyticsParameter.Integer("count", -2)]),
            """{"seq":1,"time":"2026-03-01T10:00:01.000Z","service":"secondary","kind":"event","name":"ad_impression","params":{"currency":"USD","value":0.5,"count":-2}}"""
        },
        {
            "one integer parameter", r => r.Services.SecondaryAnalytics.LogEvent("moves", "left", 4),
            """{"seq":1,"time":"2026-03-01T10:00:01.000Z","service":"secondary","kind":"event","name":"moves","params":{"left":4}}"""
        },
        {
            "login", r => r.Services.SecondaryAnalytics.LogLogin(),
            """{"seq":1,"time":"2026-03-01T10:00:01.000Z","service":"secondary","kind":"login","name":"login","params":{}}"""
        },
        {
            "text that needs escaping", r => r.Services.SecondaryAnalytics.LogEvent("say \"hi\"\n", [AnalyticsParameter.Text("é", "a\tb")]),
            """{"seq":1,"time":"2026-03-01T10:00:01.000Z","service":"secondary","kind":"event","name":"say \u0022hi\u0022\n","params":{"\u00E9":"a\tb"}}"""
        },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_event_is_one_line_of_the_event_file_holding_its_service_kind_name_and_ordered_parameters(string what, Action<Rig> log, string line)
    {
        using var rig = new Rig(Analytics(Quick with { PrimaryInitSeconds = 0, SecondaryCheckSeconds = 0 }));
        rig.Services.PrimaryAnalytics.SetCollectionEnabled(true);
        rig.Services.SecondaryAnalytics.SetCollectionEnabled(true);
        rig.Services.PrimaryAnalytics.Initialize();
        rig.Services.SecondaryAnalytics.CheckAndFixDependencies();
        // Even with delays of zero the services need a tick to become ready; without it the event
        // would still be held and the file not yet written.
        rig.Step();
        // Set after the tick, so that no passing of rig time can shift the stamp expected in the
        // line.
        rig.Clock.Now = new DateTimeOffset(2026, 3, 1, 10, 0, 1, TimeSpan.Zero);
        log(rig);
        var written = File.ReadAllLines(rig.Services.EventFile!.File.CurrentPath);
        Assert.Equal([line], written);
        using var parsed = JsonDocument.Parse(written[0]);
        Assert.Equal(JsonValueKind.Object, parsed.RootElement.GetProperty("params").ValueKind);
        // The label only tells the rows apart in the test output; this is its one use in the body.
        Assert.NotEmpty(what);
    }

    [Fact]
    public void The_event_file_rotates_at_its_cap_and_keeps_only_the_newest_files()
    {
        // A line takes a little over 100 bytes, so 200 events come to more than 20,000 bytes,
        // while the current file and two kept ones hold at most 3,000. Most events must therefore
        // be rotated away.
        using var rig = new Rig(Analytics(Quick with { SecondaryCheckSeconds = 0, FileMaxBytes = 1000, KeptFiles = 2 }));
        var secondary = rig.Services.SecondaryAnalytics;
        secondary.SetCollectionEnabled(true);
        secondary.CheckAndFixDependencies();
        rig.Step();
        for (var i = 1; i <= 200; i++)
        {
            secondary.LogEvent("TP_L_" + i + "_S");
        }

        var file = rig.Services.EventFile!.File;
        // Ordinal order puts the digits before the letter j, so the numbered files come ahead of
        // the current one.
        var files = Directory.GetFiles(rig.Folder!, "analytics*").Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["analytics.1.jsonl", "analytics.2.jsonl", "analytics.jsonl"], files);
        Assert.All(new[] { file.CurrentPath, file.RotatedPath(1), file.RotatedPath(2) }, p => Assert.InRange(new FileInfo(p).Length, 1, 1000));

        // A higher number means an older file, so reading 2, 1 and then the current file gives the
        // events from oldest to newest.
        var kept = new[] { file.RotatedPath(2), file.RotatedPath(1), file.CurrentPath }
            .SelectMany(File.ReadAllLines)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("seq").GetInt64())
            .ToArray();
        Assert.Equal(200, kept[^1]);
        // Counts up from the first sequence number kept. Since the last is 200, equality means
        // that rotation lost or repeated nothing between the oldest event kept and the newest.
        Assert.Equal(Enumerable.Range((int)kept[0], kept.Length).Select(n => (long)n), kept);
    }

    [Fact]
    public void Rotation_carries_on_from_a_file_left_by_an_earlier_run()
    {
        using var folder = new TempFolder();
        var settings = Analytics(Quick with { SecondaryCheckSeconds = 0, FileMaxBytes = 500, KeptFiles = 1 });
        // Each run writes ten lines of over 100 bytes, more than two files of 500 bytes can hold.
        // The Rig is disposed at the end of each pass, before the next opens the same folder. A
        // run that ignored the size of the file it found would write past the cap.
        for (var run = 0; run < 3; run++)
        {
            using var rig = new Rig(settings, folder.Path);
            rig.Services.SecondaryAnalytics.SetCollectionEnabled(true);
            rig.Services.SecondaryAnalytics.CheckAndFixDependencies();
            rig.Step();
            for (var i = 0; i < 10; i++)
            {
                rig.Services.SecondaryAnalytics.LogEvent("TP_MainMenu");
            }
        }

        // Two files are the current one and the single kept one.
        Assert.Equal(2, Directory.GetFiles(folder.Path, "analytics*").Length);
        Assert.All(Directory.GetFiles(folder.Path, "analytics*"), p => Assert.InRange(new FileInfo(p).Length, 1, 500));
    }

    [Fact]
    public void A_revenue_report_is_recorded_as_a_stand_in_with_its_fixed_extras_apart_from_the_games_parameters()
    {
        using var rig = new Rig();
        var attribution = rig.Services.Attribution;
        var report = new RevenueReport("Honk stand-in mediation", "stand-in-mediation", 0.004, "USD", [AnalyticsParameter.Text("ad_unit", "u1"), AnalyticsParameter.Text("ad_type", "Interstitial")]);
        attribution.ReportRevenue(report);
        // Reported without permission, so nothing is recorded; the single line found in the file
        // further down shows that this report was not held back either.
        Assert.Empty(attribution.RecordedLines);

        attribution.SetCollectionEnabled(true);
        attribution.ReportRevenue(report);
        var line = Assert.Single(File.ReadAllLines(Path.Combine(rig.Folder!, LocalAttribution.FileName)));
        var root = JsonDocument.Parse(line).RootElement;
        Assert.True(root.GetProperty("standIn").GetBoolean());
        Assert.Equal(0.004, root.GetProperty("revenue").GetDouble());
        // The game's own parameters and the fixed extras are separate objects, so neither can
        // overwrite a name in the other, and both keep their order.
        Assert.Equal(["ad_unit", "ad_type"], root.GetProperty("params").EnumerateObject().Select(p => p.Name));
        Assert.Equal("US", root.GetProperty("placeholders").GetProperty("country").GetString());
        Assert.Equal(["country", "placement", "ecpm_payload", "custom", "custom_2", "af_quantity"], root.GetProperty("placeholders").EnumerateObject().Select(p => p.Name));
    }
}
