using System.Runtime.InteropServices;

namespace Honk.Desktop;

/// <summary>
/// Finds out, before the window library tries (and crashes), whether there is a display to open a
/// window on. On Linux that means a Wayland socket or an X server that answers.
/// </summary>
internal static unsafe class DisplayCheck
{
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            return string.IsNullOrEmpty(wayland)
                ? "no display found (DISPLAY is not set); start the game from a desktop session, or under xvfb-run"
                : null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return null;
        }

        try
        {
            var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            var display = open(0);
            if (display == 0)
            {
                return $"cannot open the display '{x}'; start the game from a desktop session, or under xvfb-run";
            }

            close(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
