namespace Honk.Engine.Scenes;

/// <summary>
/// Marks a component field that a copy made again in place by a <see cref="CopyPool"/> keeps from
/// its last life instead of taking the template's value: for what a component makes once for
/// itself and that is the same in every life (a delegate bound to its own method, a
/// <see cref="Timing.StepRoutine{TState}"/>), so that reusing the copy makes nothing new. Other
/// copies take the field like any other. On an auto-property, put it on the backing field
/// (<c>[field: KeptOnReuse]</c>).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnReuseAttribute : Attribute
{
}
