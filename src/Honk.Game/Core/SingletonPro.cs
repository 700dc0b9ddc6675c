namespace Honk.Game.Core;

/// <summary>The same rules as <see cref="Singleton{T}"/>, on the <see cref="ROL"/> base.</summary>
public abstract class SingletonPro<T> : ROL where T : SingletonPro<T>, new()
{
    public static T Instance => LongLivedSingleton<T>.Resolve();

    protected override void OnCreate() => LongLivedSingleton<T>.RegisterOrDestroy((T)this);
}
