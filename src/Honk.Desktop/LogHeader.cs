using System.Runtime.InteropServices;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Assets;

namespace Honk.Desktop;

/// <summary>
/// The lines each run's log begins with, so a log sent with a bug report says what ran where: the
/// version, the system, the .NET runtime and the player's folders at once; the graphics driver's
/// renderer and OpenGL version and the window's size once the window is open.
/// </summary>
internal static partial class LogHeader
{
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;

    /// <summary>The lines known before the window opens, also the head of a crash report.</summary>
    public static IReadOnlyList<string> Lines(PlayerFolders folders) =>
    [
        $"{GameVersion.Title} ({RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant()})",
        $"System: {RuntimeInformation.OSDescription}",
        $".NET: {RuntimeInformation.FrameworkDescription}",
        folders.IsOneFolder ? $"Folder: {folders.Data}" : $"Folders: progress {folders.Data}, settings {folders.Config}, logs {folders.State}",
    ];

    public static void Begin(GameLog log, PlayerFolders folders)
    {
        foreach (var line in Lines(folders))
        {
            log.Info(line);
        }
    }

    /// <summary>The window's side: what draws it and at what size; called on the window's thread, where its OpenGL context is current.</summary>
    public static void Window(GameLog log, int width, int height, int renderWidth, int renderHeight)
    {
        log.Info($"Graphics: {Text(Renderer)}, OpenGL {Text(Version)}");
        log.Info(renderWidth == width && renderHeight == height ? $"Window: {width}x{height}" : $"Window: {width}x{height} ({renderWidth}x{renderHeight} pixels)");
    }

    private static string Text(uint name)
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(name)) ?? "unknown";
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown";
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);
}
