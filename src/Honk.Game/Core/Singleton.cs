using Honk.Engine.Scenes;

namespace Honk.Game.Core;

/// <summary>
/// Base of the long-lived services. <see cref="Instance"/> returns the registered instance when it
/// is present; otherwise the first live component of type <typeparamref name="T"/> in the loaded
/// scenes, registered on the way; otherwise a new object named after the type, carrying a new
/// component that registers itself. When created, a component registers itself and survives scene
/// loads, unless an instance is already present: then it destroys its own object, so the first
/// instance, with the state it has gathered, stays.
/// <para>
/// "Present" means set and not destroyed: an instance whose object has been destroyed counts as
/// absent. Each runtime has its own registration.
/// </para>
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public static T Instance => LongLivedSingleton<T>.Resolve();

    /// <summary>The registered instance if it is present, without finding or creating one.</summary>
    public static T? Registered => SingletonSlot<T>.Present;

    /// <summary>The creation handler: registers this component, or destroys its object when an instance is present.</summary>
    protected override void OnCreate() => LongLivedSingleton<T>.RegisterOrDestroy((T)this);
}
