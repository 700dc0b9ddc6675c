using Honk.Engine;

namespace Honk.Game;

/// <summary>The same rules as <see cref="Singleton{T}"/>, on the <see cref="ROL"/> base.</summary>
public abstract class SingletonPro<T> : ROL where T : SingletonPro<T>, new()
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

            var created = Runtime.Current.CreateObject(typeof(T).Name).AddComponent<T>();
            return slot.Instance.Exists() ? slot.Instance : created;
        }
    }

    protected static T? RegisteredInstance
    {
        get => RuntimeLocal<SingletonSlot<T>>.Value.Instance;
        set => RuntimeLocal<SingletonSlot<T>>.Value.Instance = value;
    }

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
