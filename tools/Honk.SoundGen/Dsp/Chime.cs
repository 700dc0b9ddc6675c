namespace Honk.SoundGen.Dsp;

/// <summary>Struck tones: upper partials die away faster than the fundamental, which is what reads as "bell" rather than "beep".</summary>
internal static class Chime
{
    public static readonly Partial[] Glass =
    [
        new(1.0, 1.0),
        new(2.0, 0.30, 0.5),
        new(3.0, 0.10, 0.3),
        new(4.2, 0.04, 0.2),
    ];

    public static readonly Partial[] Bell =
    [
        new(1.0, 1.0),
        new(2.0, 0.35, 0.6),
        new(2.76, 0.18, 0.35),
        new(5.4, 0.05, 0.15),
    ];

    /// <summary>Adds one strike at start seconds; partial taus are fractions of tau.</summary>
    public static void Strike(double[] buffer, int sampleRate, double start, double hz, double gain, double tau, Partial[] kind)
    {
        var scaled = new Partial[kind.Length];
        for (int p = 0; p < kind.Length; p++)
        {
            scaled[p] = kind[p] with { Tau = kind[p].Tau > 0 ? kind[p].Tau * tau : 0 };
        }

        double remaining = ((double)buffer.Length / sampleRate) - start;
        double length = Math.Min(remaining, tau * 7.0);
        if (length <= 0)
        {
            return;
        }

        var tone = Tone.Render(sampleRate, length, hz, t => Env.AttackDecay(t, 0.002, tau), scaled);
        Sig.FadeTail(tone, sampleRate, 0.004);
        Sig.Add(buffer, Sig.Len(start, sampleRate), tone, gain);
    }
}
