/*
 * Maps a vehicle name to a new CarDesign. Plain colours need little more than a body colour and an
 * emblem, while the taxi and the ambulance supply callbacks that paint their markings. Those
 * callbacks run later, when a painter passes in its canvas, pose and clip shape. Patterns that
 * must turn with the car convert each screen point back to model space with pose.ToLocal.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>The six puzzle colours, each with its own roof emblem, plus the ambulance.</summary>
internal static class ColourCars
{
    /// <summary>
    /// The ambulance is accepted by For but is not listed here. A name added to this array also
    /// needs an arm in For, which throws for unknown names.
    /// </summary>
    public static readonly string[] Names = ["red", "blue", "yellow", "green", "cyan", "taxi"];

    public static CarDesign For(string name) => name switch
    {
        "red" => new CarDesign { Body = Palette.Red, Symbol = Symbols.Heart },
        "blue" => new CarDesign { Body = Palette.Blue, Symbol = Symbols.Diamond },
        "yellow" => new CarDesign { Body = Palette.Yellow, Outline = Rgba.Hex(0xc98a10), Symbol = Symbols.Star },
        "green" => new CarDesign { Body = Palette.Green, Outline = Rgba.Hex(0x1f8a3c), Symbol = Symbols.Leaf },
        "cyan" => new CarDesign { Body = Palette.Cyan, Outline = Rgba.Hex(0x0f8aa8), Symbol = Symbols.Drop },
        "taxi" => Taxi(),
        "ambulance" => Ambulance(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "unknown car"),
    };

    private static CarDesign Taxi() => new()
    {
        Body = Palette.Taxi,
        Outline = Rgba.Hex(0xb8670a),
        BodyDecor = (canvas, pose, face) =>
        {
            // A chequered band down each flank, two rows of squares, in model space so it turns with the car.
            const float cell = 5.5f;
            Sdf band = p =>
            {
                var l = pose.ToLocal(p);
                // Taking the absolute value of Y mirrors the band onto both flanks: it covers |Y|
                // from 25 to 36 and X from -38 to 34.
                var d = MathF.Max(MathF.Abs(MathF.Abs(l.Y) - 30.5f) - cell, MathF.Abs(l.X + 2) - 36);
                // The distance was measured in model units, so scaling brings it back to screen
                // pixels, the unit of the face shape it is intersected with.
                return d * pose.Scale;
            };
            Paint checker = p =>
            {
                var l = pose.ToLocal(p);
                // Floor keeps the squares even across zero, and comparing with != 0 matters
                // because % can return -1. At (-8, -27) the indices are -2 and -5, their sum is
                // -7, the remainder is -1, and the square is dark.
                var odd = ((int)MathF.Floor(l.X / cell) + (int)MathF.Floor(l.Y / cell)) % 2 != 0;
                return odd ? Rgba.Hex(0x23252e) : Rgba.White;
            };
            canvas.Fill(Shapes.Intersect(face, band), checker);
        },
        RoofDecor = (canvas, pose, roof) =>
        {
            // Centred at x = -9, the sedan's RoofX. The sign's position is written out here, so it
            // doesn't follow a change in the geometry.
            var sign = pose.Map(Shapes.Box(new Vector2(-9, 0), new Vector2(8, 19), 4));
            canvas.Shadow(sign, new Vector2(0, 2.5f * pose.Scale), 2 * pose.Scale, 0.35f);
            canvas.Fill(sign, Rgba.Hex(0x23252e));
            var face = sign.Grow(-2 * pose.Scale);
            Paint checker = p =>
            {
                var l = pose.ToLocal(p);
                // Adding 9 measures X from the sign's centre, so a boundary between squares runs
                // along its middle.
                var odd = ((int)MathF.Floor((l.X + 9) / 4.5f) + (int)MathF.Floor((l.Y + 40) / 4.5f)) % 2 != 0;
                return odd ? Rgba.Hex(0x23252e) : Rgba.Hex(0xfff6d8);
            };
            canvas.Fill(face, checker);
            canvas.Gloss(face, 0.3f, 3 * pose.Scale);
        },
    };

    private static CarDesign Ambulance() => new()
    {
        Body = Palette.Ambulance,
        Outline = Rgba.Hex(0x9aa6b8),
        Roof = Rgba.White,
        Geometry = CarGeometry.Van,
        BodyDecor = (canvas, pose, face) =>
        {
            Sdf stripes = p =>
            {
                var l = pose.ToLocal(p);
                // Covers |Y| from 30.5 to 35.5 with no limit along X, so the intersection with the
                // face ends the stripes at the bumpers.
                return (MathF.Abs(MathF.Abs(l.Y) - 33) - 2.5f) * pose.Scale;
            };
            canvas.Fill(Shapes.Intersect(face, stripes), Rgba.Hex(0xe8323f));
        },
        RoofDecor = (canvas, pose, roof) =>
        {
            // Must be the same geometry as the design uses, since the bar is placed from it: -6 +
            // 38 - 8 = 24, near the front of the roof.
            var g = CarGeometry.Van;
            var bar = pose.Map(Shapes.Box(new Vector2(g.RoofX + g.RoofHalf.X - 8, 0), new Vector2(4.5f, 20), 4));
            canvas.Shadow(bar, new Vector2(0, 2 * pose.Scale), 2 * pose.Scale, 0.3f);
            canvas.Glow(bar, Rgba.Hex(0x4aa8ff, 0.35f), 7 * pose.Scale);
            canvas.Fill(bar, Rgba.Hex(0x1f4fb8));
            canvas.Fill(bar.Grow(-1.8f * pose.Scale), CarPainter.TopLit(pose, Rgba.Hex(0x3d8bff)));
            var centre = pose.ToScreen(new Vector2(g.RoofX - 4, 0));
            // Built directly in screen space, so it stays upright like an emblem. Its centre at x
            // = -10 puts it behind the light bar.
            var cross = Symbols.Cross(centre, 30 * pose.Scale, 0.19f);
            canvas.Shadow(cross, new Vector2(0, 1.5f * pose.Scale), 1.5f * pose.Scale, 0.3f);
            canvas.Fill(cross.Grow(2 * pose.Scale), Rgba.Hex(0xa3121f, 0.6f));
            canvas.Fill(cross, CarPainter.TopLit(pose, Rgba.Hex(0xf03342)));
        },
    };
}
