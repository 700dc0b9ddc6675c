/*
 * Checks a folder of sounds by generating them afresh and comparing each catalog entry's bytes, so
 * even a one-bit change in the output counts as a difference.
 */
namespace Honk.SoundGen;

internal static class Verifier
{
    /// <summary>Regenerates into a scratch folder and compares byte for byte, naming every file that differs or is missing.</summary>
    public static bool Matches(string committed, TextWriter log)
    {
        var scratch = Directory.CreateTempSubdirectory("honk-soundgen-");
        try
        {
            // The generator's own messages are discarded here, so a quality failure is reported
            // only in general terms below.
            bool ok = Generator.WriteAll(scratch.FullName, TextWriter.Null);
            if (!ok)
            {
                log.WriteLine("regenerated sounds break the quality rules; run the generator to see which");
            }

            // The loop carries on after a mismatch so that one run names them all; ok only ever
            // turns false.
            foreach (var clip in Catalog.All)
            {
                string path = Path.Combine(committed, clip.FileName);
                if (!File.Exists(path))
                {
                    log.WriteLine("missing: " + clip.FileName);
                    ok = false;
                }
                else if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(scratch.FullName, clip.FileName))))
                {
                    log.WriteLine("differs: " + clip.FileName);
                    ok = false;
                }
            }

            log.WriteLine(ok ? FormattableString.Invariant($"all {Catalog.All.Count} sounds match {committed}") : "sounds are out of date: regenerate them");
            return ok;
        }
        finally
        {
            // Runs on failure and exceptions too, so no scratch folder is left behind.
            scratch.Delete(recursive: true);
        }
    }
}
