using Honk.Platform.Net;
using Honk.Platform.Services;

namespace Honk.Platform.RemoteConfig;

/// <summary>
/// One GET of the remote configuration's address in the background; the answer's body is read up
/// to a small limit and released. Without an address (the default) the check answers offline at
/// once and opens nothing.
/// </summary>
public sealed class HttpConnectivityCheck : IConnectivityCheck
{
    private readonly Uri? address;
    private readonly double timeoutSeconds;
    private readonly ServiceLoop loop;
    private readonly HttpGateway? gateway;

    internal HttpConnectivityCheck(Uri? address, double timeoutSeconds, ServiceLoop loop, HttpGateway? gateway)
    {
        this.address = gateway is null ? null : address;
        this.timeoutSeconds = timeoutSeconds;
        this.loop = loop;
        this.gateway = gateway;
    }

    public ServiceTask<bool> Check()
    {
        if (address is null || gateway is null)
        {
            return ServiceTask<bool>.FromResult(false);
        }

        var task = new ServiceTask<bool>();
        loop.RunInBackground(token => gateway.GetAsync(address, 1024, token), timeoutSeconds, outcome => task.Complete(outcome.Succeeded && outcome.Value.IsSuccess));
        return task;
    }
}
