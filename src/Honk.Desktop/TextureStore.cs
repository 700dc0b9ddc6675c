using Honk.Engine.Rendering;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// Every sprite of content/sprites, loaded once at start with smooth filtering and mipmaps. A sprite
/// the game asks for that has no file is an error naming the file, raised when the game first
/// draws it, rather than an invisible object.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly string folder;

    public TextureStore(string folder)
    {
        this.folder = folder;
        if (!Directory.Exists(folder))
        {
            throw new AssetException($"the sprite folder '{folder}' is missing");
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            var texture = Raylib.LoadTexture(file);
            if (texture.Id == 0)
            {
                throw new AssetException($"the sprite '{file}' could not be read");
            }

            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            textures[Path.GetFileNameWithoutExtension(file)] = texture;
        }
    }

    public int Count => textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.Name, out var texture))
        {
            if (sprite.PixelSize == default)
            {
                sprite.PixelSize = new System.Numerics.Vector2(texture.Width, texture.Height);
            }

            return texture;
        }

        throw new AssetException($"the sprite '{Path.Combine(folder, sprite.Name + ".png")}' is missing");
    }

    public bool TryGet(string name, out Texture2D texture) => textures.TryGetValue(name, out texture);

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }
}
