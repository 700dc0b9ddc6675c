/*
 * Maps linear progress from 0 to 1 onto a curve that still runs from 0 to 1, with OutQuad as the
 * fallback case.
 */
namespace Honk.Engine.Tweens;

/// <summary>Easing curves; tweens use <see cref="OutQuad"/> unless told otherwise.</summary>
public enum Ease
{
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    OutCubic,
    OutBack,
}

internal static class EaseCurves
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
        Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
        Ease.OutBack => OutBack(t),
        _ => t * (2f - t),
    };

    /// <summary>
    /// Passes the end and settles back: t = 0.5 gives about 1.09, while 0 and 1 map to themselves.
    /// </summary>
    private static float OutBack(float t)
    {
        const float overshoot = 1.70158f;
        var u = t - 1f;
        return 1f + ((overshoot + 1f) * u * u * u) + (overshoot * u * u);
    }
}
