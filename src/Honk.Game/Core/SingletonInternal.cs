using Honk.Engine;
using Honk.Engine.Scenes;

namespace Honk.Game.Core;

/// <summary>
/// A single instance reachable only from its own class: the first component created registers
/// itself when none is present. There is no public accessor and nothing is found or created.
/// </summary>
public abstract class SingletonInternal<T> : Component where T : SingletonInternal<T>
{
    protected static T? instance
    {
        get => RuntimeLocal<SingletonSlot<T>>.ValueIfMade?.Instance;
        set => SingletonSlot<T>.Current.Instance = value;
    }

    protected override void OnCreate() => SingletonSlot<T>.RegisterIfAbsent((T)this);
}
