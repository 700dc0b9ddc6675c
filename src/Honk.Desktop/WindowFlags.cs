using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// How the game's window is opened, in one place so that the desktop benchmark's bare reference
/// program opens its window exactly the same way.
/// </summary>
internal static class WindowFlags
{
    /// <summary>
    /// Resizable and 4× multisampled so the cars' edges are smooth. The window works in the screen's
    /// own pixels (the game sizes it for a scaled display itself, <see cref="WindowPlacement"/>):
    /// the window library's own scaling keeps a stale scale after a resize and draws the picture
    /// off-centre and cut off.
    /// </summary>
    public const ConfigFlags Common = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;

    /// <summary>A window played in also waits for the display's vertical sync; a screenshot run draws as fast as it can.</summary>
    public const ConfigFlags Playing = Common | ConfigFlags.VSyncHint;
}
