using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// How the game's window is opened, in one place so that the desktop benchmark's bare reference
/// program opens its window exactly the same way.
/// </summary>
internal static class WindowFlags
{
    /// <summary>Resizable, sharp on high-DPI screens, and 4× multisampled so the cars' edges are smooth.</summary>
    public const ConfigFlags Common = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint;

    /// <summary>A window played in also waits for the display's vertical sync; a screenshot run draws as fast as it can.</summary>
    public const ConfigFlags Playing = Common | ConfigFlags.VSyncHint;
}
