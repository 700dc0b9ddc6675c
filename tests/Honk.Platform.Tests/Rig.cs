using Honk.Engine.Logging;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Platform.Tests;

/// <summary>
/// The services on a manual clock: the test moves time in frames, and the rig ticks the service
/// loop as the game's frame loop would. Background work (loopback HTTP) is awaited, never slept on.
/// </summary>
public sealed class Rig : IDisposable
{
    public const double Frame = 1.0 / 60;
    private readonly TempFolder? ownFolder;

    public Rig(ServiceSettings? settings = null, string? folder = null, bool memoryOnly = false, int seed = 7)
    {
        if (folder is null && !memoryOnly)
        {
            ownFolder = new TempFolder();
            folder = ownFolder.Path;
        }

        Folder = folder;
        Loop = new ServiceLoop(Log) { RethrowErrors = true };
        Services = new LocalServices(settings ?? new ServiceSettings(), folder, Loop, seed, Clock, Log);
    }

    public GameLog Log { get; } = new();

    public ManualClock Clock { get; } = new();

    public ServiceLoop Loop { get; }

    public LocalServices Services { get; }

    public string? Folder { get; }

    public double Now => Loop.Now;

    /// <summary>Plays <paramref name="seconds"/> of frames.</summary>
    public void Run(double seconds)
    {
        var end = Loop.Now + seconds;
        while (Loop.Now < end - 1e-9)
        {
            Step();
        }
    }

    /// <summary>One frame.</summary>
    public void Step()
    {
        Clock.Now += TimeSpan.FromSeconds(Frame);
        Loop.Tick(Loop.Now + Frame);
    }

    /// <summary>
    /// Plays frames until <paramref name="done"/> holds, waiting for background work to hand back its
    /// outcome before each frame (so a loopback answer always arrives before the game clock moves on);
    /// fails after <paramref name="limitSeconds"/> of play. A job that waits for its timeout is cancelled
    /// by the clock, so such tests step past the timeout before they wait.
    /// </summary>
    public async Task RunUntil(Func<bool> done, double limitSeconds = 60)
    {
        var end = Loop.Now + limitSeconds;
        while (!done())
        {
            Assert.True(Loop.Now < end, $"still waiting after {limitSeconds} s of play");
            await Loop.WhenBackgroundIdle();
            Step();
        }
    }

    public void Dispose()
    {
        Services.Dispose();
        ownFolder?.Dispose();
    }
}
