using Honk.Engine;
using Honk.Engine.Scenes;

namespace Honk.Game.Effects;

/// <summary>Destroys its object a set time after it is switched on: for effects made on the spot rather than pooled.</summary>
public sealed class DestroyAfter : Component
{
    public float Seconds { get; set; } = 1f;

    protected override void OnEnable() => Invoke(() => Runtime.Destroy(SceneObject), Seconds);
}
