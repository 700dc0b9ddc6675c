namespace Honk.Desktop.Tests;

/// <summary>Finds the repository and the programs its build produced, for tests that start them.</summary>
internal static class RepositoryFolder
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

            throw new InvalidOperationException("The repository root (Honk.slnx) was not found above the test folder.");
        }
    }

    /// <summary>The build output of a project, in the configuration these tests were built in unless another is named.</summary>
    public static string Program(string projectFolder, string assembly, string? configuration = null)
    {
        configuration ??= new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;
        return Path.Combine(Root, projectFolder, "bin", configuration, "net10.0", assembly);
    }
}
