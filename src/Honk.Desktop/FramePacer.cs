namespace Honk.Desktop;

/// <summary>
/// Keeps the window at the display's rate. The window asks for vertical sync, which paces it where
/// the driver honours it; where it does not (a virtual screen, a software renderer, a driver setting)
/// frames would come as fast as the machine can draw them, on every core the renderer uses. So the
/// pacer keeps watching the frames, thirty at a time: once they come faster than the display
/// refreshes, vertical sync is not at work, and the window caps itself at <see cref="FallbackRate"/>
/// frames a second from then on. It keeps watching because a busy machine can draw slowly for a
/// while and then fast.
/// </summary>
internal sealed class FramePacer
{
    public const int FallbackRate = 60;

    /// <summary>The very first frames carry start-up work, so they say nothing about the pacing.</summary>
    private const int Skipped = 10;

    private const int Sampled = 30;

    /// <summary>Vertical sync keeps the median frame within a few percent of the refresh interval; a median a tenth shorter is no sync.</summary>
    private const double Tolerance = 0.9;

    private readonly double refreshInterval;
    private readonly double[] intervals = new double[Sampled];
    private int skipped;
    private int count;

    /// <param name="displayRate">The display's refresh rate in hertz; zero or less when unknown (taken as 60).</param>
    public FramePacer(int displayRate) => refreshInterval = 1.0 / (displayRate > 0 ? displayRate : FallbackRate);

    public bool Capped { get; private set; }

    /// <summary>Takes the time since the previous frame; true once, on the frame it finds that vertical sync does not pace the window.</summary>
    public bool NeedsCap(double seconds)
    {
        if (Capped || ++skipped <= Skipped)
        {
            return false;
        }

        intervals[count++] = seconds;
        if (count < Sampled)
        {
            return false;
        }

        count = 0;
        Array.Sort(intervals);
        Capped = intervals[Sampled / 2] < refreshInterval * Tolerance;
        return Capped;
    }
}
