namespace Honk.Engine.Storage;

/// <summary>
/// One change of several preferences that reaches the disk as a whole: flushes asked for while it is
/// open are held back and made as one durable write when it ends (see <see cref="PreferenceStore.BeginChange"/>).
/// Dispose it exactly once.
/// </summary>
public readonly struct PreferenceChange : IDisposable
{
    private readonly PreferenceStore? store;

    internal PreferenceChange(PreferenceStore store) => this.store = store;

    public void Dispose() => store?.EndChange();
}
