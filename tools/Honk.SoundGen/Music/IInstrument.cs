namespace Honk.SoundGen.Music;

/// <summary>Renders one note, release tail included, ending at exact silence.</summary>
internal interface IInstrument
{
    double[] Play(double hz, double seconds, double velocity, int sampleRate, SplitMix64 rng);
}
