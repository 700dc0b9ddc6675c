namespace Honk.SoundGen.Dsp;

/// <summary>One sine component of a tone: frequency ratio, level, and its own decay (0 means it lasts as long as the tone).</summary>
internal readonly record struct Partial(double Ratio, double Amp, double Tau = 0);
