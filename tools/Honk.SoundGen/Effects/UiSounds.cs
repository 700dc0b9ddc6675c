using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Effects;

internal static class UiSounds
{
    /// <summary>A pop: a sine whose pitch drops fast reads as a soft bubble rather than a hard tick.</summary>
    public static double[] Button(int sr)
    {
        const double length = 0.06;
        var pop = Tone.Render(
            sr,
            length,
            t => 430 + (650 * DetMath.Exp(-t / 0.007)),
            t => Env.AttackDecay(t, 0.0015, 0.018),
            [new(1, 1), new(2, 0.15, 0.01)]);
        var tick = Noise.Render(sr, length, new SplitMix64(0xB077), _ => 2400, 1.2, t => 0.18 * Env.AttackDecay(t, 0.0006, 0.0025), NoiseShape.BandPass);
        Sig.Add(pop, 0, tick, 1.0);
        return pop;
    }

    /// <summary>Rising bloop: the glide eases out so the panel seems to settle into place.</summary>
    public static double[] Popup(int sr)
    {
        const double length = 0.2;
        return Tone.Render(
            sr,
            length,
            t => 250 * DetMath.Pow2(1.35 * Env.EaseOut(t / 0.13)) * (1 + (0.012 * DetMath.SinTurns(t * 22))),
            t => Env.AttackDecay(t, 0.012, 0.3) * Env.Window(t, 0, length, 0.001, 0.08),
            [new(1, 1), new(2, 0.22, 0.08), new(3, 0.06, 0.05)]);
    }
}
