using System.Diagnostics;

namespace Honk.Bench;

/// <summary>Times a piece of work and counts the bytes it allocates on the measuring thread.</summary>
internal static class Measure
{
    public static (TimeSpan Elapsed, long Bytes) Run(Action work)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        work();
        clock.Stop();
        return (clock.Elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
