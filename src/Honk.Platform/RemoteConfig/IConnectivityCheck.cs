using Honk.Platform.Services;

namespace Honk.Platform.RemoteConfig;

/// <summary>Answers whether the network reaches the remote configuration, with one GET bounded by a timeout.</summary>
public interface IConnectivityCheck
{
    /// <summary>True when the address answered with a 2xx status in time; without an address, false at once.</summary>
    ServiceTask<bool> Check();
}
