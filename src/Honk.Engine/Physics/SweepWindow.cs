namespace Honk.Engine.Physics;

/// <summary>
/// Bounds of a search along the sweep order. Every search walks a little wider than the exact span,
/// so that float rounding in an edge can never hide a collider; the exact shape test decides.
/// </summary>
internal static class SweepWindow
{
    /// <summary>Where to start looking for colliders that may reach past the given left bound.</summary>
    public static float Start(float left, float widest) => left - widest - Slack(left);

    /// <summary>A tolerance well above the rounding of a coordinate of this size.</summary>
    public static float Slack(float coordinate) => 1e-4f * (1f + MathF.Abs(coordinate));
}
