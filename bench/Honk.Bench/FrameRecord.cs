/*
 * Brackets each piece of work with clock and allocation-counter readings and stores the
 * differences at the same index of two parallel arrays. Count is both the next write position and
 * the length of the valid part, so the figures leave out slots not yet filled. They are worked out
 * afresh at each read, and sorting makes a copy, so read them after the measured frames, not
 * between them.
 */
using System.Diagnostics;
using System.Globalization;

namespace Honk.Bench;

/// <summary>
/// The time and the bytes allocated of every frame of one phase, kept in arrays sized beforehand so
/// that recording allocates nothing itself; reports the median and the worst frame.
/// </summary>
internal sealed class FrameRecord
{
    private readonly long[] ticks;
    private readonly long[] bytes;

    public FrameRecord(int capacity)
    {
        ticks = new long[capacity];
        bytes = new long[capacity];
    }

    public int Count { get; private set; }

    /// <summary>Runs one frame of work and records it.</summary>
    public void Frame(Action work)
    {
        // The byte counter is read outside the two clock readings, so its own cost stays out of
        // the time. It covers the current thread only.
        var startBytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        work();
        var end = Stopwatch.GetTimestamp();
        var endBytes = GC.GetAllocatedBytesForCurrentThread();
        // Checked after the work has run: with a capacity of 1, a second call still does its work,
        // then throws without recording it.
        if (Count == ticks.Length)
        {
            throw new InvalidOperationException($"The phase ran more than {ticks.Length} frames.");
        }

        ticks[Count] = end - start;
        bytes[Count] = endBytes - startBytes;
        Count++;
    }

    /// <summary>
    /// Needs at least one recorded frame. An even count takes the upper of the two middle values:
    /// of 4 frames, index 2, the third smallest.
    /// </summary>
    public double MedianMicroseconds => Microseconds(Sorted(ticks)[Count / 2]);

    public double WorstMicroseconds => Microseconds(Max(ticks));

    public double TotalMicroseconds => Microseconds(Sum(ticks));

    public double BytesPerFrame => Count == 0 ? 0 : (double)Sum(bytes) / Count;

    public long WorstBytes => Max(bytes);

    public int FramesThatAllocate
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Count; i++)
            {
                n += bytes[i] > 0 ? 1 : 0;
            }

            return n;
        }
    }

    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Count} frames, median {MedianMicroseconds:F1} µs, worst {WorstMicroseconds:F1} µs, total {TotalMicroseconds / 1000:F2} ms, {BytesPerFrame:F1} B/frame ({FramesThatAllocate} frames allocate, worst {WorstBytes} B)");

    /// <summary>
    /// Multiplying as a double first keeps fractions: 25 ticks at 10,000,000 per second give 2.5
    /// µs.
    /// </summary>
    private static double Microseconds(long t) => t * 1_000_000.0 / Stopwatch.Frequency;

    private long[] Sorted(long[] values)
    {
        // Copies the filled part only, since unused zero slots would drag the median down, and
        // leaves the recorded order untouched.
        var copy = values[..Count];
        Array.Sort(copy);
        return copy;
    }

    private long Max(long[] values)
    {
        var max = 0L;
        for (var i = 0; i < Count; i++)
        {
            max = Math.Max(max, values[i]);
        }

        return max;
    }

    private long Sum(long[] values)
    {
        var sum = 0L;
        for (var i = 0; i < Count; i++)
        {
            sum += values[i];
        }

        return sum;
    }
}
