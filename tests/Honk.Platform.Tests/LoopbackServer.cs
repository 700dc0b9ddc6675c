/*
 * Accepts loopback TCP connections in one loop and serves each on its own task, which reads a
 * single request, records it, asks the script for a reply by the request's number and writes that
 * reply. The constructor starts the listening, so the address can be used as soon as the object
 * exists. The request list is also the lock for itself and for the waiters, because the test and
 * the connection tasks reach both from different threads. Disposal cancels one shared token, which
 * ends the accept loop, pending reads and held replies.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Honk.Platform.Tests;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, for the services' HTTP paths: it records
/// each request and answers as the test's script says, or never answers at all.
/// </summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<int, Reply> script;
    private readonly List<Received> requests = [];
    private readonly Task accepting;
    /// <summary>
    /// Guarded by the lock on the request list, so a count and its waiters are always seen
    /// together.
    /// </summary>
    private readonly List<(int Count, TaskCompletionSource Done)> waiters = [];

    public LoopbackServer(Func<int, Reply> script)
    {
        this.script = script;
        // The system picks the port here, so this has to come before the accept loop and before a
        // test asks for the address.
        listener.Start();
        accepting = AcceptAsync();
    }

    public Uri Address(string path = "/") => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}");

    public IReadOnlyList<Received> Requests
    {
        get
        {
            lock (requests)
            {
                return [.. requests];
            }
        }
    }

    /// <summary>Completes once the server has read <paramref name="count"/> whole requests (so a test can hold the game clock until a request has really arrived).</summary>
    public Task WhenReceived(int count)
    {
        // Checking the count and adding the waiter under one lock means a request that arrives in
        // between cannot be missed.
        lock (requests)
        {
            if (requests.Count >= count)
            {
                return Task.CompletedTask;
            }

            // The source is completed while the lock is held; without this option the test's
            // continuation could run right there, inside the lock.
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            waiters.Add((count, done));
            return done.Task;
        }
    }

    public static LoopbackServer Answering(int status, string body = "") => new(_ => new Reply(status, body));

    public static LoopbackServer Silent() => new(_ => Reply.Never);

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        try
        {
            await accepting;
        }
        catch (OperationCanceledException)
        {
        }

        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a connection that is held open does not keep the next one from being
            // accepted.
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var received = await ReadRequestAsync(stream);
                int number;
                lock (requests)
                {
                    requests.Add(received);
                    number = requests.Count;
                    // The copy is needed because the loop removes entries from the list it was
                    // filtered from.
                    foreach (var waiter in waiters.Where(w => w.Count <= number).ToArray())
                    {
                        waiters.Remove(waiter);
                        waiter.Done.SetResult();
                    }
                }

                // Numbers start at 1 and follow the order in which whole requests were read. The
                // script runs outside the lock.
                var reply = script(number);
                if (reply.NeverAnswers)
                {
                    // Keeps the connection open until disposal cancels the token; the cancellation
                    // then ends up in the catch below.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }

                // The length header counts bytes, not characters: "é" is one character but two
                // bytes in UTF-8.
                var body = Encoding.UTF8.GetBytes(reply.Body);
                var head = $"HTTP/1.1 {reply.Status} Scripted\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception error) when (error is IOException or OperationCanceledException or SocketException)
            {
            }
        }
    }

    private async Task<Received> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>();
        // One byte at a time, so that reading the head never swallows the first bytes of the body.
        var one = new byte[1];
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
            {
                throw new IOException("the client went away");
            }

            buffer.Add(one[0]);
        }

        var head = Encoding.ASCII.GetString([.. buffer]);
        var lines = head.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        // A request without this header, such as a plain GET, has length 0, skips the loop below
        // and gets an empty body.
        var length = headers.TryGetValue("Content-Length", out var text) ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var body = new byte[length];
        var read = 0;
        while (read < length)
        {
            // A read may bring less than was asked for: with 10 bytes due and 4 received, the next
            // read fills from index 4.
            var got = await stream.ReadAsync(body.AsMemory(read), stop.Token);
            if (got == 0)
            {
                throw new IOException("the body was cut short");
            }

            read += got;
        }

        return new Received(lines[0], headers, Encoding.UTF8.GetString(body));
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public sealed record Received(string RequestLine, IReadOnlyDictionary<string, string> Headers, string Body);

    public sealed record Reply(int Status, string Body, bool NeverAnswers = false)
    {
        public static Reply Never { get; } = new(0, "", NeverAnswers: true);
    }
}
