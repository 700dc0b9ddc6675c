using System.Runtime.InteropServices;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// A decoded picture and its mipmap levels, made without the graphics library (so on any thread)
/// and handed to it once the window exists. Each level lives in native memory of its own and is
/// freed as soon as it has been uploaded, so the picture is never held twice for long: the peak
/// memory of the start is the driver's copy, not the driver's copy plus ours.
/// </summary>
internal sealed unsafe class PixelBuffer : IDisposable
{
    private readonly byte*[] levels;
    private readonly (int Width, int Height)[] sizes;

    private PixelBuffer(int width, int height, int channels, int levelCount)
    {
        Channels = channels;
        levels = new byte*[levelCount];
        sizes = new (int, int)[levelCount];
        for (var i = 0; i < levelCount; i++)
        {
            sizes[i] = (width, height);
            levels[i] = (byte*)NativeMemory.Alloc((nuint)(width * height * channels));
            (width, height) = MipChain.Next(width, height);
        }
    }

    public int Width => sizes[0].Width;

    public int Height => sizes[0].Height;

    public int Channels { get; }

    public int Levels => levels.Length;

    /// <summary>The bytes of every level together: what the driver holds once the picture is a texture.</summary>
    public long Bytes => sizes.Sum(size => (long)size.Width * size.Height * Channels);

    /// <summary>Reads one of the art generator's PNGs, with all its mipmap levels or only the picture itself.</summary>
    /// <exception cref="InvalidDataException">The file is damaged or not such a PNG.</exception>
    public static PixelBuffer ReadPng(ReadOnlyMemory<byte> file, bool mipmaps)
    {
        var (width, height) = PngReader.Size(file.Span);
        var buffer = new PixelBuffer(width, height, 4, mipmaps ? MipChain.Levels(width, height) : 1);
        try
        {
            PngReader.Decode(file, buffer.Level(0));
            buffer.BuildLevels();
            return buffer;
        }
        catch
        {
            buffer.Dispose();
            throw;
        }
    }

    /// <summary>A copy of a picture with all its mipmap levels.</summary>
    public static PixelBuffer WithMipmaps(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        var buffer = new PixelBuffer(width, height, channels, MipChain.Levels(width, height));
        pixels[..(width * height * channels)].CopyTo(buffer.Level(0));
        buffer.BuildLevels();
        return buffer;
    }

    /// <summary>A copy of a part of the picture itself, with all its mipmap levels.</summary>
    public PixelBuffer Part(int x, int y, int width, int height)
    {
        var buffer = new PixelBuffer(width, height, Channels, MipChain.Levels(width, height));
        var source = Level(0);
        var target = buffer.Level(0);
        var row = width * Channels;
        for (var i = 0; i < height; i++)
        {
            source.Slice((((y + i) * Width) + x) * Channels, row).CopyTo(target.Slice(i * row, row));
        }

        buffer.BuildLevels();
        return buffer;
    }

    public Span<byte> Level(int level)
    {
        ObjectDisposedException.ThrowIf(levels[level] == null, this);
        var (width, height) = sizes[level];
        return new Span<byte>(levels[level], width * height * Channels);
    }

    /// <summary>Uploads every level as one texture, filtered smoothly between levels, and frees them; an id of 0 when the driver refused.</summary>
    public Texture2D Upload()
    {
        var texture = Channels == 4 && TextureStorage.IsAvailable ? UploadByLevel() : UploadWhole();
        Dispose();
        if (texture.Id != 0)
        {
            Raylib.SetTextureFilter(texture, Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }

        return texture;
    }

    /// <summary>Lends the picture itself to the graphics library as an image, for the time of a call that copies it.</summary>
    public void Lend(Action<Image> use) => use(new Image { Data = levels[0], Width = Width, Height = Height, Mipmaps = 1, Format = Format });

    public void Dispose()
    {
        for (var i = 0; i < levels.Length; i++)
        {
            NativeMemory.Free(levels[i]);
            levels[i] = null;
        }
    }

    private PixelFormat Format => Channels == 4 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedGrayAlpha;

    private void BuildLevels()
    {
        for (var i = 1; i < levels.Length; i++)
        {
            MipChain.Reduce(Level(i - 1), sizes[i - 1].Width, sizes[i - 1].Height, Level(i), Channels);
        }
    }

    /// <summary>Storage for every level at once, then each level in turn, freed once the driver has its copy.</summary>
    private Texture2D UploadByLevel()
    {
        var id = TextureStorage.Create(Width, Height, Levels);
        for (var i = 0; i < levels.Length && id != 0; i++)
        {
            TextureStorage.Fill(i, sizes[i].Width, sizes[i].Height, levels[i]);
            NativeMemory.Free(levels[i]);
            levels[i] = null;
        }

        TextureStorage.Finish();
        return new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = Levels, Format = Format };
    }

    /// <summary>All levels one after another, as the graphics library takes them.</summary>
    private Texture2D UploadWhole()
    {
        var total = 0;
        foreach (var (width, height) in sizes)
        {
            total += width * height * Channels;
        }

        var whole = (byte*)NativeMemory.Alloc((nuint)total);
        try
        {
            var at = 0;
            for (var i = 0; i < levels.Length; i++)
            {
                var level = Level(i);
                level.CopyTo(new Span<byte>(whole + at, level.Length));
                at += level.Length;
            }

            return Raylib.LoadTextureFromImage(new Image { Data = whole, Width = Width, Height = Height, Mipmaps = Levels, Format = Format });
        }
        finally
        {
            NativeMemory.Free(whole);
        }
    }
}
