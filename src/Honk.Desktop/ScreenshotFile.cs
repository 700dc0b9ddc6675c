using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// The PNG that --screenshot writes. Its folder is checked before the window opens, so a path that
/// cannot be written is refused at once rather than after every frame has been drawn.
/// </summary>
internal static class ScreenshotFile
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
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            if (Raylib.ExportImage(image, full))
            {
                return true;
            }

            Console.Error.WriteLine($"honk: the screenshot '{full}' could not be written");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
