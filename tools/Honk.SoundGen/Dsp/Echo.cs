namespace Honk.SoundGen.Dsp;

/// <summary>Feedback delay whose repeats lose treble each time round, like tape, so they sit behind the dry voice.</summary>
internal static class Echo
{
    /// <summary>Returns only the repeats. Runs a warm-up lap first so the repeats of the last bar land on the first.</summary>
    public static double[] ProcessCircular(double[] input, int delaySamples, double feedback, double dampHz, int sampleRate)
    {
        var line = new double[delaySamples];
        var damp = new Svf(sampleRate);
        damp.Tune(dampHz, 0.7071);
        var output = new double[input.Length];
        int head = 0;
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < input.Length; i++)
            {
                double delayed = line[head];
                line[head] = input[i] + (feedback * damp.LowPass(delayed));
                head = (head + 1) % delaySamples;
                output[i] = delayed;
            }
        }

        return output;
    }
}
