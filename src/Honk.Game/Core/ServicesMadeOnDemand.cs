using Honk.Engine;

namespace Honk.Game.Core;

/// <summary>
/// The long-lived services a runtime had to make on first use because nothing had made them before
/// (the game makes them all as it starts, so a whole play should make none): a count per runtime
/// and one warning in the log per service.
/// </summary>
public static class ServicesMadeOnDemand
{
    /// <summary>The services the runtime has made on demand, in the order it made them.</summary>
    public static IReadOnlyList<string> Of(Runtime runtime) => runtime.LocalIfMade<Tally>()?.Names ?? [];

    internal static void Count(Runtime runtime, string name)
    {
        var tally = RuntimeLocal<Tally>.Value;
        tally.Names.Add(name);
        runtime.Log.Warn($"The {name} service was asked for before the game made it; it is made now.");
    }

    private sealed class Tally
    {
        public readonly List<string> Names = [];
    }
}
