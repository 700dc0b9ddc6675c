using Honk.Engine.Rendering;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// Every sprite the game draws, uploaded once at start: each atlas page as a texture, the pictures
/// that stand alone (the background, the icon, the hint spot) as textures of their own, each with its mipmap levels and smooth filtering, one after another so only
/// one picture is ever held twice. A sprite the game asks for that the atlas does not hold is an
/// error naming the sprite and the atlas index, raised when the game first draws it, rather than an
/// invisible object.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    private readonly Dictionary<string, SpriteImage> sprites = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = [];
    private readonly string index;

    public TextureStore(SpriteSheet sheet)
    {
        index = Path.Combine(sheet.Folder, SpriteSheet.AtlasIndex);
        var pages = new Texture2D[sheet.Pages.Count];
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i] = Upload(sheet.Pages[i].Picture, Path.Combine(sheet.Folder, sheet.Pages[i].File));
            Raylib.SetTextureWrap(pages[i], TextureWrap.Repeat);
        }

        foreach (var (name, (page, region)) in sheet.Regions)
        {
            sprites[name] = new SpriteImage(pages[page], region);
        }

        foreach (var (name, (picture, frame)) in sheet.Alone)
        {
            var texture = Upload(picture, Path.Combine(sheet.Folder, name + ".png"));
            Raylib.SetTextureWrap(texture, name == SpriteSheet.Background ? TextureWrap.Repeat : TextureWrap.Clamp);
            sprites[name] = new SpriteImage(texture, frame);
        }
    }

    public int Count => sprites.Count;

    public SpriteImage Get(Sprite sprite)
    {
        if (sprites.TryGetValue(sprite.Name, out var image))
        {
            if (sprite.PixelSize == default)
            {
                sprite.PixelSize = new System.Numerics.Vector2(image.Width, image.Height);
            }

            return image;
        }

        throw new AssetException($"the sprite '{sprite.Name}' is missing from the sprite atlas index '{index}'");
    }

    public bool TryGet(string name, out SpriteImage image) => sprites.TryGetValue(name, out image);

    public void Dispose()
    {
        foreach (var texture in textures)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
        sprites.Clear();
    }

    private Texture2D Upload(PixelBuffer picture, string path)
    {
        var texture = picture.Upload();
        if (texture.Id == 0)
        {
            throw new AssetException($"the sprite picture '{path}' could not be made into a texture");
        }

        textures.Add(texture);
        return texture;
    }
}
