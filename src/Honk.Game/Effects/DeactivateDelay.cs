using Honk.Engine.Scenes;

namespace Honk.Game.Effects;

/// <summary>Switches its object off <see cref="DeactivateTime"/> seconds after each time it is switched on.</summary>
public sealed class DeactivateDelay : Component
{
    [KeptOnReuse]
    private readonly Action deactivate;

    public DeactivateDelay() => deactivate = Deactivate;

    public float DeactivateTime { get; set; } = 1f;

    protected override void OnEnable() => Invoke(deactivate, DeactivateTime);

    private void Deactivate() => SceneObject.SetActive(false);
}
