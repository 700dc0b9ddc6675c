namespace Honk.Platform.RemoteConfig;

/// <summary>What a fetch of the remote configuration brought: the values by key, or why there are none.</summary>
public sealed class RemoteConfigFetch
{
    private static readonly Dictionary<string, string> Nothing = [];

    private RemoteConfigFetch(bool succeeded, IReadOnlyDictionary<string, string> values, string problem)
    {
        Succeeded = succeeded;
        Values = values;
        Problem = problem;
    }

    public bool Succeeded { get; }

    /// <summary>Each key's value as text (a JSON value that is not a string keeps its JSON text).</summary>
    public IReadOnlyDictionary<string, string> Values { get; }

    public string Problem { get; }

    public static RemoteConfigFetch Success(IReadOnlyDictionary<string, string> values) => new(true, values, "");

    public static RemoteConfigFetch Failure(string problem) => new(false, Nothing, problem);
}
