namespace Honk.SoundGen.Dsp;

/// <summary>Buffer arithmetic shared by effects and music.</summary>
internal static class Sig
{
    public static int Len(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    public static double[] New(double seconds, int sampleRate) => new double[Len(seconds, sampleRate)];

    /// <summary>Mixes src into dst at offset; whatever falls outside dst is dropped.</summary>
    public static void Add(double[] dst, int offset, double[] src, double gain)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (j >= 0 && j < dst.Length)
            {
                dst[j] += src[i] * gain;
            }
        }
    }

    /// <summary>Mixes src into a loop: tails that run past the end come back in at the start, which is what makes a loop seamless.</summary>
    public static void AddWrapped(double[] dst, int offset, double[] src, double gain)
    {
        int n = dst.Length;
        int j = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            dst[j] += src[i] * gain;
            j++;
            if (j == n)
            {
                j = 0;
            }
        }
    }

    public static void Scale(double[] buffer, double gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    public static double Peak(double[] buffer)
    {
        double peak = 0;
        foreach (double x in buffer)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        return peak;
    }

    public static double Rms(double[] buffer)
    {
        double sum = 0;
        foreach (double x in buffer)
        {
            sum += x * x;
        }

        return buffer.Length == 0 ? 0 : Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Fades the last part of a note buffer to exact zero so a cut-off tail never clicks.</summary>
    public static void FadeTail(double[] buffer, int sampleRate, double seconds)
    {
        int n = Math.Min(buffer.Length, Len(seconds, sampleRate));
        for (int i = 0; i < n; i++)
        {
            int j = buffer.Length - 1 - i;
            buffer[j] *= Env.Smooth((double)i / n);
        }
    }

    public static void FadeHead(double[] buffer, int sampleRate, double seconds)
    {
        int n = Math.Min(buffer.Length, Len(seconds, sampleRate));
        for (int i = 0; i < n; i++)
        {
            buffer[i] *= Env.Smooth((double)i / n);
        }
    }
}
