namespace Honk.ArtGen.Sprites;

/// <summary>
/// Model-space layout of a car facing +x, in pixels at one world unit = 128 px. The body is
/// 100 x 76 so a car leaves a friendly margin inside its cell.
/// </summary>
internal sealed record CarGeometry
{
    public static readonly CarGeometry Sedan = new();

    /// <summary>Boxier, with the glass pushed forward and a long flat roof for markings.</summary>
    public static readonly CarGeometry Van = new()
    {
        FrontRadius = 14,
        RearRadius = 9,
        CabinX = 2,
        CabinHalf = new Vector2(46, 31),
        CabinFrontRadius = 12,
        CabinRearRadius = 8,
        RoofX = -6,
        RoofHalf = new Vector2(38, 29),
        RoofRadius = 8,
        HasRearWindow = false,
        HeadingX = null,
    };

    public float HalfLength { get; init; } = 50;

    public float HalfWidth { get; init; } = 38;

    public float FrontRadius { get; init; } = 22;

    public float RearRadius { get; init; } = 17;

    public float WheelX { get; init; } = 30;

    public float CabinX { get; init; } = -4.5f;

    public Vector2 CabinHalf { get; init; } = new(28.5f, 29.5f);

    public float CabinFrontRadius { get; init; } = 13;

    public float CabinRearRadius { get; init; } = 10;

    public float RoofX { get; init; } = -9;

    public Vector2 RoofHalf { get; init; } = new(17, 27);

    public float RoofRadius { get; init; } = 9;

    public bool HasRearWindow { get; init; } = true;

    /// <summary>
    /// Where the chevron on the bonnet that shows which way the car faces sits, or null where the
    /// glass leaves no bonnet to put it on.
    /// </summary>
    public float? HeadingX { get; init; } = 36;

    public Vector2 RoofCentre => new(RoofX, 0);
}
