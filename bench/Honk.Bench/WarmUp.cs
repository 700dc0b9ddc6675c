using System.Diagnostics;
using System.Runtime;

namespace Honk.Bench;

/// <summary>
/// Runs a piece of work over and over, unmeasured, until the runtime has stopped compiling: no
/// method compiled (or compiled again at a higher tier) for a while. On one core the compiler's
/// thread shares the core with the benchmark, so a fixed few seconds may end long before the code
/// the benchmark measures is at its final tier.
/// </summary>
internal static class WarmUp
{
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan Least = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Most = TimeSpan.FromSeconds(60);

    /// <summary>Returns how long the warm-up took.</summary>
    public static TimeSpan Until(Action work)
    {
        var clock = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var lastChange = TimeSpan.Zero;
        while (clock.Elapsed < Most)
        {
            work();
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                lastChange = clock.Elapsed;
            }
            else if (clock.Elapsed - lastChange >= Quiet && clock.Elapsed >= Least)
            {
                break;
            }
        }

        return clock.Elapsed;
    }
}
