namespace Honk.SoundGen.Dsp;

/// <summary>Envelope shapes as pure functions of time, so every voice can be rendered sample by sample without state.</summary>
internal static class Env
{
    /// <summary>Raised-cosine step from 0 to 1: no corner at either end, hence no click.</summary>
    public static double Smooth(double x)
    {
        double c = DetMath.Clamp01(x);
        return 0.5 - (0.5 * DetMath.CosTurns(0.5 * c));
    }

    public static double EaseOut(double x)
    {
        double c = 1.0 - DetMath.Clamp01(x);
        return 1.0 - (c * c);
    }

    public static double EaseIn(double x)
    {
        double c = DetMath.Clamp01(x);
        return c * c;
    }

    public static double AttackDecay(double t, double attack, double tau)
    {
        if (t < 0)
        {
            return 0;
        }

        return t < attack ? Smooth(t / attack) : DetMath.Exp(-(t - attack) / tau);
    }

    /// <summary>A gate from start to end with smooth edges; the fades sit inside the gate.</summary>
    public static double Window(double t, double start, double end, double fadeIn, double fadeOut)
    {
        if (t <= start || t >= end)
        {
            return 0;
        }

        return Smooth((t - start) / fadeIn) * Smooth((end - t) / fadeOut);
    }

    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0)
        {
            return 0;
        }

        double held = Held(Math.Min(t, gate), attack, decay, sustain);
        return t <= gate ? held : held * DetMath.Exp(-(t - gate) / release);
    }

    private static double Held(double t, double attack, double decay, double sustain) =>
        t < attack ? Smooth(t / attack) : sustain + ((1.0 - sustain) * DetMath.Exp(-(t - attack) / decay));
}
