namespace Honk.Engine.Storage;

/// <summary>
/// One change of several preferences that reaches the disk as a whole: flushes asked for while it is
/// open are held back and made as one durable write when it ends (see <see cref="PreferenceStore.BeginChange"/>).
/// End it exactly once: dispose it, or abandon it when what it changed stopped half-way (an error
/// thrown through a frame), so that the disk keeps what it held before rather than half a change.
/// </summary>
public readonly struct PreferenceChange : IDisposable
{
    private readonly PreferenceStore? store;

    internal PreferenceChange(PreferenceStore store) => this.store = store;

    public void Dispose() => store?.EndChange(write: true);

    /// <summary>Ends the change without writing what it held back; the values stay in memory, and a later flush writes them.</summary>
    public void Abandon() => store?.EndChange(write: false);
}
