namespace Honk.SoundGen;

internal static class Generator
{
    /// <summary>Renders, checks and writes every clip; returns false if any clip broke a quality rule.</summary>
    public static bool WriteAll(string folder, TextWriter log)
    {
        Directory.CreateDirectory(folder);
        var clips = Catalog.All;
        var results = new (MasteredClip Mastered, ClipReport Report)[clips.Count];

        // Clips share no state, so rendering them in parallel cannot change a single byte.
        Parallel.For(0, clips.Count, i =>
        {
            var mastered = Mastering.Finish(clips[i], clips[i].Render(clips[i].SampleRate));
            results[i] = (mastered, ClipReport.Measure(clips[i], mastered));
        });

        var problems = new List<string>();
        long total = 0;
        for (int i = 0; i < clips.Count; i++)
        {
            var bytes = WavFile.Encode(results[i].Mastered.Samples, clips[i].SampleRate);
            File.WriteAllBytes(Path.Combine(folder, clips[i].FileName), bytes);
            total += bytes.Length;
            log.WriteLine(results[i].Report.Row());
            problems.AddRange(QualityGate.Problems(results[i].Report));
        }

        log.WriteLine(FormattableString.Invariant($"{clips.Count} files, {total / 1024.0 / 1024.0:0.00} MiB in {folder}"));
        foreach (var problem in problems)
        {
            log.WriteLine("PROBLEM " + problem);
        }

        return problems.Count == 0;
    }
}
