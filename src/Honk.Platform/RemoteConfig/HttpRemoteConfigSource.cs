/*
 * Downloads the configuration document through the shared gateway and turns whatever happens into
 * a RemoteConfigFetch. Fetch returns an unfinished task at once, after a chance draw that may
 * simulate a failure instead of sending a request. Otherwise the background outcome goes to Read,
 * which reports the first problem it finds as a failed fetch with its reason.
 */
using Honk.Engine.Randomness;
using Honk.Platform.Net;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.RemoteConfig;

/// <summary>
/// Remote configuration fetched from an address with one GET, in the background, within the
/// request timeout; the answer must be a 2xx status and a JSON object no larger than the size limit.
/// </summary>
public sealed class HttpRemoteConfigSource : IRemoteConfigSource
{
    private readonly Uri address;
    private readonly RemoteConfigServiceSettings settings;
    private readonly ServiceLoop loop;
    private readonly HttpGateway gateway;
    private readonly IRandomSource random;

    internal HttpRemoteConfigSource(Uri address, RemoteConfigServiceSettings settings, ServiceLoop loop, HttpGateway gateway, IRandomSource random)
    {
        this.address = address;
        this.settings = settings;
        this.loop = loop;
        this.gateway = gateway;
        this.random = random;
    }

    public ServiceTask<RemoteConfigFetch> Fetch()
    {
        var task = new ServiceTask<RemoteConfigFetch>();
        if (Chance.Happens(random, settings.FailureChance))
        {
            // Scheduled rather than completed here, so the caller gets the task before it
            // finishes, as with a real request.
            loop.Schedule(0, () => task.Complete(RemoteConfigFetch.Failure("the server did not answer (stand-in failure)")));
            return task;
        }

        loop.RunInBackground(token => gateway.GetAsync(address, settings.MaxBytes, token), settings.RequestTimeoutSeconds, outcome => task.Complete(Read(outcome)));
        return task;
    }

    private RemoteConfigFetch Read(BackgroundOutcome<HttpAnswer> outcome)
    {
        // Must come first: a failed outcome carries a default answer, whose status 0 would
        // otherwise be reported as the server's.
        if (!outcome.Succeeded)
        {
            return RemoteConfigFetch.Failure($"the request failed: {outcome.Problem}");
        }

        var answer = outcome.Value;
        if (!answer.IsSuccess)
        {
            return RemoteConfigFetch.Failure($"the server answered {answer.Status}");
        }

        // The gateway empties an oversized body, so parsing it would wrongly report damage. With a
        // limit of 1000, a body of 1000 bytes passes and 1001 fails.
        if (answer.TooLarge)
        {
            return RemoteConfigFetch.Failure($"the document is larger than {settings.MaxBytes} bytes");
        }

        return RemoteConfigDocument.TryParse(answer.Body, out var values, out var problem)
            ? RemoteConfigFetch.Success(values)
            : RemoteConfigFetch.Failure($"the document is damaged: {problem}");
    }
}
