namespace Honk.Game.Core;

/// <summary>The scene-bound variant of <see cref="SingletonPro{T}"/>: registers when none is present, never destroys.</summary>
public abstract class SingletonScenePro<T> : SingletonPro<T> where T : SingletonScenePro<T>, new()
{
    protected override void OnCreate() => SingletonSlot<T>.RegisterIfAbsent((T)this);
}
