namespace Honk.ArtGen.Core;

/// <summary>Signed distance in pixels: negative inside, positive outside.</summary>
internal delegate float Sdf(Vector2 p);
