namespace Honk.ArtGen.Atlas;

/// <summary>Where one sprite lies in the atlas: its page (from 1) and its rectangle there, in pixels from the top-left corner.</summary>
internal readonly record struct AtlasRegion(string Name, int Page, int X, int Y, int Width, int Height);
