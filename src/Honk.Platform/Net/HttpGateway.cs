using System.Net.Http.Headers;

namespace Honk.Platform.Net;

/// <summary>
/// The one HTTP client of the services, made only when an address is set, so the defaults never
/// open a socket. It talks to the configured address only: no proxy and no redirects. The caller's
/// token bounds every request; request, response and body stream are released on every path.
/// </summary>
internal sealed class HttpGateway : IDisposable
{
    private readonly HttpClient client;

    public HttpGateway()
    {
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
        };
        client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public Task<HttpAnswer> GetAsync(Uri address, int maxBytes, CancellationToken token)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, address);
        return SendAsync(request, maxBytes, token);
    }

    public Task<HttpAnswer> PostAsync(Uri address, byte[] body, string contentType, string bearerToken, CancellationToken token)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        if (bearerToken.Length > 0)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearerToken);
        }

        return SendAsync(request, 4096, token);
    }

    public void Dispose() => client.Dispose();

    private async Task<HttpAnswer> SendAsync(HttpRequestMessage request, int maxBytes, CancellationToken token)
    {
        using (request)
        {
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var buffer = new byte[Math.Min(maxBytes + 1, 1 << 16)];
            using var body = new MemoryStream();
            while (body.Length <= maxBytes)
            {
                var read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }

                body.Write(buffer, 0, read);
            }

            var tooLarge = body.Length > maxBytes;
            return new HttpAnswer((int)response.StatusCode, tooLarge ? [] : body.ToArray(), tooLarge);
        }
    }
}
