using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Music.Instruments;

/// <summary>
/// Square-ish lead made of odd harmonics rolled off above cutoffHz: the hollow chiptune colour
/// without the buzz. A second voice a few cents sharp and a late vibrato keep it singing.
/// </summary>
internal sealed class SoftSquare(double cutoffHz = 1600) : IInstrument
{
    public double[] Play(double hz, double seconds, double velocity, int sampleRate, SplitMix64 rng)
    {
        var partials = new List<Partial> { new(2, 0.06) };
        for (int k = 1; k <= 15; k += 2)
        {
            double over = k * hz / cutoffHz;
            partials.Add(new Partial(k, 1.0 / k / Math.Sqrt(1 + (over * over * over * over))));
        }

        double length = seconds + 0.35;
        double Vibrato(double t) => 1 + (0.004 * Env.Smooth((t - 0.18) / 0.2) * DetMath.SinTurns(t * 5.2));
        double Level(double t) => velocity * Env.Adsr(t, seconds, 0.012, 0.12, 0.7, 0.07);
        var note = Tone.Render(sampleRate, length, t => hz * Vibrato(t), Level, partials);
        var chorus = Tone.Render(sampleRate, length, t => hz * 1.0025 * Vibrato(t), Level, partials);
        Sig.Add(note, 0, chorus, 0.45);
        Sig.FadeTail(note, sampleRate, 0.01);
        return note;
    }
}
