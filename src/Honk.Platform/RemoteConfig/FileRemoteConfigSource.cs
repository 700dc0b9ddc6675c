using Honk.Engine.Randomness;
using Honk.Engine.Storage;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.RemoteConfig;

/// <summary>
/// Remote configuration from <see cref="FileName"/> in the data folder, read when a fetch
/// completes (so an edited file counts from the next fetch). No file means no remote values,
/// which is a successful fetch of nothing; a damaged or oversized file, or anything but a regular
/// file (after following links: the cap is the linked file's), is a failed fetch.
/// </summary>
public sealed class FileRemoteConfigSource(string folder, RemoteConfigServiceSettings settings, ServiceLoop loop, IRandomSource random) : IRemoteConfigSource
{
    public const string FileName = "remote-config.json";

    public string FilePath => Path.Combine(folder, FileName);

    public ServiceTask<RemoteConfigFetch> Fetch()
    {
        var task = new ServiceTask<RemoteConfigFetch>();
        var fails = Chance.Happens(random, settings.FailureChance);
        loop.Schedule(settings.FileFetchSeconds, () => task.Complete(fails ? RemoteConfigFetch.Failure("the server did not answer (stand-in failure)") : Read()));
        return task;
    }

    private RemoteConfigFetch Read()
    {
        if (!RegularFile.Exists(FilePath))
        {
            return RemoteConfigFetch.Success(new Dictionary<string, string>());
        }

        if (!RegularFile.TryRead(FilePath, settings.MaxBytes, out var bytes, out var problem))
        {
            return RemoteConfigFetch.Failure($"the remote configuration '{FilePath}' could not be read: {problem}");
        }

        return RemoteConfigDocument.TryParse(bytes, out var values, out problem)
            ? RemoteConfigFetch.Success(values)
            : RemoteConfigFetch.Failure($"the remote configuration '{FilePath}' is damaged: {problem}");
    }
}
