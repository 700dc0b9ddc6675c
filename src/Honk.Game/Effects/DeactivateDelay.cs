using Honk.Engine;
using Honk.Engine.Scenes;

namespace Honk.Game.Effects;

/// <summary>
/// Ends its object <see cref="DeactivateTime"/> seconds after each time it is switched on: switches
/// it off (a pooled match effect goes back to its pool so), or, with <see cref="DestroysObject"/>,
/// destroys it (an effect made on the spot, or taken from a copy pool, which the destroy hands it
/// back to).
/// </summary>
public sealed class DeactivateDelay : Component
{
    [KeptOnReuse]
    private readonly Action end;

    public DeactivateDelay() => end = End;

    public float DeactivateTime { get; set; } = 1f;

    /// <summary>Whether the object is destroyed rather than switched off.</summary>
    public bool DestroysObject { get; set; }

    protected override void OnEnable() => Invoke(end, DeactivateTime);

    private void End()
    {
        if (DestroysObject)
        {
            Runtime.Destroy(SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
