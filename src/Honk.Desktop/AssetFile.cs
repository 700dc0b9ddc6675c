using Honk.Engine.Storage;

namespace Honk.Desktop;

/// <summary>Reads a content file whole through the game's one guarded reader (<see cref="RegularFile"/>): a regular file within its kind's cap, never a pipe or a device.</summary>
internal static class AssetFile
{
    /// <summary>The bytes of the file; <paramref name="what"/> names it in the error ("the sprite picture").</summary>
    /// <exception cref="AssetException">It is missing, not a regular file, too large or unreadable.</exception>
    public static byte[] Read(string path, long maxBytes, string what)
        => TryRead(path, maxBytes, out var bytes, out var problem) ? bytes : throw new AssetException($"{what} '{path}' {problem}");

    /// <summary>The bytes of the file, or the reason it cannot be read in words that follow its name ("is missing", "cannot be read: …").</summary>
    public static bool TryRead(string path, long maxBytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out byte[]? bytes, out string problem)
    {
        if (RegularFile.TryRead(path, maxBytes, out bytes, out problem))
        {
            return true;
        }

        problem = RegularFile.Exists(path) ? $"cannot be read: {problem}" : "is missing";
        return false;
    }
}
