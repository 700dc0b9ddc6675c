using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Honk.Bench;

/// <summary>
/// The processor time the calling thread has used, in nanoseconds: on a machine whose cores other
/// work shares, the time the benchmark itself ran, where the wall clock also counts the time it
/// waited for the core. Elsewhere than on Linux it falls back to the wall clock.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static long Nanoseconds()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(ThreadCpuTime, out var now) == 0)
        {
            return (now.Seconds * 1_000_000_000) + now.Nanos;
        }

        return (long)(Stopwatch.GetTimestamp() * (1_000_000_000.0 / Stopwatch.Frequency));
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanos;
    }
}
