using Honk.Platform.Services;

namespace Honk.Platform.RemoteConfig;

/// <summary>Where the analytics services fetch their remote configuration from; every fetch completes (success or failure) within its timeout.</summary>
public interface IRemoteConfigSource
{
    ServiceTask<RemoteConfigFetch> Fetch();
}
