/*
 * Checks how recorded events are sent in batches to a collector, here a loopback server that
 * counts requests and chooses the replies. Events enter through the secondary analytics service,
 * which writes them to the event file as well, so a failing collector must cost nothing there.
 * Network replies arrive in real time while waits and retries run on rig time, so the tests await
 * RunUntil where they need an answer and use Run where only time has to pass.
 */
using System.Text.Json;
using Honk.Platform.Settings;

namespace Honk.Platform.Tests;

public sealed class CollectorTests
{
    /// <summary>
    /// The address and the zero check delay are applied last and so win over whatever the given
    /// tuning holds.
    /// </summary>
    private static ServiceSettings WithCollector(LoopbackServer server, AnalyticsServiceSettings? tuning = null) => new()
    {
        Analytics = (tuning ?? new AnalyticsServiceSettings()) with { CollectorUrl = server.Address("/collect").ToString(), SecondaryCheckSeconds = 0 },
    };

    /// <summary>
    /// Returns a Rig whose secondary service is already recording; the step is needed because the
    /// check completes on a tick.
    /// </summary>
    private static Rig Ready(ServiceSettings settings)
    {
        var rig = new Rig(settings);
        rig.Services.SecondaryAnalytics.SetCollectionEnabled(true);
        rig.Services.SecondaryAnalytics.CheckAndFixDependencies();
        rig.Step();
        return rig;
    }

    /// <summary>
    /// A body holds one JSON object per line; empty entries are removed because a closing newline
    /// would otherwise yield text that does not parse.
    /// </summary>
    private static long[] Sequences(LoopbackServer.Received request) =>
        request.Body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("seq").GetInt64()).ToArray();

    [Fact]
    public async Task Events_leave_in_full_batches_one_request_at_a_time_and_a_partial_batch_after_its_wait()
    {
        await using var server = LoopbackServer.Answering(204);
        using var rig = Ready(WithCollector(server, new AnalyticsServiceSettings { BatchSize = 3, BatchSeconds = 10, CollectorToken = "t0ken-for-test" }));
        // Seven events with a batch size of 3 make two full batches and one event left over.
        for (var i = 0; i < 7; i++)
        {
            rig.Services.SecondaryAnalytics.LogEvent("TP_MainMenu");
        }

        var collector = rig.Services.Collector!;
        await rig.RunUntil(() => collector.Delivered == 6);
        // Full batches leave without waiting for BatchSeconds. The seventh event is still held
        // after 8 more seconds and goes once its 10 seconds are over.
        Assert.InRange(rig.Now, 0, 1);
        Assert.Equal(2, server.Requests.Count);
        rig.Run(8);
        Assert.Equal(6, collector.Delivered);
        await rig.RunUntil(() => collector.Delivered == 7);
        Assert.InRange(rig.Now, 10, 11);

        Assert.Equal([[1L, 2, 3], [4L, 5, 6], [7L]], server.Requests.Select(Sequences));
        var first = server.Requests[0];
        Assert.Equal("POST /collect HTTP/1.1", first.RequestLine);
        Assert.Equal("application/x-ndjson", first.Headers["Content-Type"]);
        Assert.Equal("Bearer t0ken-for-test", first.Headers["Authorization"]);
        // The request carries the same lines as the event file, character for character.
        Assert.Equal(File.ReadAllLines(rig.Services.EventFile!.File.CurrentPath)[..3], first.Body.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public async Task A_failed_batch_is_sent_again_after_a_growing_wait_and_the_same_events_arrive_once_accepted()
    {
        // Requests are counted from 1, so the first two fail with 500 and the third is accepted.
        await using var server = new LoopbackServer(n => new LoopbackServer.Reply(n <= 2 ? 500 : 200, ""));
        using var rig = Ready(WithCollector(server, new AnalyticsServiceSettings { BatchSize = 2, RetryFirstSeconds = 2, RetryMaxSeconds = 30 }));
        rig.Services.SecondaryAnalytics.LogEvent("a");
        rig.Services.SecondaryAnalytics.LogEvent("b");
        var collector = rig.Services.Collector!;
        var arrivals = new List<double>();
        // The condition is evaluated again as time moves, which lets it note the rig time at which
        // each request is first seen. That is why the waits of 2 and 4 seconds are compared with a
        // tolerance.
        await rig.RunUntil(() =>
        {
            if (server.Requests.Count > arrivals.Count)
            {
                arrivals.Add(rig.Now);
            }

            return collector.Delivered == 2;
        });

        Assert.Equal(3, server.Requests.Count);
        // One distinct body among three requests means the retries resent the same batch
        // unchanged.
        Assert.Single(server.Requests.Select(r => r.Body).Distinct());
        var waits = arrivals.Zip(arrivals.Skip(1), (a, b) => b - a).ToArray();
        Assert.Equal(2, waits[0], 0.1);
        Assert.Equal(4, waits[1], 0.1);
        Assert.Equal(0, collector.GivenUp);
    }

    /// <summary>
    /// A 400 is not retried, so one request is made; a 503 is retried until MaxAttempts, 3 here, is
    /// used up.
    /// </summary>
    [Theory]
    [InlineData(400, 1)]
    [InlineData(503, 3)]
    public async Task A_batch_is_given_up_at_once_on_a_client_error_and_after_its_attempts_on_a_server_error(int status, int requests)
    {
        await using var server = LoopbackServer.Answering(status);
        using var rig = Ready(WithCollector(server, new AnalyticsServiceSettings { BatchSize = 1, MaxAttempts = 3, RetryFirstSeconds = 1, RetryMaxSeconds = 1 }));
        rig.Services.SecondaryAnalytics.LogEvent("a");
        var collector = rig.Services.Collector!;
        await rig.RunUntil(() => collector.GivenUp == 1);
        Assert.Equal(requests, server.Requests.Count);
        Assert.Single(rig.Log.Lines, l => l.Contains("refused a batch", StringComparison.Ordinal));

        // Giving up one batch must not stop the queue: the next event is still tried, and the
        // first remains in the event file.
        rig.Services.SecondaryAnalytics.LogEvent("b");
        await rig.RunUntil(() => collector.GivenUp == 2);
        Assert.Single(File.ReadAllLines(rig.Services.EventFile!.File.CurrentPath), l => l.Contains("\"name\":\"a\"", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_collector_that_never_answers_blocks_nothing_and_the_waiting_queue_keeps_the_newest_events()
    {
        await using var server = new LoopbackServer(n => n == 1 ? LoopbackServer.Reply.Never : new LoopbackServer.Reply(200, ""));
        using var rig = Ready(WithCollector(server, new AnalyticsServiceSettings { BatchSize = 2, QueueLimit = 5, MaxAttempts = 1, RequestTimeoutSeconds = 5 }));
        var secondary = rig.Services.SecondaryAnalytics;
        for (var i = 0; i < 20; i++)
        {
            secondary.LogEvent("TP_MainMenu");
            // A step after each event lets the first pair leave as a batch before the queue fills
            // up.
            rig.Step();
        }

        var collector = rig.Services.Collector!;
        await server.WhenReceived(1);
        Assert.True(collector.Busy);
        Assert.Equal(5, collector.Waiting);
        // Of 20 events, 2 are in the unanswered request and 5 wait, which leaves 13 dropped:
        // numbers 3 to 15.
        Assert.Equal(13, collector.Dropped);
        Assert.Single(rig.Log.Lines, l => l.Contains("oldest are dropped", StringComparison.Ordinal));

        // Reaches the request timeout of 5 seconds. With one attempt allowed, events 1 and 2 are
        // given up and the queue moves on to 16 to 20.
        rig.Run(5);
        await rig.Loop.WhenBackgroundIdle();
        await rig.RunUntil(() => collector.Delivered == 5, limitSeconds: 30);
        Assert.Equal(2, collector.GivenUp);
        Assert.Equal([1L, 2], Sequences(server.Requests[0]));
        Assert.Equal([16L, 17, 18, 19, 20], server.Requests.Skip(1).SelectMany(Sequences));
        Assert.Equal(20, File.ReadAllLines(rig.Services.EventFile!.File.CurrentPath).Length);
    }
}
