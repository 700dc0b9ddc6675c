/*
 * Checks how remote configuration is fetched from a file or over HTTP, and how the primary and
 * secondary analytics services hand its values out. An empty address in the settings means the
 * file in the rig's folder is used and connectivity is reported as offline; any other address
 * makes both the fetch and the check send requests to it. Time is the rig's manual clock, so a
 * fetch completes only when frames are played, and tests over HTTP also wait for real background
 * work between frames.
 */
using Honk.Platform.Analytics;
using Honk.Platform.RemoteConfig;
using Honk.Platform.Settings;

namespace Honk.Platform.Tests;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Holds three keys and both ways of writing a record; its comment line also requires the
    /// reader to accept comments in JSON.
    /// </summary>
    private const string Document = """
        {
          // a record may be written as an object or as a string holding one
          "GameEconomy": {"DefaultGameCoins": 300, "MovesOnCoins": 5},
          "AdStrategy": "{\"EnableAds\":0}",
          "GameData": {}
        }
        """;

    /// <summary>
    /// Short waits keep the play time low: a file fetch takes 0.3 s, and each analytics service
    /// needs 0.5 s before it is ready.
    /// </summary>
    private static ServiceSettings Settings(string url = "", double timeout = 5) => new()
    {
        Analytics = new AnalyticsServiceSettings { PrimaryInitSeconds = 0.5, SecondaryCheckSeconds = 0.5 },
        RemoteConfig = new RemoteConfigServiceSettings { Url = url, RequestTimeoutSeconds = timeout, FileFetchSeconds = 0.3 },
    };

    [Fact]
    public async Task Without_a_file_a_fetch_succeeds_with_no_values_and_with_one_it_brings_each_keys_text()
    {
        using var rig = new Rig(Settings());
        var fetch = rig.Services.RemoteConfig.Fetch();
        await rig.RunUntil(() => fetch.IsCompleted);
        Assert.True(fetch.Result.Succeeded);
        Assert.Empty(fetch.Result.Values);

        // Written after the services were built and had already fetched once, so the second fetch
        // has to look at the folder again.
        File.WriteAllText(Path.Combine(rig.Folder!, FileRemoteConfigSource.FileName), Document);
        fetch = rig.Services.RemoteConfig.Fetch();
        await rig.RunUntil(() => fetch.IsCompleted);
        // An object comes back as its raw text, with the spacing of the file kept.
        Assert.Equal("""{"DefaultGameCoins": 300, "MovesOnCoins": 5}""", fetch.Result.Values["GameEconomy"]);
        // A string comes back unwrapped, with its escapes resolved, so both ways of writing give
        // JSON text a caller can parse.
        Assert.Equal("""{"EnableAds":0}""", fetch.Result.Values["AdStrategy"]);
        Assert.Equal(3, fetch.Result.Values.Count);
    }

    /// <summary>
    /// Covers text that is not JSON, valid JSON that is not an object, and an object that breaks
    /// off.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"GameEconomy\": ")]
    public void A_damaged_file_is_a_failed_fetch_that_names_the_file(string damage)
    {
        using var rig = new Rig(Settings());
        File.WriteAllText(Path.Combine(rig.Folder!, FileRemoteConfigSource.FileName), damage);
        var fetch = rig.Services.RemoteConfig.Fetch();
        // Must exceed the 0.3 s file fetch: reading Result of an unfinished task would block, and
        // nothing would then move the clock.
        rig.Run(0.4);
        Assert.False(fetch.Result.Succeeded);
        Assert.Contains(FileRemoteConfigSource.FileName, fetch.Result.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_primary_service_loads_the_remote_values_after_it_initialized_and_tells_late_registrants_too()
    {
        using var rig = new Rig(Settings());
        File.WriteAllText(Path.Combine(rig.Folder!, FileRemoteConfigSource.FileName), Document);
        var primary = rig.Services.PrimaryAnalytics;
        var early = 0;
        primary.RegisterRemoteConfigsLoaded(() => early++);
        // Before the values are loaded, the caller's own fallback is answered.
        Assert.Equal("old", primary.GetRemoteConfigText("AdStrategy", "old"));
        primary.Initialize();
        await rig.RunUntil(() => primary.RemoteConfigsLoaded);
        Assert.Equal(1, early);
        Assert.Equal("""{"EnableAds":0}""", primary.GetRemoteConfigText("AdStrategy", "old"));
        // A key the document lacks still gives the fallback after loading.
        Assert.Equal("old", primary.GetRemoteConfigText("LevelBasedAdStrategy", "old"));

        var late = 0;
        primary.RegisterRemoteConfigsLoaded(() => late++);
        // A late callback does not run inside the registering call; it has to wait for the loop.
        Assert.Equal(0, late);
        rig.Step();
        // Five more seconds of frames show that each callback runs once and is not repeated.
        rig.Run(5);
        Assert.Equal(1, late);
        Assert.Equal(1, early);
    }

    [Fact]
    public void The_primary_service_calls_no_callback_when_its_remote_values_cannot_be_fetched()
    {
        using var rig = new Rig(Settings());
        // An object that is never closed makes the fetch fail. The service still counts as
        // initialized, but its callbacks stay uncalled and one log line tells why.
        File.WriteAllText(Path.Combine(rig.Folder!, FileRemoteConfigSource.FileName), "{");
        var loaded = 0;
        rig.Services.PrimaryAnalytics.RegisterRemoteConfigsLoaded(() => loaded++);
        rig.Services.PrimaryAnalytics.Initialize();
        rig.Run(5);
        Assert.True(rig.Services.PrimaryAnalytics.IsInitialized);
        Assert.Equal(0, loaded);
        Assert.Single(rig.Log.Lines, l => l.Contains("no remote configuration", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_secondary_cycle_answers_defaults_until_a_fetch_is_activated()
    {
        using var rig = new Rig(Settings());
        File.WriteAllText(Path.Combine(rig.Folder!, FileRemoteConfigSource.FileName), Document);
        var secondary = rig.Services.SecondaryAnalytics;
        // Fetching before the dependency check has completed ends in failure, although the file is
        // there and valid.
        var early = secondary.FetchRemoteConfig(TimeSpan.Zero);
        await rig.RunUntil(() => early.IsCompleted);
        Assert.Equal(RemoteFetchStatus.Failure, secondary.LastFetchStatus);

        var check = secondary.CheckAndFixDependencies();
        await rig.RunUntil(() => check.IsCompleted);
        var settings = secondary.ApplyRemoteConfigSettings(0, 0);
        var defaults = secondary.SetRemoteConfigDefaults(new Dictionary<string, string> { ["GameData"] = "{}", ["Other"] = "x" });
        // Even setting defaults is not finished inside the call; it needs at least one frame.
        Assert.False(defaults.IsCompleted);
        await rig.RunUntil(() => defaults.IsCompleted && settings.IsCompleted);
        Assert.Equal("x", secondary.GetRemoteConfigText("Other"));
        // A key with neither a default nor a fetched value gives empty text, as this service takes
        // no fallback from the caller.
        Assert.Equal("", secondary.GetRemoteConfigText("Missing"));

        var fetch = secondary.FetchRemoteConfig(TimeSpan.Zero);
        // The status turns to pending inside the call, before any frame is played.
        Assert.Equal(RemoteFetchStatus.Pending, secondary.LastFetchStatus);
        await rig.RunUntil(() => fetch.IsCompleted);
        Assert.Equal(RemoteFetchStatus.Success, secondary.LastFetchStatus);
        Assert.Equal("x", secondary.GetRemoteConfigText("Other"));
        Assert.Equal("{}", secondary.GetRemoteConfigText("GameData"));

        // Fetched values take effect only through this step. Afterwards GameEconomy comes from the
        // document, while Other, which the document lacks, keeps its default "x".
        var activate = secondary.ActivateRemoteConfig();
        await rig.RunUntil(() => activate.IsCompleted);
        Assert.True(activate.Result);
        Assert.Equal("""{"DefaultGameCoins": 300, "MovesOnCoins": 5}""", secondary.GetRemoteConfigText("GameEconomy"));
        Assert.Equal("x", secondary.GetRemoteConfigText("Other"));
    }

    [Fact]
    public void Without_an_address_the_connectivity_check_answers_offline_at_once()
    {
        using var rig = new Rig(Settings());
        var check = rig.Services.Connectivity.Check();
        // No frame has been played, so the answer must be ready when the call returns, with no
        // background work started.
        Assert.True(check.IsCompleted);
        Assert.False(check.Result);
        Assert.False(rig.Services.UsesNetwork);
        Assert.Equal(0, rig.Loop.BackgroundCount);
    }

    [Fact]
    public async Task Over_http_the_check_and_the_fetch_each_make_one_get_and_bring_the_servers_document()
    {
        await using var server = LoopbackServer.Answering(200, Document);
        using var rig = new Rig(Settings(server.Address("/config.json").ToString()));
        var check = rig.Services.Connectivity.Check();
        await rig.RunUntil(() => check.IsCompleted);
        Assert.True(check.Result);

        var fetch = rig.Services.RemoteConfig.Fetch();
        await rig.RunUntil(() => fetch.IsCompleted);
        Assert.True(fetch.Result.Succeeded, fetch.Result.Problem);
        Assert.Equal("{}", fetch.Result.Values["GameData"]);
        // Two requests in all, one for the check and one for the fetch: neither reuses the other's
        // answer.
        Assert.Equal(["GET /config.json HTTP/1.1", "GET /config.json HTTP/1.1"], server.Requests.Select(r => r.RequestLine));
    }

    /// <summary>
    /// Each row fails for its own reason: the status, a document that is not an object, and a body
    /// above the 64 bytes allowed below. The text in the last column must appear in the reported
    /// problem.
    /// </summary>
    [Theory]
    [InlineData(503, "{}", "answered 503")]
    [InlineData(200, "[]", "damaged")]
    [InlineData(200, "{\"GameData\": \"" + "xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx" + "\"}", "larger than")]
    public async Task An_http_answer_that_is_not_a_small_json_object_is_a_failed_fetch(int status, string body, string problem)
    {
        await using var server = LoopbackServer.Answering(status, body);
        // Replaces the whole remote configuration section, so the timeout from the helper gives
        // way to the section's own default.
        using var rig = new Rig(Settings(server.Address().ToString()) with { RemoteConfig = new RemoteConfigServiceSettings { Url = server.Address().ToString(), MaxBytes = 64 } });
        var fetch = rig.Services.RemoteConfig.Fetch();
        var check = rig.Services.Connectivity.Check();
        await rig.RunUntil(() => fetch.IsCompleted && check.IsCompleted);
        Assert.False(fetch.Result.Succeeded);
        Assert.Contains(problem, fetch.Result.Problem, StringComparison.Ordinal);
        // The connectivity check judges only the status, so a damaged or oversized body with
        // status 200 still counts as online.
        Assert.Equal(status == 200, check.Result);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_on_the_game_clock_while_frames_keep_running()
    {
        await using var server = LoopbackServer.Silent();
        using var rig = new Rig(Settings(server.Address().ToString(), timeout: 20));
        var fetch = rig.Services.RemoteConfig.Fetch();
        var check = rig.Services.Connectivity.Check();
        // Both requests must really have arrived before the clock moves; otherwise the timeout
        // could run out before the server was ever reached.
        await server.WhenReceived(2);
        var frames = 0;
        while (rig.Now < 19.9)
        {
            rig.Step();
            frames++;
        }

        // 19.9 s at 60 frames a second is 1194 frames, so no frame was held up by the waiting
        // requests.
        Assert.Equal(1194, frames);
        Assert.False(fetch.IsCompleted);
        Assert.False(check.IsCompleted);
        // Moves the clock from 19.9 s to about 20.1 s, past the timeout, which cancels both
        // requests. Waiting for idle background work any earlier would never end, because the
        // server stays silent.
        rig.Run(0.2);
        await rig.Loop.WhenBackgroundIdle();
        // The cancelled work has only queued its outcomes; this frame delivers them to the two
        // tasks.
        rig.Step();
        Assert.True(fetch.IsCompleted && check.IsCompleted);
        Assert.Contains("timed out", fetch.Result.Problem, StringComparison.Ordinal);
        Assert.False(check.Result);
        Assert.Equal(0, rig.Loop.BackgroundCount);
    }

    [Fact]
    public async Task With_no_server_listening_the_fetch_fails_instead_of_waiting()
    {
        // Binding to port 0 and closing again yields a port that was free a moment ago, so the
        // connection finds no listener.
        var closedPort = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closedPort.Start();
        var address = $"http://127.0.0.1:{((System.Net.IPEndPoint)closedPort.LocalEndpoint).Port}/";
        closedPort.Stop();
        using var rig = new Rig(Settings(address));
        var fetch = rig.Services.RemoteConfig.Fetch();
        await rig.RunUntil(() => fetch.IsCompleted, limitSeconds: 5);
        Assert.False(fetch.Result.Succeeded);
    }
}
