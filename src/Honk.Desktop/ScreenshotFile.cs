using Honk.Engine.Storage;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// The PNG that --screenshot writes. Its folder is checked before the window opens, so a path that
/// cannot be written is refused at once rather than after every frame has been drawn, and so is a
/// name held by something other than a file (a pipe would block the game's exit). The picture is
/// encoded in memory and replaced durably (<see cref="DurableFile"/>), so a link to a file is
/// written through and the name never holds half a picture. The encoder is the game's own fast one
/// (<see cref="PngWriter"/>): the exit waits on it.
/// </summary>
internal static unsafe class ScreenshotFile
{
    /// <summary>Why the screenshot cannot be written to this path, in one line; null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot: '{path}' is not a file name";
        }

        if (Directory.Exists(full))
        {
            return $"--screenshot: '{full}' is a folder, not a file name";
        }

        if (RegularFile.Exists(full) && !RegularFile.IsRegular(full))
        {
            return $"--screenshot: '{full}' is not a regular file (a pipe or a device); give the name of a picture to write";
        }

        var folder = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(folder);
            // A probe beside the picture: the folder may exist yet refuse new files.
            using var probe = new FileStream(Path.Combine(folder, $".honk-screenshot-{Environment.ProcessId}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot: the folder '{folder}' cannot be written: {error.Message}";
        }
    }

    /// <summary>Writes what the window shows now; false (with one line on standard error) when it could not.</summary>
    public static bool Write(string path)
    {
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width <= 0 || image.Height <= 0)
            {
                Complaint.Say($"the screenshot '{full}' could not be encoded");
                return false;
            }

            var png = PngWriter.Encode(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
            DurableFile.Replace(full, png, DurableFile.Shareable);
            return true;
        }
        catch (Exception error) when (StorageErrors.IsFileSystem(error))
        {
            Complaint.Say($"the screenshot '{full}' could not be written: {error.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
