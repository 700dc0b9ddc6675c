using System.Text;
using Honk.Engine.Logging;
using Honk.Platform.Net;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.Analytics;

/// <summary>
/// Sends recorded events to the collector address in batches: one POST at a time, its body the
/// events' lines (<c>application/x-ndjson</c>, the same lines as the event file). A batch leaves
/// when it is full or when its oldest event has waited <see cref="AnalyticsServiceSettings.BatchSeconds"/>.
/// A batch that fails (no answer in time, a 5xx, 408 or 429 status) is tried again after a capped
/// back-off, up to <see cref="AnalyticsServiceSettings.MaxAttempts"/> times, then given up; other
/// 4xx answers are given up at once, since sending again cannot change them. Events waiting meanwhile
/// are held in a bounded queue that drops the oldest. Requests run in the background and their
/// answers come back through the service loop, so the frame loop never waits.
/// </summary>
public sealed class CollectorSink : IEventSink
{
    private readonly Uri address;
    private readonly AnalyticsServiceSettings settings;
    private readonly ServiceLoop loop;
    private readonly HttpGateway gateway;
    private readonly GameLog log;
    private readonly BoundedQueue<string> queue;
    private readonly RetryBackoff backoff;
    // The batch on its way, as it is sent on every attempt; null while none is.
    private byte[]? batchBody;
    private int batchCount;
    private int attempts;
    private long timerGeneration;
    private bool timerArmed;
    private bool reportedDrop;

    internal CollectorSink(Uri address, AnalyticsServiceSettings settings, ServiceLoop loop, HttpGateway gateway, GameLog log)
    {
        this.address = address;
        this.settings = settings;
        this.loop = loop;
        this.gateway = gateway;
        this.log = log;
        queue = new BoundedQueue<string>(settings.QueueLimit);
        backoff = new RetryBackoff(settings.RetryFirstSeconds, settings.RetryMaxSeconds);
    }

    /// <summary>Events waiting for a batch (not counting the batch on its way).</summary>
    public int Waiting => queue.Count;

    /// <summary>Events the collector accepted.</summary>
    public long Delivered { get; private set; }

    /// <summary>Events dropped because the queue was full.</summary>
    public long Dropped => queue.Dropped;

    /// <summary>Events of batches given up after their attempts.</summary>
    public long GivenUp { get; private set; }

    public bool Busy => batchBody is not null;

    public void Accept(AnalyticsEvent recorded)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        if (queue.Add(recorded.ToJsonLine()) && !reportedDrop)
        {
            reportedDrop = true;
            log.Warn($"The analytics collector is behind and holds {queue.Capacity} events; the oldest are dropped.");
        }

        Pump();
    }

    private void Pump()
    {
        if (batchBody is not null || queue.Count == 0)
        {
            return;
        }

        if (queue.Count >= settings.BatchSize)
        {
            SendNext();
        }
        else if (!timerArmed)
        {
            timerArmed = true;
            var generation = ++timerGeneration;
            loop.Schedule(settings.BatchSeconds, () => OnBatchTimer(generation));
        }
    }

    private void OnBatchTimer(long generation)
    {
        if (generation != timerGeneration)
        {
            return;
        }

        timerArmed = false;
        if (batchBody is null && queue.Count > 0)
        {
            SendNext();
        }
    }

    private void SendNext()
    {
        timerArmed = false;
        timerGeneration++;
        var body = new StringBuilder();
        batchCount = 0;
        while (batchCount < settings.BatchSize && queue.TryTake(out var line))
        {
            body.Append(line).Append('\n');
            batchCount++;
        }

        batchBody = Encoding.UTF8.GetBytes(body.ToString());
        attempts = 0;
        Attempt();
    }

    private void Attempt()
    {
        attempts++;
        var bytes = batchBody!;
        loop.RunInBackground(token => gateway.PostAsync(address, bytes, "application/x-ndjson", settings.CollectorToken, token), settings.RequestTimeoutSeconds, OnAnswer);
    }

    private void OnAnswer(BackgroundOutcome<HttpAnswer> outcome)
    {
        if (outcome.Succeeded && outcome.Value.IsSuccess)
        {
            Delivered += batchCount;
            Finish();
            return;
        }

        var status = outcome.Succeeded ? outcome.Value.Status : 0;
        var retryable = !outcome.Succeeded || status >= 500 || status is 408 or 429;
        if (retryable && attempts < settings.MaxAttempts)
        {
            loop.Schedule(backoff.NextWait(), Attempt);
            return;
        }

        var why = outcome.Succeeded ? $"status {status}" : outcome.Problem;
        log.Warn($"The analytics collector refused a batch of {batchCount} events after {attempts} attempts ({why}); they stay in the event file only.");
        GivenUp += batchCount;
        Finish();
    }

    private void Finish()
    {
        batchBody = null;
        backoff.Reset();
        Pump();
    }
}
