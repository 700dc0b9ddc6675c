using Honk.Engine.Randomness;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.RemoteConfig;

/// <summary>
/// Remote configuration from <see cref="FileName"/> in the data folder, read when a fetch
/// completes (so an edited file counts from the next fetch). No file means no remote values,
/// which is a successful fetch of nothing; a damaged or oversized file is a failed fetch.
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
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists)
            {
                return RemoteConfigFetch.Success(new Dictionary<string, string>());
            }

            if (info.Length > settings.MaxBytes)
            {
                return RemoteConfigFetch.Failure($"{FileName} is larger than {settings.MaxBytes} bytes");
            }

            var bytes = File.ReadAllBytes(FilePath);
            return RemoteConfigDocument.TryParse(bytes, out var values, out var problem)
                ? RemoteConfigFetch.Success(values)
                : RemoteConfigFetch.Failure($"{FileName} is damaged: {problem}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return RemoteConfigFetch.Failure($"{FileName} could not be read ({error.GetType().Name})");
        }
    }
}
