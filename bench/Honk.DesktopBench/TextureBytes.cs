using Honk.Desktop;
using Honk.Game.Assets;

namespace Honk.DesktopBench;

/// <summary>
/// The texture memory of the game and of the bare program, worked out from the pictures each
/// uploads. Under the software renderer textures live in the process's own memory, where a graphics
/// card would hold them in its own; the memory figures report them apart from the rest.
/// </summary>
internal static class TextureBytes
{
    /// <summary>Every atlas page and lone picture with its mipmap levels, and the font's glyphs with theirs.</summary>
    public static long Game()
    {
        using var sheet = SpriteSheet.Read(ContentFolder.Sprites);
        var bytes = sheet.Pages.Sum(p => p.Picture.Bytes) + sheet.Alone.Values.Sum(a => a.Picture.Bytes);
        var glyphs = FontGlyphs.Read(Path.Combine(ContentFolder.Fonts, "Quicksand-Bold.ttf"));
        bytes += glyphs.Atlas?.Bytes ?? 0;
        glyphs.Release();
        return bytes;
    }

    /// <summary>The bare program's one texture, loaded without mipmap levels.</summary>
    public static long Bare()
    {
        var (width, height) = PngReader.Size(File.ReadAllBytes(BareWindow.Texture));
        return (long)width * height * 4;
    }
}
