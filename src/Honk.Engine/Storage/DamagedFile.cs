namespace Honk.Engine.Storage;

/// <summary>A stored file that could not be read, moved aside as NAME.damaged-N (the first free N) so the player or a bug report still has it and the game can write a good one in its place.</summary>
public static class DamagedFile
{
    /// <summary>Moves the file (or the link standing at its name) aside; the new path, or why it could not be moved.</summary>
    public static string SetAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.damaged-{n}";
            if (RegularFile.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (IOException) when (RegularFile.Exists(aside))
            {
            }
            catch (Exception error) when (StorageErrors.IsFileSystem(error))
            {
                return $"(nowhere: it could not be moved: {error.Message})";
            }
        }
    }
}
