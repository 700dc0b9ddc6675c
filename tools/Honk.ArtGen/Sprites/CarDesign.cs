using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>What makes one vehicle different from another: paint, roof emblem and extra details.</summary>
internal sealed record CarDesign
{
    public required Rgba Body { get; init; }

    public Rgba? Outline { get; init; }

    public Rgba? Roof { get; init; }

    public CarGeometry Geometry { get; init; } = CarGeometry.Sedan;

    /// <summary>Screen-space paint for the body; by default a top-lit gradient of <see cref="Body"/>.</summary>
    public Func<Pose, Paint>? BodyPaint { get; init; }

    public Func<Pose, Paint>? RoofPaint { get; init; }

    /// <summary>Upright emblem drawn on the roof, given its screen centre and size.</summary>
    public Func<Vector2, float, Sdf>? Symbol { get; init; }

    /// <summary>Paint over the body face (stripes, dots), called with the face shape to clip to.</summary>
    public Action<Canvas, Pose, Sdf>? BodyDecor { get; init; }

    /// <summary>Things on the roof besides the emblem (signs, light bars), given the roof shape.</summary>
    public Action<Canvas, Pose, Sdf>? RoofDecor { get; init; }

    /// <summary>Details drawn last, on top of everything (clown nose, badges).</summary>
    public Action<Canvas, Pose>? Extras { get; init; }

    /// <summary>Replaces the dark outline by a custom paint, used for the joker's rainbow trim.</summary>
    public Func<Pose, Paint>? OutlinePaint { get; init; }

    public float OutlineWidth { get; init; } = 3f;

    public Rgba OutlineColour => Outline ?? Body.Darken(0.38f);

    public Rgba RoofColour => Roof ?? Body.Lighten(0.12f);
}
