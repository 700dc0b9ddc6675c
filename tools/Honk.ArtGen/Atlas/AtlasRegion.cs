namespace Honk.ArtGen.Atlas;

/// <summary>Where one sprite lies in the atlas, in pixels from its top-left corner.</summary>
internal readonly record struct AtlasRegion(string Name, int X, int Y, int Width, int Height);
