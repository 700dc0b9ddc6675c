using System.Runtime.InteropServices;

namespace Honk.DesktopBench;

/// <summary>
/// The CPU time of the calling thread and of the whole process, in seconds, to the nanosecond: under a
/// software renderer most of the process's CPU is spent by the rasteriser's threads, not the game's.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    public static double Thread() => Read(ThreadClock);

    public static double Process() => Read(ProcessClock);

    private static double Read(int clock)
    {
        if (!OperatingSystem.IsLinux())
        {
            return clock == ProcessClock ? System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds : 0;
        }

        _ = ClockGetTime(clock, out var time);
        return time.Seconds + (time.Nanoseconds * 1e-9);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
