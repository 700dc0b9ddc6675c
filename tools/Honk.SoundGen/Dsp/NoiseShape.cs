/*
 * Selects which Svf output Noise.Render keeps as its sound.
 */
namespace Honk.SoundGen.Dsp;

internal enum NoiseShape
{
    LowPass,
    BandPass,
    HighPass,
}
