namespace Honk.ArtGen.Core;

/// <summary>Colour as a function of pixel position, so fills can carry gradients and patterns.</summary>
internal delegate Rgba Paint(Vector2 p);
