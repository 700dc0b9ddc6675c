using Honk.Engine;

namespace Honk.Game;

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
    public static T Instance
    {
        get
        {
            var slot = RuntimeLocal<SingletonSlot<T>>.Value;
            if (slot.Instance.Exists())
            {
                return slot.Instance;
            }

            var found = Runtime.Current.FindComponent<T>();
            if (found is not null)
            {
                slot.Instance = found;
                return found;
            }

            var holder = Runtime.Current.CreateObject(typeof(T).Name);
            var created = holder.AddComponent<T>();
            return slot.Instance.Exists() ? slot.Instance : created;
        }
    }

    /// <summary>The registered instance if it is present, without finding or creating one.</summary>
    public static T? Registered
    {
        get
        {
            var registered = RuntimeLocal<SingletonSlot<T>>.Value.Instance;
            return registered.Exists() ? registered : null;
        }
    }

    protected static T? RegisteredInstance
    {
        get => RuntimeLocal<SingletonSlot<T>>.Value.Instance;
        set => RuntimeLocal<SingletonSlot<T>>.Value.Instance = value;
    }

    /// <summary>The creation handler: registers this component, or destroys its object when an instance is present.</summary>
    protected override void OnCreate()
    {
        if (RegisteredInstance.Exists())
        {
            Runtime.Destroy(SceneObject);
            return;
        }

        RegisteredInstance = (T)this;
        Runtime.Scenes.MarkSurvivor(SceneObject);
    }
}
