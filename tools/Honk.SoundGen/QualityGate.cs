using System.Globalization;

namespace Honk.SoundGen;

/// <summary>
/// Rules every file must meet; a sound change that breaks one fails the generator instead of
/// shipping a clipped, clicking or shrill file.
/// </summary>
internal static class QualityGate
{
    public static IReadOnlyList<string> Problems(ClipReport r)
    {
        var problems = new List<string>();
        void Check(bool ok, FormattableString what)
        {
            if (!ok)
            {
                problems.Add(r.Name + ": " + what.ToString(CultureInfo.InvariantCulture));
            }
        }

        Check(r.PeakDb <= -1.0, $"peak {r.PeakDb:0.00} dBFS is above -1 dBFS");
        Check(r.DcDb <= -45.0, $"DC offset {r.DcDb:0.0} dBFS");
        Check(r.HighBandDb <= -30.0, $"energy above 8 kHz at {r.HighBandDb:0.0} dB is harsh");
        if (r.IsLoop)
        {
            // Across a seamless join the waveform moves no faster than just before and after it.
            Check(r.SeamStep <= (2 * r.NearbyStep) + 8, $"seam step {r.SeamStep} against {r.NearbyStep} nearby: the loop clicks");
            Check(Math.Abs(r.First) <= 400, $"loop starts at {r.First}, the first play would click");
        }
        else
        {
            Check(r.First == 0 && r.Last == 0, $"starts at {r.First} and ends at {r.Last}, not silence");
        }

        return problems;
    }
}
