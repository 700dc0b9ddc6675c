using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Game.Tutorials;

/// <summary>
/// Makes a pointing hand tap at its target: it moves towards the target and back along the
/// direction it points, twice or so a second, on unscaled time so it keeps going while the game is
/// paused.
/// </summary>
public sealed class PointerBob : Component
{
    /// <summary>Where the hand rests, at the far end of its tap.</summary>
    public Vector3 Rest { get; set; }

    /// <summary>The direction the finger points (unit length).</summary>
    public Vector2 Pointing { get; set; } = new(0f, 1f);

    public float Reach { get; set; } = 0.18f;

    public float TapsPerSecond { get; set; } = 1.6f;

    protected override void OnFrame()
    {
        var phase = (float)(Time.UnscaledTime * TapsPerSecond % 1.0);
        Node.LocalPosition = Rest + new Vector3(Pointing * (Reach * Wave(phase)), 0f);
    }

    /// <summary>0 at rest, 1 at the touch: a quick press and a slower lift.</summary>
    public static float Wave(float phase)
    {
        var press = phase < 0.35f ? phase / 0.35f : 1f - ((phase - 0.35f) / 0.65f);
        return press * press * (3f - (2f * press));
    }
}
