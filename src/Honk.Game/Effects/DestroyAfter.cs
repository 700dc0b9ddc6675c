using Honk.Engine;
using Honk.Engine.Scenes;

namespace Honk.Game.Effects;

/// <summary>Destroys its object a set time after it is switched on: for effects made on the spot (or taken from a pool, which the destroy hands them back to).</summary>
public sealed class DestroyAfter : Component
{
    [KeptOnReuse]
    private readonly Action destroy;

    public DestroyAfter() => destroy = DestroyNow;

    public float Seconds { get; set; } = 1f;

    protected override void OnEnable() => Invoke(destroy, Seconds);

    private void DestroyNow() => Runtime.Destroy(SceneObject);
}
