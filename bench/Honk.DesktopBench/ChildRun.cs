using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Honk.DesktopBench;

/// <summary>
/// One run of a program, measured from outside: wall time from start to exit, the CPU time of all its
/// threads and its peak resident memory. The peak comes from the kernel's account of reaped children,
/// which keeps only the largest, so each run goes through a fresh helper process ("child") that starts
/// exactly one program and reports on it.
/// </summary>
internal static partial class ChildRun
{
    private const int ChildrenOfCaller = -1;

    public readonly record struct Result(double WallSeconds, double CpuSeconds, double PeakMiB, int ExitCode);

    /// <summary>Measures one run of a command through a helper process.</summary>
    public static Result Run(IReadOnlyList<string> command)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(ChildRun).Assembly.Location, "child", .. command]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var helper = Process.Start(start)!;
        var errors = helper.StandardError.ReadToEndAsync();
        var report = helper.StandardOutput.ReadToEnd();
        helper.WaitForExit();
        var fields = report.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (helper.ExitCode != 0 || fields.Length != 4)
        {
            throw new InvalidOperationException($"the measured run failed: {string.Join(' ', command)}\n{report}{errors.Result}");
        }

        return new Result(Number(fields[0]), Number(fields[1]), Number(fields[2]), int.Parse(fields[3], CultureInfo.InvariantCulture));
    }

    /// <summary>The helper's side: start the command, wait, print "wall cpu peak-MiB exit-code".</summary>
    public static int Child(IReadOnlyList<string> command)
    {
        var start = new ProcessStartInfo(command[0], command.Skip(1)) { RedirectStandardOutput = true, RedirectStandardError = true };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var wall = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0)
        {
            Console.Error.Write(output.Result + errors.Result);
        }

        _ = GetResourceUsage(ChildrenOfCaller, out var usage);
        var cpu = usage.UserSeconds + (usage.UserMicroseconds * 1e-6) + usage.SystemSeconds + (usage.SystemMicroseconds * 1e-6);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{wall:F4} {cpu:F4} {usage.PeakKiB / 1024.0:F1} {process.ExitCode}"));
        return 0;
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public long PeakKiB;
        private unsafe fixed long rest[13];
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);
}
