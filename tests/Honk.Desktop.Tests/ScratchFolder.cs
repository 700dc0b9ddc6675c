namespace Honk.Desktop.Tests;

/// <summary>A temporary folder for one test, deleted afterwards.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public ScratchFolder() => Path = Directory.CreateTempSubdirectory("honk-desktop-test-").FullName;

    public string Path { get; }

    public string this[string name] => System.IO.Path.Combine(Path, name);

    /// <summary>A copy of the game's content folder to damage.</summary>
    public string CopyOfContent()
    {
        var from = System.IO.Path.Combine(RepositoryFolder.Root, "content");
        var to = this["content"];
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return to;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A folder made unwritable by a test is left for the system's cleaner.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
