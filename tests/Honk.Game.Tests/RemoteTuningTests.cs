/*
 * Feeds remote configuration to the game, from a file in a temporary folder, over loopback HTTP or
 * by direct call, and checks which values are taken, which are refused and when they take effect.
 * RemoteTuningController writes accepted values into the records of GlobalDataManager and counts
 * them in Applied. RemoteConfigDataManager handles the separate GameData value and reports its
 * fetch in LastOutcome. Fetched values arrive as frames run, so tests step the host until they
 * show, and the HTTP tests also wait for background work.
 */
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Services;
using Honk.Platform.RemoteConfig;
using Honk.Platform.Settings;
using Honk.Platform.Tests;

namespace Honk.Game.Tests;

/// <summary>Remote tuning: values from the remote configuration replace the store's records, and a running scene keeps its copy.</summary>
public sealed class RemoteTuningTests
{
    /// <summary>
    /// The file has to exist before the game is built. The wait ends once a value has been applied,
    /// so the document must hold at least one acceptable record; otherwise the wait fails.
    /// </summary>
    private static ServiceGame WithRemoteFile(TempFolder folder, string document)
    {
        File.WriteAllText(folder.File(FileRemoteConfigSource.FileName), document);
        var play = new ServiceGame(folder: folder.Path, waitForAds: false);
        play.RunUntil(() => RemoteTuningController.Registered!.Applied > 0, 5, "the remote values");
        return play;
    }

    [Fact]
    public void Remote_values_replace_the_records_and_the_running_scene_keeps_its_copy_until_it_loads_again()
    {
        using var folder = new TempFolder();
        // GameEconomy comes as an object and LevelBasedAdStrategy as a string containing JSON, and
        // both forms must be read.
        using var play = WithRemoteFile(folder, """
            {
              "GameEconomy": {"DefaultGameCoins": 300, "MovesWithCoins": 9, "NumberOfCoinsToGetMoves": 1},
              "LevelBasedAdStrategy": "{\"FirstAdAfterLevel\": 5, \"SubsequentLevelCompleteAdFrequency\": 3}",
              "AdStrategy": {"EnableAds": 2}
            }
            """);
        var store = GlobalDataManager.Instance;
        Assert.Equal(9, store.GameEconomy.MovesWithCoins);
        // The document does not name this field, so it keeps its default while its neighbours
        // change.
        Assert.Equal(2, store.GameEconomy.CoinsOnLevelComplete);
        Assert.Equal(300, store.Coins);
        // The scene copied its economy and ad strategy before the values arrived, so it still has
        // 5 and 2. The remote ad switch below is different: it acts at once, without a reload.
        Assert.Equal(5, play.Manager.Economy.MovesWithCoins);
        Assert.Equal(2, play.Manager.AdManager!.FirstAd);
        Assert.False(play.Wrapper.IsRemoteAdsEnabled);
        Assert.False(AdsCallingManager.IsRewardedVideoAvailable());

        play.Host.Runtime.Scenes.LoadInBackground(SceneKeys.Gameplay);
        play.Host.Step();
        Assert.True(play.Game.RunUntilSettled(10));
        // The manager is fetched again because the assertions are about the newly loaded scene,
        // not the one held before.
        var reloaded = GameManager.Instance!;
        Assert.Equal(9, reloaded.Economy.MovesWithCoins);
        Assert.Equal(1, reloaded.Economy.NumberOfCoinsToGetMoves);
        Assert.Equal(5, reloaded.AdManager!.FirstAd);
        Assert.Equal(3, reloaded.AdManager.LevelCompleteAdFrequency);
    }

    /// <summary>
    /// The rows cover wrong shapes, wrong number types, a value too big for an int (3000000000), a
    /// string whose JSON lacks its closing brace, and numbers out of range. The row with 9 and -5
    /// shows that one bad field refuses the whole record: the valid 9 is not taken either.
    /// </summary>
    public static TheoryData<string> BadEconomies => new()
    {
        "null",
        "\"not an object\"",
        "[1, 2]",
        "{\"MovesWithCoins\": \"9\"}",
        "{\"MovesWithCoins\": null}",
        "{\"MovesWithCoins\": 2.5}",
        "{\"MovesWithCoins\": 3000000000}",
        "{\"MovesWithCoins\": true}",
        "\"{\\\"MovesWithCoins\\\": 9\"",
        "{\"MovesWithCoins\": 9, \"NumberOfCoinsToGetMoves\": -5}",
        "{\"FreeCoinsOnRewardedVideo\": -1}",
        "{\"DefaultGameCoins\": 2147483647}",
        "{\"CoinsOnLevelComplete\": 10001}",
        "{\"FreeMovesOnRewardedVideo\": 101}",
        "{\"DefaultPowerupCount\": 1001}",
        "{\"NumberOfCoinsToGetMoves\": 1000001}",
    };

    [Theory]
    [MemberData(nameof(BadEconomies))]
    public void A_bad_remote_value_is_refused_with_one_log_line_and_its_record_keeps_its_values_while_the_others_apply(string economy)
    {
        using var folder = new TempFolder();
        // The row is spliced in as raw JSON, so its type survives. The valid second record proves
        // that a refusal does not stop the others, and it also gives the helper's wait something
        // to end on.
        using var play = WithRemoteFile(folder, "{\"GameEconomy\": " + economy + ", \"LevelBasedAdStrategy\": {\"FirstAdAfterLevel\": 7}}");
        var store = GlobalDataManager.Instance;
        // The comparison is by value against a fresh record, so it covers the fields together.
        Assert.Equal(new GameEconomy(), store.GameEconomy);
        Assert.Equal(7, store.LevelBasedAdStrategy.FirstAdAfterLevel);
        var refusals = play.Host.Log.Lines.Where(line => line.Contains("\"GameEconomy\" was refused", StringComparison.Ordinal)).ToList();
        Assert.Single(refusals);
        Assert.DoesNotContain('\n', refusals[0]);
    }

    /// <summary>
    /// The flag says whether the text is accepted. The broken row contains an escape character to
    /// test the logging, and in the last row the padding alone is as long as the limit, so the
    /// surrounding JSON pushes it over.
    /// </summary>
    public static TheoryData<string, bool> GameDataTexts => new()
    {
        { "{}", true },
        { "{\"anything\": [1, 2, 3]}", true },
        { "[1]", false },
        { "42", false },
        { "{\u001b[2J", false },
        { "{\"pad\": \"" + new string('x', RemoteConfigDataManager.MaxTextLength) + "\"}", false },
    };

    [Theory]
    [MemberData(nameof(GameDataTexts))]
    public void The_secondary_value_is_read_into_its_empty_record_only_when_it_is_a_small_object_and_is_logged_escaped(string text, bool accepted)
    {
        using var play = new ServiceGame(waitForAds: false);
        var manager = RemoteConfigDataManager.Registered!;
        var fetched = 0;
        RemoteConfigDataManager.OnRemoteDataFetched.Add(() => fetched++);
        manager.SetDataFromServer(text);
        Assert.Equal(accepted ? 1 : 0, fetched);
        var lines = play.Host.Log.Lines.Where(line => line.Contains("\"GameData\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(accepted ? 0 : 1, lines.Count);
        // A refused text may be long or hold control characters, so its log line must be shortened
        // and escaped.
        Assert.All(lines, line => Assert.True(line.Length < 600 && !line.Contains('\u001b', StringComparison.Ordinal), line));
    }

    /// <summary>
    /// Starts from the quick test settings and changes just the address and the request timeout.
    /// </summary>
    private static ServiceSettings Remote(Uri address, double timeout)
    {
        var settings = ServiceRig.Quick();
        return settings with { RemoteConfig = settings.RemoteConfig with { Url = address.ToString(), RequestTimeoutSeconds = timeout } };
    }

    [Fact]
    public async Task Over_http_both_services_fetch_from_the_address_and_the_secondary_cycle_reads_its_value()
    {
        await using var server = LoopbackServer.Answering(200, """{"GameEconomy": {"MovesWithCoins": 8}, "GameData": {"note": "hello"}}""");
        // The server answers at once; the generous timeout only keeps a suite that fills every core
        // (and the thread pool the request waits on) from turning a slow start into "offline".
        using var play = new ServiceGame(Remote(server.Address("/config"), 60), waitForAds: false);
        var manager = RemoteConfigDataManager.Registered!;
        // Two services fetch independently, so both must have finished. Each round lets background
        // work end and then runs a frame to take up the result; the limit of 30 on game time turns
        // a hang into a failure that names the last outcome.
        while (manager.LastOutcome != "read" || RemoteTuningController.Registered!.Applied == 0)
        {
            Assert.True(play.Host.Time.UnscaledTime < 30, $"still waiting: {manager.LastOutcome}");
            await play.Rig.Loop.WhenBackgroundIdle();
            play.Host.Step();
        }

        Assert.Equal(8, GlobalDataManager.Instance.GameEconomy.MovesWithCoins);
        // The value is kept as the text the server sent, including the space after the colon.
        Assert.Equal("""{"note": "hello"}""", manager.RemoteConfigJson);
        Assert.All(server.Requests, request => Assert.StartsWith("GET /config ", request.RequestLine, StringComparison.Ordinal));
        Assert.True(server.Requests.Count >= 3, "the primary fetch, the connectivity check and the secondary fetch");
    }

    [Fact]
    public async Task A_server_that_never_answers_is_given_up_after_the_timeout_while_the_frames_go_on()
    {
        await using var server = LoopbackServer.Silent();
        using var play = new ServiceGame(Remote(server.Address(), 1), waitForAds: false);
        var frames = play.Host.Time.FrameCount;
        play.Host.RunFor(1.5);
        // One and a half seconds at 60 frames a second is 90 frames: the unanswered request must
        // not hold up any of them.
        Assert.Equal(frames + 90, play.Host.Time.FrameCount);
        // Waiting and running frames take turns, so that a request given up in the background is
        // noticed by later frames, and whatever those start is waited for too.
        await play.Rig.Loop.WhenBackgroundIdle();
        play.Host.RunFor(1.5);
        await play.Rig.Loop.WhenBackgroundIdle();
        play.Host.RunFor(0.5);

        Assert.Equal(0, RemoteTuningController.Registered!.Applied);
        Assert.Equal(new GameEconomy(), GlobalDataManager.Instance.GameEconomy);
        Assert.Equal("offline", RemoteConfigDataManager.Registered!.LastOutcome);
        Assert.Contains(play.Rig.Log.Lines, line => line.Contains("no remote configuration", StringComparison.Ordinal));
        Assert.Equal(0, play.Rig.Loop.BackgroundCount);
    }
}
