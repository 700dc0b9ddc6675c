namespace Honk.Platform.Services;

/// <summary>
/// One piece of background work with its cancellation: cancelled by the wall clock after the
/// timeout, or earlier by the service loop's clock through <see cref="Expire"/>. The token source
/// is released when the work ends, whichever path it ends by.
/// </summary>
internal sealed class BackgroundJob(TimeSpan timeout)
{
    private readonly object gate = new();
    private CancellationTokenSource? cancellation;
    private bool expired;
    private bool finished;

    public void Expire()
    {
        lock (gate)
        {
            expired = true;
            if (!finished)
            {
                cancellation?.Cancel();
            }
        }
    }

    public async Task<BackgroundOutcome<T>> RunAsync<T>(Func<CancellationToken, Task<T>> work)
    {
        CancellationToken token;
        lock (gate)
        {
            cancellation = new CancellationTokenSource(timeout);
            if (expired)
            {
                cancellation.Cancel();
            }

            token = cancellation.Token;
        }

        try
        {
            var value = await work(token).ConfigureAwait(false);
            return BackgroundOutcome<T>.Success(value);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return BackgroundOutcome<T>.Failure("timed out", timedOut: true);
        }
        catch (Exception error)
        {
            return BackgroundOutcome<T>.Failure($"{error.GetType().Name}: {error.Message}", timedOut: false);
        }
        finally
        {
            lock (gate)
            {
                finished = true;
                cancellation.Dispose();
                cancellation = null;
            }
        }
    }
}
