/*
 * Finds the repository by walking up from the running benchmark to the folder holding Honk.slnx,
 * and derives the game's path from it.
 */
namespace Honk.DesktopBench;

/// <summary>The repository this benchmark was built in, and the game's build in the same configuration.</summary>
internal static class Repository
{
    public static string Root
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Honk.slnx")))
                {
                    return folder.FullName;
                }
            }

            throw new InvalidOperationException("The repository root (Honk.slnx) was not found above the benchmark.");
        }
    }

    /// <summary>
    /// Relies on the bin/CONFIGURATION/FRAMEWORK layout: from bin/Release/net10.0/ the parent
    /// folder's name is Release.
    /// </summary>
    public static string Configuration => new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;

    public static string Game => Path.Combine(Root, "src", "Honk.Desktop", "bin", Configuration, "net10.0", "honk.dll");
}
