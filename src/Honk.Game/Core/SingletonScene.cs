namespace Honk.Game.Core;

/// <summary>
/// A single instance that lives and dies with its scene: the first component created registers
/// itself when none is present; later ones neither register nor destroy themselves. It shares
/// <see cref="Singleton{T}"/>'s registration for the same type and its <see cref="Singleton{T}.Instance"/>.
/// </summary>
public abstract class SingletonScene<T> : Singleton<T> where T : SingletonScene<T>, new()
{
    protected override void OnCreate() => SingletonSlot<T>.RegisterIfAbsent((T)this);
}
