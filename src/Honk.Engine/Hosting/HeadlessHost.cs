using System.Numerics;
using Honk.Engine.Audio;
using Honk.Engine.Logging;
using Honk.Engine.Scenes;
using Honk.Engine.Storage;
using Honk.Engine.Timing;
using Honk.Engine.Ui;

namespace Honk.Engine.Hosting;

/// <summary>
/// Runs a runtime without a window, at a fixed 1/60 s per frame, so that seconds of play take
/// milliseconds and every run repeats exactly. It records audio instead of playing it, keeps
/// preferences in memory unless given a store, and rethrows component errors so tests see them.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(int seed = 1, PreferenceStore? preferences = null, GameLog? log = null, bool rethrowErrors = true, TimeProvider? clock = null, string? dataFolder = null)
    {
        Log = log ?? new GameLog();
        Audio = new RecordingAudioBackend();
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            Log = Log,
            Preferences = preferences,
            AudioBackend = Audio,
            RethrowErrors = rethrowErrors,
            Clock = clock,
            DataFolder = dataFolder,
        });
    }

    public Runtime Runtime { get; }

    /// <summary>How many whole frames a span of game time lasts (3.5 s is 210 frames).</summary>
    public static int FramesIn(double seconds) => (int)Math.Round(seconds / FrameSeconds);

    public RecordingAudioBackend Audio { get; }

    public GameLog Log { get; }

    public GameTime Time => Runtime.Time;

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameSeconds);
        }
    }

    /// <summary>Runs whole frames until at least this much game time (unscaled) has passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Runtime.Time.UnscaledTime + seconds - TimingTolerance.Seconds;
        while (Runtime.Time.UnscaledTime < end)
        {
            Runtime.Step(FrameSeconds);
        }
    }

    /// <summary>
    /// Runs frames until the condition holds (tested before each frame); fails with a message naming
    /// what was awaited when it does not hold within the bound, so a stuck test cannot hang.
    /// Returns the number of frames run.
    /// </summary>
    public int RunUntil(Func<bool> condition, double maxSeconds = 60, string what = "the condition")
    {
        ArgumentNullException.ThrowIfNull(condition);
        Runtime.MakeCurrent();
        var frames = 0;
        var limit = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        while (!condition())
        {
            if (frames >= limit)
            {
                throw new TimeoutException($"Waited {maxSeconds} s of game time for {what}, but it never happened.");
            }

            Runtime.Step(FrameSeconds);
            frames++;
        }

        return frames;
    }

    /// <summary>Presses and releases an object, as a tap on its collider would.</summary>
    public void Tap(SceneObject obj)
    {
        Runtime.Pointer.PressObject(obj);
        Runtime.Pointer.ReleaseObject();
    }

    public void Press(SceneObject obj) => Runtime.Pointer.PressObject(obj);

    public void Release() => Runtime.Pointer.ReleaseObject();

    /// <summary>Clicks a button as the player would; false when it is not usable now.</summary>
    public bool Click(UiButton button)
    {
        Runtime.MakeCurrent();
        return button.Click();
    }

    /// <summary>Presses at a point of the canvas and of the world, then releases there.</summary>
    public void TapAt(Vector2 canvasPoint, Vector2 worldPoint)
    {
        Runtime.Pointer.Press(canvasPoint, worldPoint);
        Runtime.Pointer.Release(canvasPoint);
    }
}
