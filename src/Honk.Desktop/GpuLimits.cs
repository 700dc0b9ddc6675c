using System.Globalization;
using System.Runtime.InteropServices;

namespace Honk.Desktop;

/// <summary>
/// The largest picture the OpenGL driver can draw into, read once the window's context exists: a
/// window larger than that opens, then crashes inside the driver on its first frame.
/// </summary>
internal static unsafe class GpuLimits
{
    private const int MaxViewportDims = 0x0D3A;
    private const int MaxRenderbufferSize = 0x84E8;

    /// <summary>Why a drawing area of this many pixels is too large, in one line; null when it fits.</summary>
    public static string? Problem(int width, int height)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var export))
        {
            return null;
        }

        var get = (delegate* unmanaged[Cdecl]<int, int*, void>)export;
        var viewport = stackalloc int[2];
        get(MaxViewportDims, viewport);
        var renderbuffer = 0;
        get(MaxRenderbufferSize, &renderbuffer);
        var maxWidth = Smallest(viewport[0], renderbuffer);
        var maxHeight = Smallest(viewport[1], renderbuffer);
        return width > maxWidth || height > maxHeight
            ? string.Create(CultureInfo.InvariantCulture, $"a {width}x{height} window is larger than the graphics driver can draw ({maxWidth}x{maxHeight} at most); choose a smaller --size")
            : null;
    }

    /// <summary>The smaller of two limits, ignoring one the driver did not report (zero).</summary>
    private static int Smallest(int a, int b) => a <= 0 ? (b <= 0 ? int.MaxValue : b) : b <= 0 ? a : Math.Min(a, b);
}
