namespace Honk.SoundGen.Dsp;

/// <summary>
/// Trapezoidal state-variable filter: stays stable and click-free when the cutoff moves every
/// sample, which most of the sweeps here rely on.
/// </summary>
internal sealed class Svf(int sampleRate)
{
    private double ic1;
    private double ic2;
    private double k = 1.0;
    private double a1;
    private double a2;
    private double a3;
    private double lastHz = -1.0;
    private double lastQ = -1.0;

    public double Low { get; private set; }

    public double Band { get; private set; }

    public double High { get; private set; }

    public void Tune(double hz, double q)
    {
        if (hz == lastHz && q == lastQ)
        {
            return;
        }

        lastHz = hz;
        lastQ = q;
        double f = Math.Clamp(hz, 5.0, 0.45 * sampleRate);
        double g = DetMath.Tan(DetMath.Pi * f / sampleRate);
        k = 1.0 / q;
        a1 = 1.0 / (1.0 + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Step(double x)
    {
        double v3 = x - ic2;
        double v1 = (a1 * ic1) + (a2 * v3);
        double v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2.0 * v1) - ic1;
        ic2 = (2.0 * v2) - ic2;
        Low = v2;
        Band = v1;
        High = x - (k * v1) - v2;
    }

    public double LowPass(double x)
    {
        Step(x);
        return Low;
    }

    public double HighPass(double x)
    {
        Step(x);
        return High;
    }

    /// <summary>Band-pass normalised to unity gain at the centre, so Q changes do not change loudness.</summary>
    public double BandPass(double x)
    {
        Step(x);
        return Band * k;
    }
}
