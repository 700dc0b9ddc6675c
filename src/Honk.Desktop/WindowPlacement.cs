using System.Numerics;
using Honk.Game.Progress;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// Where the window opens and how large, and remembering both for the next run. The window works in
/// the screen's own pixels, so it draws sharp on a high-density display and every resize (by the
/// player or by a window manager fitting it onto a small screen) is met by a fresh letterbox, centred
/// and whole. On a display scaled 2× the window opens twice the size asked for; a window that would
/// not fit its monitor is brought down to fit, portrait kept. The size and place the player left it
/// in are kept in the settings and used again, unless a size is asked for on the command line or the
/// place lies on no monitor any more.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>The share of a monitor's height a new window may take, leaving room for the window's title and the desktop's panels.</summary>
    private const float MonitorShare = 0.92f;

    /// <summary>Places and sizes the window, which was opened hidden, then shows it; <paramref name="stored"/> is where the player left it last time.</summary>
    public static void Open(DesktopOptions options, WindowGeometry? stored)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var screen = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var kept = options.SizeAsked ? null : stored;
        Vector2 size;
        if (kept is not null)
        {
            size = new Vector2(kept.Width, kept.Height);
        }
        else
        {
            var scale = Raylib.GetWindowScaleDPI();
            size = new Vector2(options.Width, options.Height) * MathF.Max(1f, MathF.Max(scale.X, scale.Y));
        }

        size = Fit(size, screen);
        var place = kept is not null && OnSomeMonitor(new Vector2(kept.X, kept.Y), size)
            ? new Vector2(kept.X, kept.Y)
            : origin + ((screen - size) / 2f);
        Raylib.SetWindowSize((int)size.X, (int)size.Y);
        Raylib.SetWindowPosition((int)place.X, (int)place.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Keeps the window's place and size for the next run; full screen or minimised keeps what was there.</summary>
    public static void Remember(GameSettings settings)
    {
        if (settings.FullScreen || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized())
        {
            return;
        }

        var place = Raylib.GetWindowPosition();
        settings.Window = new WindowGeometry { X = (int)place.X, Y = (int)place.Y, Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() };
    }

    /// <summary>A window size brought down, proportions kept, to fit a monitor with room to spare; a size that fits is kept.</summary>
    public static Vector2 Fit(Vector2 size, Vector2 screen)
    {
        var room = new Vector2(screen.X * MonitorShare, screen.Y * MonitorShare);
        var shrink = MathF.Min(1f, MathF.Min(room.X / MathF.Max(1f, size.X), room.Y / MathF.Max(1f, size.Y)));
        return new Vector2(MathF.Floor(size.X * shrink), MathF.Floor(size.Y * shrink));
    }

    /// <summary>Whether a window at this place would have its middle on one of the monitors connected now.</summary>
    private static bool OnSomeMonitor(Vector2 place, Vector2 size)
    {
        var middle = place + (size / 2f);
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            var end = origin + new Vector2(Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (middle.X >= origin.X && middle.Y >= origin.Y && middle.X < end.X && middle.Y < end.Y)
            {
                return true;
            }
        }

        return false;
    }
}
