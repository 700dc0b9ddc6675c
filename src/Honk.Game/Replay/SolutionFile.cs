using System.Globalization;
using Honk.Game.Assets;
using Honk.Game.Levels;

namespace Honk.Game.Replay;

/// <summary>
/// A level's kept winning taps (content/levels/solutions/NNN.txt): replay steps separated by commas
/// or line breaks, an optional "seed N" line for the random draw of the next vehicle, and comments
/// from '#' to the end of a line.
/// </summary>
public sealed record SolutionFile(int Seed, IReadOnlyList<ReplayStep> Steps)
{
    public static string PathFor(int level) => Path.Combine(ContentFolder.Levels, "solutions", Path.ChangeExtension(LevelCatalog.FileName(level), ".txt"));

    public static SolutionFile Load(string path) => Parse(File.ReadAllText(path));

    public static SolutionFile Parse(string text)
    {
        var seed = 1;
        var steps = new List<ReplayStep>();
        foreach (var raw in text.Split('\n'))
        {
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.StartsWith("seed ", StringComparison.Ordinal))
            {
                seed = int.Parse(line[5..].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                continue;
            }

            foreach (var item in line.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                steps.Add(ReplayStep.Parse(item));
            }
        }

        return new SolutionFile(seed, steps);
    }
}
