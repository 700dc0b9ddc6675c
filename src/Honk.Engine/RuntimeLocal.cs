namespace Honk.Engine;

/// <summary>
/// The per-runtime value of type <typeparamref name="T"/> for the calling thread's current runtime:
/// the storage behind the game's static-looking state (the event bus, single instances), so that
/// each runtime has its own. The last lookup is cached per thread, so a read costs a comparison.
/// </summary>
public static class RuntimeLocal<T> where T : class, new()
{
    [ThreadStatic]
    private static Runtime? owner;

    [ThreadStatic]
    private static T? value;

    public static T Value
    {
        get
        {
            var runtime = Runtime.Current;
            if (!ReferenceEquals(runtime, owner) || value is null)
            {
                value = runtime.Local<T>();
                owner = runtime;
            }

            return value;
        }
    }

    /// <summary>
    /// The value when the current runtime has made it, otherwise null; reading it makes nothing, so
    /// asking after state that no one has set up (a service this game runs without) never allocates.
    /// </summary>
    public static T? ValueIfMade
    {
        get
        {
            var runtime = Runtime.Current;
            if (ReferenceEquals(runtime, owner) && value is not null)
            {
                return value;
            }

            var made = runtime.LocalIfMade<T>();
            if (made is not null)
            {
                value = made;
                owner = runtime;
            }

            return made;
        }
    }
}
