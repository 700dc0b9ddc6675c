/*
 * Adds room sound to a loop and returns only the reverberation, without the dry input. Each sample
 * feeds all the combs in parallel, their average passes through the all-passes in turn, and the
 * delay lines keep their contents from one lap to the next.
 */
namespace Honk.SoundGen.Dsp;

/// <summary>
/// Small mono room: parallel damped combs into series all-passes. Short and dark on purpose,
/// it only has to glue soft instruments together, not sound like a hall.
/// </summary>
internal static class Reverb
{
    /// <summary>
    /// Delay lengths in samples at 44100 Hz, scaled to the actual rate: at 22050 Hz, 1116 becomes
    /// 558.
    /// </summary>
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassLengths = [556, 441, 341];

    public static double[] ProcessCircular(double[] input, int sampleRate, double feedback = 0.8, double damping = 0.35)
    {
        double scale = sampleRate / 44100.0;
        var combs = CombLengths.Select(l => new double[(int)(l * scale)]).ToArray();
        var combStore = new double[combs.Length];
        var combHeads = new int[combs.Length];
        var allPasses = AllPassLengths.Select(l => new double[(int)(l * scale)]).ToArray();
        var allPassHeads = new int[allPasses.Length];
        var output = new double[input.Length];
        // The first lap fills the delay lines and its output is overwritten by the second, so
        // tails from the loop's end ring into its start.
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < input.Length; i++)
            {
                double sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    double y = line[combHeads[c]];
                    // A one-pole low-pass inside the feedback path, so each repeat is duller than
                    // the last. Its gain at 0 Hz is 1, so feedback must stay below 1 for the tail
                    // to die away.
                    combStore[c] = (y * (1 - damping)) + (combStore[c] * damping);
                    line[combHeads[c]] = input[i] + (combStore[c] * feedback);
                    combHeads[c] = (combHeads[c] + 1) % line.Length;
                    sum += y;
                }

                double x = sum / combs.Length;
                for (int a = 0; a < allPasses.Length; a++)
                {
                    var line = allPasses[a];
                    double held = line[allPassHeads[a]];
                    // The line must be written before x is replaced below, since both steps need
                    // the stage's input.
                    line[allPassHeads[a]] = x + (held * 0.5);
                    allPassHeads[a] = (allPassHeads[a] + 1) % line.Length;
                    x = held - x;
                }

                output[i] = x;
            }
        }

        return output;
    }
}
