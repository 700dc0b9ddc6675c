using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Honk.Desktop;

/// <summary>
/// Finds out, before the window library tries (and crashes inside its native code), whether there
/// is a display the window can be opened on: on Linux an X server that answers, offers OpenGL
/// (GLX) and a colour mode OpenGL can draw in, and a screen large enough for the window. The window
/// library speaks X only, so a Wayland session is usable through its X server (XWayland).
/// </summary>
internal static unsafe class DisplayCheck
{
    private const string Advice = "start the game from a desktop session, or under xvfb-run";

    /// <summary>Fewer bits than a 16-bit (5-6-5) screen means a palette, which OpenGL does not draw in.</summary>
    private const int MinimumDepth = 15;

    // glXChooseVisual attributes: a double-buffered RGBA visual with at least one bit per channel.
    private const int GlxRgba = 4;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;

    /// <summary>What stops a window of this size from opening, in one line; null when nothing does.</summary>
    public static string? Problem(int width, int height)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            return NoX(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
        {
            return null;
        }

        try
        {
            var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(xlib, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(xlib, "XCloseDisplay");
            var display = open(0);
            if (display == 0)
            {
                return $"cannot open the display '{x}'; {Advice}";
            }

            try
            {
                return Screen(xlib, display, x, width, height);
            }
            finally
            {
                close(display);
            }
        }
        finally
        {
            NativeLibrary.Free(xlib);
        }
    }

    private static string NoX(string? wayland)
    {
        if (string.IsNullOrEmpty(wayland))
        {
            return $"no display found (DISPLAY is not set); {Advice}";
        }

        return CompositorAnswers(wayland)
            ? $"no X display (DISPLAY is not set) in the Wayland session '{wayland}'; the window needs X: enable XWayland, or {Advice}"
            : $"no display found: DISPLAY is not set and no Wayland compositor answers on '{wayland}'; {Advice}";
    }

    /// <summary>Whether something listens on the Wayland socket (a name is relative to XDG_RUNTIME_DIR).</summary>
    private static bool CompositorAnswers(string wayland)
    {
        var path = Path.IsPathRooted(wayland)
            ? wayland
            : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", wayland);
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            return false;
        }
    }

    private static string? Screen(nint xlib, nint display, string name, int width, int height)
    {
        var defaultScreen = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(xlib, "XDefaultScreen");
        var depthOf = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(xlib, "XDefaultDepth");
        var widthOf = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(xlib, "XDisplayWidth");
        var heightOf = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(xlib, "XDisplayHeight");
        var queryExtension = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(xlib, "XQueryExtension");
        var screen = defaultScreen(display);
        var depth = depthOf(display, screen);
        if (depth < MinimumDepth)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the screen of '{name}' has {depth}-bit colour, which OpenGL cannot draw in; the game needs a 24-bit colour screen");
        }

        int opcode, firstEvent, firstError;
        fixed (byte* glx = "GLX\0"u8)
        {
            if (queryExtension(display, glx, &opcode, &firstEvent, &firstError) == 0)
            {
                return $"the X server on '{name}' has no OpenGL (GLX), which the game needs to draw; {Advice}";
            }
        }

        // A 24-bit screen with GLX always offers a visual to draw in; asking OpenGL costs a driver start (~50 ms).
        if (depth < 24 && !HasColourVisual(xlib, display, screen))
        {
            return string.Create(CultureInfo.InvariantCulture, $"the screen of '{name}' has no colour mode OpenGL can draw in ({depth}-bit); the game needs a 24-bit colour screen");
        }

        var (screenWidth, screenHeight) = (widthOf(display, screen), heightOf(display, screen));
        return width > screenWidth || height > screenHeight
            ? string.Create(CultureInfo.InvariantCulture, $"--size {width}x{height} is larger than the screen of '{name}' ({screenWidth}x{screenHeight}); choose a smaller size")
            : null;
    }

    private static bool HasColourVisual(nint xlib, nint display, int screen)
    {
        // libGL stays loaded: the window library uses it next, and it may have hooked the display's close.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXChooseVisual", out var export))
        {
            return true;
        }

        var choose = (delegate* unmanaged[Cdecl]<nint, int, int*, nint>)export;
        var free = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(xlib, "XFree");
        int* attributes = stackalloc int[] { GlxRgba, GlxDoubleBuffer, GlxRedSize, 1, GlxGreenSize, 1, GlxBlueSize, 1, 0 };
        var visual = choose(display, screen, attributes);
        if (visual == 0)
        {
            return false;
        }

        free(visual);
        return true;
    }
}
