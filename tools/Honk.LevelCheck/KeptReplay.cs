using System.Globalization;
using Honk.Game.Proofs;
using Honk.Game.Levels;

namespace Honk.LevelCheck;

/// <summary>
/// Finds a winning replay for a level (<see cref="KeptSolution"/>; on levels 1–30 the win leaves a
/// move to spare) and keeps it in content/levels/solutions/NNN.txt.
/// </summary>
internal static class KeptReplay
{
    public static bool Find(string file, int number, int seeds = 64)
    {
        var level = LevelLoader.LoadFile(file);
        if (KeptSolution.Search(level, number, seeds) is not { } found)
        {
            Console.WriteLine($"{file}: no kept replay found in {seeds} seeds");
            return false;
        }

        var target = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, "solutions", Path.GetFileNameWithoutExtension(file) + ".txt");
        File.WriteAllText(target, string.Create(CultureInfo.InvariantCulture, $"# winning taps for level {number:000}, found by search (tools/Honk.LevelCheck --keep) and replayed by the game\nseed {found.Seed}\n{string.Join(", ", found.Steps)}\n"));
        Console.WriteLine($"{file}: seed {found.Seed}: {string.Join(", ", found.Steps)}");
        return true;
    }
}
