namespace Honk.ArtGen.Atlas;

/// <summary>One picture of the atlas, straight-alpha RGBA.</summary>
internal sealed record AtlasPage(int Number, int Width, int Height, byte[] Rgba)
{
    public string FileName => $"atlas-{Number}.png";
}
