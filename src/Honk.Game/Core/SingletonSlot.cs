using Honk.Engine;
using Honk.Engine.Scenes;

namespace Honk.Game.Core;

/// <summary>The registered instance of one singleton type in one runtime, and the rules the singleton bases share.</summary>
internal sealed class SingletonSlot<T> where T : Component
{
    public T? Instance;

    public static SingletonSlot<T> Current => RuntimeLocal<SingletonSlot<T>>.Value;

    /// <summary>The registered instance, when one is present; makes no slot for a type never registered.</summary>
    public static T? Present => RuntimeLocal<SingletonSlot<T>>.ValueIfMade?.Instance is { } instance && instance.Exists() ? instance : null;

    /// <summary>Registers <paramref name="created"/> when no instance is present; later ones are left alone.</summary>
    public static void RegisterIfAbsent(T created)
    {
        var slot = Current;
        if (!slot.Instance.Exists())
        {
            slot.Instance = created;
        }
    }
}

/// <summary>The find-or-create and register-or-destroy rules of the long-lived singleton bases.</summary>
internal static class LongLivedSingleton<T> where T : Component, new()
{
    /// <summary>The present instance; else the first live one in the loaded scenes, registered; else a new object named after the type.</summary>
    public static T Resolve()
    {
        var slot = SingletonSlot<T>.Current;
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

        // The game makes its long-lived services as it starts; one asked for before then is a fault,
        // made here so that play goes on, and said once in the log.
        var runtime = Runtime.Current;
        ServicesMadeOnDemand.Count(runtime, typeof(T).Name);
        var created = runtime.CreateObject(typeof(T).Name).AddComponent<T>();
        return slot.Instance.Exists() ? slot.Instance : created;
    }

    /// <summary>Registers a newly created instance as a survivor of scene loads, or destroys its object when an instance is present.</summary>
    public static void RegisterOrDestroy(T created)
    {
        var slot = SingletonSlot<T>.Current;
        if (slot.Instance.Exists())
        {
            created.Runtime.Destroy(created.SceneObject);
            return;
        }

        slot.Instance = created;
        created.Runtime.Scenes.MarkSurvivor(created.SceneObject);
    }
}
