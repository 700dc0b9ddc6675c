using Honk.SoundGen.Dsp;

namespace Honk.SoundGen;

/// <summary>Turns a raw synthesis into a finished file: DC-free, band-limited, click-free and at a shared loudness.</summary>
internal static class Mastering
{
    /// <summary>Below the -1 dBFS rule with room for rounding to 16 bits.</summary>
    public const double CeilingDb = -1.3;

    /// <summary>The limiter may shave transients by this much at most; beyond that a sound should be redesigned, not squashed.</summary>
    private const double MaxReductionDb = 4.0;

    public static MasteredClip Finish(Clip clip, double[] raw)
    {
        int sr = clip.SampleRate;
        var x = (double[])raw.Clone();
        Filters.HighPass(x, sr, 20, circular: clip.IsLoop);
        Filters.LowPass(x, sr, clip.LowPassHz, circular: clip.IsLoop);
        if (!clip.IsLoop)
        {
            Sig.FadeHead(x, sr, clip.FadeInSeconds);
            Sig.FadeTail(x, sr, clip.FadeOutSeconds);
        }

        var (levelled, reductionDb) = Level(x, DetMath.DbToGain(clip.TargetRmsDb), DetMath.DbToGain(CeilingDb), sr, clip.IsLoop);
        if (clip.IsLoop)
        {
            levelled = StartNearSilence(levelled, sr);
        }

        return new MasteredClip(Quantize(levelled), reductionDb);
    }

    private static (double[] Samples, double ReductionDb) Level(double[] x, double target, double ceiling, int sr, bool circular)
    {
        double peak = Sig.Peak(x);
        double rms = Sig.Rms(x);
        if (peak == 0 || rms == 0)
        {
            return (x, 0);
        }

        double wanted = target / rms;
        double clean = ceiling / peak;
        int radius = Sig.Len(0.0015, sr);
        if (wanted <= clean)
        {
            return (Limiter.Apply(x, wanted, ceiling, radius, circular), 0);
        }

        double lo = clean;
        double hi = Math.Min(wanted, clean * DetMath.DbToGain(MaxReductionDb));
        if (Sig.Rms(Limiter.Apply(x, hi, ceiling, radius, circular)) < target)
        {
            lo = hi;
        }
        else
        {
            for (int i = 0; i < 30; i++)
            {
                double mid = 0.5 * (lo + hi);
                if (Sig.Rms(Limiter.Apply(x, mid, ceiling, radius, circular)) < target)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }
        }

        return (Limiter.Apply(x, lo, ceiling, radius, circular), 20.0 * Math.Log10(lo / clean));
    }

    /// <summary>
    /// A loop is periodic, so it may start anywhere. Starting it at the quietest sample of its last
    /// 20 ms means the very first play does not click either, and every musical onset moves by
    /// under 20 ms, later, never cutting an attack.
    /// </summary>
    private static double[] StartNearSilence(double[] x, int sr)
    {
        int n = x.Length;
        int window = Sig.Len(0.02, sr);
        int best = 0;
        double quietest = Math.Abs(x[0]);
        for (int i = n - window; i < n; i++)
        {
            if (Math.Abs(x[i]) < quietest)
            {
                quietest = Math.Abs(x[i]);
                best = i;
            }
        }

        var rotated = new double[n];
        for (int i = 0; i < n; i++)
        {
            rotated[i] = x[(best + i) % n];
        }

        return rotated;
    }

    private static short[] Quantize(double[] x)
    {
        var samples = new short[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            samples[i] = (short)Math.Clamp(Math.Round(x[i] * 32767.0), -32768.0, 32767.0);
        }

        return samples;
    }
}
