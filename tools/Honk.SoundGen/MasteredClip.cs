/*
 * Carries quantized samples and limiter reduction in dB from mastering to measurement and
 * encoding.
 */
namespace Honk.SoundGen;

internal sealed record MasteredClip(short[] Samples, double LimiterReductionDb);
