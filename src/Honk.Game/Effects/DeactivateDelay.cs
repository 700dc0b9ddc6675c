using Honk.Engine.Scenes;

namespace Honk.Game.Effects;

/// <summary>Switches its object off <see cref="DeactivateTime"/> seconds after each time it is switched on.</summary>
public sealed class DeactivateDelay : Component
{
    public float DeactivateTime { get; set; } = 1f;

    protected override void OnEnable() => Invoke(Deactivate, DeactivateTime);

    private void Deactivate() => SceneObject.SetActive(false);
}
