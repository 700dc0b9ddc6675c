using Honk.Platform.Services;

namespace Honk.Platform.RemoteConfig;

/// <summary>No network: every fetch fails at the next tick.</summary>
public sealed class OfflineRemoteConfigSource(ServiceLoop loop) : IRemoteConfigSource
{
    public ServiceTask<RemoteConfigFetch> Fetch()
    {
        var task = new ServiceTask<RemoteConfigFetch>();
        loop.Schedule(0, () => task.Complete(RemoteConfigFetch.Failure("offline")));
        return task;
    }
}
