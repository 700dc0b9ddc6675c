using System.Runtime.InteropServices;

namespace Honk.Desktop;

/// <summary>
/// Makes an RGBA texture with OpenGL's immutable storage: room for every mipmap level at once, then
/// each level filled in. Handing the levels over one by one the usual way makes the software
/// renderer grow its copy level by level, holding the old and the new copy at once. Where the
/// driver offers no such storage the graphics library's own upload is used instead.
/// </summary>
internal static unsafe class TextureStorage
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba8 = 0x8058;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int UnpackAlignment = 0x0CF5;
    private const int MajorVersion = 0x821B;
    private const int MinorVersion = 0x821C;

    // Read on first use, which is after the window (and its OpenGL context) exists.
    private static readonly Functions? Gl = Load();

    public static bool IsAvailable => Gl is not null;

    /// <summary>A new texture with storage for its levels, bound for filling; 0 when the driver refused.</summary>
    public static uint Create(int width, int height, int levels)
    {
        uint id = 0;
        Gl!.Generate(1, &id);
        if (id == 0)
        {
            return 0;
        }

        Gl.Bind(Texture2D, id);
        Gl.Storage(Texture2D, levels, Rgba8, width, height);
        Gl.PixelStore(UnpackAlignment, 1);
        return id;
    }

    public static void Fill(int level, int width, int height, byte* pixels) => Gl!.SubImage(Texture2D, level, 0, 0, width, height, Rgba, UnsignedByte, pixels);

    public static void Finish() => Gl!.Bind(Texture2D, 0);

    private static Functions? Load()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return null;
        }

        // Immutable storage is core from OpenGL 4.2; an older context gets the graphics library's upload.
        if (!NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var getInteger))
        {
            return null;
        }

        int major = 0, minor = 0;
        ((delegate* unmanaged<int, int*, void>)getInteger)(MajorVersion, &major);
        ((delegate* unmanaged<int, int*, void>)getInteger)(MinorVersion, &minor);
        if (major < 4 || (major == 4 && minor < 2))
        {
            return null;
        }

        return NativeLibrary.TryGetExport(gl, "glGenTextures", out var generate)
            && NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
            && NativeLibrary.TryGetExport(gl, "glTexStorage2D", out var storage)
            && NativeLibrary.TryGetExport(gl, "glTexSubImage2D", out var subImage)
            && NativeLibrary.TryGetExport(gl, "glPixelStorei", out var pixelStore)
            ? new Functions(
                (delegate* unmanaged<int, uint*, void>)generate,
                (delegate* unmanaged<int, uint, void>)bind,
                (delegate* unmanaged<int, int, int, int, int, void>)storage,
                (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)subImage,
                (delegate* unmanaged<int, int, void>)pixelStore)
            : null;
    }

    private sealed class Functions(
        delegate* unmanaged<int, uint*, void> generate,
        delegate* unmanaged<int, uint, void> bind,
        delegate* unmanaged<int, int, int, int, int, void> storage,
        delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> subImage,
        delegate* unmanaged<int, int, void> pixelStore)
    {
        public void Generate(int count, uint* ids) => generate(count, ids);

        public void Bind(int target, uint id) => bind(target, id);

        public void Storage(int target, int levels, int format, int width, int height) => storage(target, levels, format, width, height);

        public void SubImage(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels) => subImage(target, level, x, y, width, height, format, type, pixels);

        public void PixelStore(int name, int value) => pixelStore(name, value);
    }
}
