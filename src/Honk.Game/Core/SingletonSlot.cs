namespace Honk.Game;

/// <summary>The registered instance of one singleton type in one runtime.</summary>
internal sealed class SingletonSlot<T> where T : class
{
    public T? Instance;
}
