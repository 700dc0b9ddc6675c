namespace Honk.Engine.Timing;

/// <summary>
/// The clock of one runtime. The host hands the runtime each frame's duration; this object turns it
/// into the scaled and unscaled values components read. It belongs to its runtime, never to a static,
/// so several runtimes (parallel tests) keep separate clocks.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Scaled duration of the current frame in seconds (unscaled × <see cref="TimeScale"/>).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real duration of the current frame in seconds, as the host reported it.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started, summed in double precision.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Whether the current frame's world is held (<see cref="WorldHold"/>): its scaled duration is 0 whatever the time scale.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier applied to the host's frame duration; 0 freezes scaled time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }

            timeScale = value;
        }
    }

    internal void BeginFrame(double unscaledSeconds, bool held = false)
    {
        FrameCount++;
        IsHeld = held;
        var scaled = held ? 0 : unscaledSeconds * timeScale;
        UnscaledDeltaTime = (float)unscaledSeconds;
        DeltaTime = (float)scaled;
        UnscaledTime += unscaledSeconds;
        Time += scaled;
    }
}
