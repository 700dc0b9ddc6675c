namespace Honk.Engine.Storage;

/// <summary>
/// The game's folders for the player's files: created for the player alone (0700), as the desktop's
/// conventions for user data ask, since they hold what the player did and chose. A folder that
/// already exists keeps its mode; <see cref="OthersCanRead"/> tells whether it lets others in.
/// </summary>
public static class PrivateFolder
{
    public const UnixFileMode PlayerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const UnixFileMode OthersRead = UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>Creates the folder (and any missing parent) for the player only, or leaves it as it is.</summary>
    /// <exception cref="IOException">It cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">It cannot be created here.</exception>
    public static void Create(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        Directory.CreateDirectory(folder, PlayerOnly);
    }

    /// <summary>Whether users other than the player may list or read the folder.</summary>
    public static bool OthersCanRead(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        try
        {
            return (File.GetUnixFileMode(folder) & OthersRead) != 0;
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            return false;
        }
    }
}
