namespace Honk.Engine.Timing;

/// <summary>
/// Frame durations are floats, so a sum of frames can fall a hair short of a whole number of
/// seconds (50 frames of 0.02 s add up to 0.99999998). Waits treat anything this close as reached.
/// </summary>
internal static class TimingTolerance
{
    public const double Seconds = 1e-5;
}
