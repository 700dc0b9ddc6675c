/*
 * Paints the pieces of the game's interface: panel, ribbon header, buttons, bars, tags and badge.
 * Jobs pairs each file name and pixel size with a painter, and a painter receives only a Canvas
 * and, where variants exist, a colour or state. The painters share no mutable state, so jobs do
 * not depend on one another. Within a painter, order matters: shadow first, then the dark edge,
 * then smaller faces, then highlights, each layer covering part of the one before. Coordinates are
 * absolute pixels, so a size in Jobs and the numbers in its painter must change together.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>
/// Nine-slice UI pieces at twice the 540 x 960 reference size. Every corner and edge detail stays
/// inside the stated border so stretching only ever repeats flat or vertically graded middles.
/// </summary>
internal static class UiPanels
{
    /// <summary>The height of the bar pieces: two 24 px borders and 16 rows between them.</summary>
    private const int BarHeight = 64;

    /// <summary>
    /// Runs lazily, yielding one job at a time as the caller enumerates; enumerating twice builds
    /// new jobs.
    /// </summary>
    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("ui_panel.png", 192, 192, Panel);
        yield return new SpriteJob("ui_panel_header.png", 192, 96, Header);
        foreach (var (name, colour) in new[]
        {
            ("green", Rgba.Hex(0x4cd368)), ("blue", Rgba.Hex(0x3a8dff)), ("orange", Rgba.Hex(0xff9a2e)),
            ("red", Rgba.Hex(0xff5468)), ("grey", Rgba.Hex(0xb4bccb)),
        })
        {
            // Matches on the name in the list above, so renaming "grey" would silently give that
            // button the full-strength shine.
            var muted = name == "grey";
            // The lambda captures colour and muted, which are fresh variables in each pass of the
            // loop, so a painter run later still gets its own colour.
            yield return new SpriteJob($"ui_button_{name}.png", 192, 112, c => Button(c, colour, pressed: false, muted));
            yield return new SpriteJob($"ui_button_{name}_pressed.png", 192, 112, c => Button(c, colour, pressed: true, muted));
        }

        yield return new SpriteJob("ui_round_button.png", 128, 128, c => RoundButton(c, pressed: false));
        yield return new SpriteJob("ui_round_button_pressed.png", 128, 128, c => RoundButton(c, pressed: true));
        // Bars are drawn taller than their two 24 px borders (a 34-unit bar is 68 px), so they keep
        // flat rows between the borders for the slicing to stretch; without them the middle of
        // every bar would be see-through.
        yield return new SpriteJob("ui_progress_bg.png", 256, BarHeight, ProgressTrack);
        yield return new SpriteJob("ui_progress_fill.png", 256, BarHeight, ProgressFill);
        // Both bars share one painter and size, so a change to Bar alters the two images alike.
        yield return new SpriteJob("ui_topbar.png", 256, 128, Bar);
        yield return new SpriteJob("ui_bottombar.png", 256, 128, Bar);
        yield return new SpriteJob("ui_tag_free.png", 192, 80, c => Tag(c, Rgba.Hex(0x43c85d)));
        yield return new SpriteJob("ui_tag_level.png", 192, 80, c => Tag(c, Rgba.Hex(0x9b5cf0)));
        yield return new SpriteJob("ui_badge.png", 64, 64, Badge);
    }

    private static void Panel(Canvas canvas)
    {
        // Leaves 14 rows free below but only 8 above, because the shadow is pushed 6 px down.
        var shape = Shapes.Rect(10, 8, 182, 178, 40);
        canvas.Shadow(shape, new Vector2(0, 6), 7, 0.3f);
        canvas.Fill(shape, Rgba.Hex(0xd8c3a0));
        // Shrinking by 3 leaves the tan fill visible as a rim and puts the face at rows 11 to 175,
        // the span of its gradient.
        var face = shape.Grow(-3);
        canvas.Fill(face, Paints.Vertical(11, 175, Rgba.Hex(0xfffcf4), Palette.Cream, Rgba.Hex(0xfbefd8)));
        canvas.InnerShadow(face, new Vector2(0, 4), 3, Rgba.White.WithAlpha(0.9f));
        canvas.InnerShadow(face, new Vector2(0, -4), 4, Rgba.Hex(0xc9a878, 0.25f));
    }

    private static void Header(Canvas canvas)
    {
        var orange = Rgba.Hex(0xff9330);
        // Swallowtail notches at both ends make the bar read as a ribbon.
        Sdf Ribbon(float top, float bottom)
        {
            var mid = (top + bottom) / 2;
            var bar = Shapes.Rect(6, top, 186, bottom, 18);
            var notches = Shapes.Union(
                Shapes.Polygon([new Vector2(0, top + 10), new Vector2(20, mid), new Vector2(0, bottom - 10)]),
                Shapes.Polygon([new Vector2(192, top + 10), new Vector2(172, mid), new Vector2(192, bottom - 10)]));
            // Growing the notches by 2 cuts slightly deeper than the polygons say, so the points
            // reach a little past x = 20 and x = 172.
            return Shapes.Subtract(bar, notches.Grow(2));
        }

        var body = Ribbon(8, 78);
        // The same ribbon moved down 7 px shows below the body as its thickness: the body ends at
        // row 78, the edge at 85, leaving 11 rows for the shadow.
        var edge = body.Shift(new Vector2(0, 7));
        canvas.Shadow(edge, new Vector2(0, 3), 4, 0.3f);
        canvas.Fill(edge, Rgba.Hex(0xb9560f));
        canvas.Fill(body, Rgba.Hex(0xc9621a));
        var face = body.Grow(-3);
        canvas.Fill(face, Paints.Vertical(8, 78, orange.Lighten(0.3f), orange, orange.Darken(0.06f)));
        canvas.Fill(face.Grow(-7).Shell(1.2f), Rgba.White.WithAlpha(0.35f));
        canvas.Gloss(face, 0.3f, 7);
    }

    private static void Button(Canvas canvas, Rgba colour, bool pressed, bool muted)
    {
        // Pressing moves the face, its gradient and its shine down together while the edge stays
        // put. The visible lip shrinks from 104 - 94 = 10 px to 104 - 100 = 4 px, and the button
        // keeps its footprint when the images are swapped.
        var drop = pressed ? 6f : 0f;
        var faceShape = Shapes.Rect(6, 4 + drop, 186, 94 + drop, 40);
        var edge = Shapes.Rect(6, 14, 186, 104, 40);
        var rim = colour.Darken(0.35f);
        canvas.Shadow(edge, new Vector2(0, pressed ? 2 : 4), pressed ? 2.5f : 4, 0.3f);
        canvas.Fill(edge, rim);
        canvas.Fill(faceShape, rim);
        var face = faceShape.Grow(-3);
        var tint = pressed ? colour.Darken(0.08f) : colour;
        canvas.Fill(face, Paints.Vertical(4 + drop, 94 + drop, tint.Lighten(0.25f), tint, tint.Darken(0.1f)));
        var shine = Shapes.Rect(18, 10 + drop, 174, 44 + drop, 18);
        // The intersection keeps the shine from spilling over the face's rounded corners.
        canvas.FillSoft(Shapes.Intersect(shine, face), Rgba.White.WithAlpha(muted ? 0.2f : 0.32f), 1.5f);
        canvas.InnerShadow(face, new Vector2(0, -3), 2, colour.Darken(0.2f).WithAlpha(0.5f));
    }

    private static void RoundButton(Canvas canvas, bool pressed)
    {
        var blue = Rgba.Hex(0x3a8dff);
        var drop = pressed ? 5f : 0f;
        // The edge circle is fixed at y = 65, so the lip below the rim is 65 - 58 = 7 px at rest
        // and 65 - 63 = 2 px when pressed.
        var centre = new Vector2(64, 58 + drop);
        var edge = Shapes.Circle(new Vector2(64, 65), 54);
        canvas.Shadow(edge, new Vector2(0, 3), 4, 0.3f);
        canvas.Fill(edge, blue.Darken(0.35f));
        var rim = Shapes.Circle(centre, 54);
        canvas.Fill(rim, blue.Darken(0.3f));
        canvas.Fill(rim.Grow(-2.5f), Paints.Vertical(centre.Y - 54, centre.Y + 54, blue.Lighten(0.3f), blue));
        var face = Shapes.Circle(centre, 44);
        // Must come before the white face, which covers all but a 1.5 px dark ring. The blue ring
        // outside it runs from radius 45.5 to 51.5.
        canvas.Fill(face.Grow(1.5f), blue.Darken(0.25f));
        var white = pressed ? Rgba.Hex(0xe6ecf5) : Rgba.White;
        canvas.Fill(face, Paints.Vertical(centre.Y - 44, centre.Y + 44, white, white.Darken(0.07f)));
        canvas.InnerShadow(face, new Vector2(0, -4), 3, Rgba.Hex(0x9fb4d6, 0.45f));
        canvas.Gloss(rim.Grow(-2.5f), 0.35f, 5);
    }

    private static void ProgressTrack(Canvas canvas)
    {
        // The radius of 21 ends the corners at x = 2 + 21 = 23 and y = 3 + 21 = 24, within the 24
        // px border; a larger radius would reach into the stretched middle.
        var track = Shapes.Rect(2, 3, 254, BarHeight - 3, 21);
        canvas.Fill(track.Grow(1), Rgba.Hex(0x0f1830, 0.6f));

        // Opaque, so a bar reads the same over the grass of the menu as over a panel.
        canvas.Fill(track, Rgba.Hex(0x26314f));
        canvas.InnerShadow(track, new Vector2(0, 5), 3, Rgba.Black.WithAlpha(0.35f));
        canvas.InnerShadow(track, new Vector2(0, -3), 2, Rgba.White.WithAlpha(0.12f));
    }

    private static void ProgressFill(Canvas canvas)
    {
        // Inset 3 px from the track on each side, with a radius 3 smaller, so the corners stay
        // concentric when both images are laid out at the same size.
        var bar = Shapes.Rect(5, 6, 251, BarHeight - 6, 18);
        canvas.Fill(bar, Rgba.Hex(0x1f8a3c));
        var face = bar.Grow(-2);
        // Combines a left-to-right colour change with vertical shading. Row 6 gives t = 0 and
        // lightens by 0.2, row 19 by 0.1, row 32 leaves the colour as it is, and row 58 darkens by
        // 0.12; both branches reach zero at t = 0.5, so no seam shows.
        Paint fill = p =>
        {
            var across = Paints.Linear(new Vector2(5, 0), new Vector2(251, 0), Rgba.Hex(0x34c759), Rgba.Hex(0xa8e63a))(p);
            var t = Num.Clamp01((p.Y - 6) / (BarHeight - 12));
            return t < 0.5f ? across.Lighten(0.2f * (1 - (t * 2))) : across.Darken(0.12f * ((t * 2) - 1));
        };
        canvas.Fill(face, fill);
        // The highlight ends at row 21, inside the top border, so slicing does not stretch it
        // vertically.
        canvas.FillSoft(Shapes.Intersect(Shapes.Rect(14, 10, 242, 21, 6), face), Rgba.White.WithAlpha(0.45f), 1.2f);
    }

    private static void Bar(Canvas canvas)
    {
        var shape = Shapes.Rect(4, 4, 252, 118, 36);
        canvas.Shadow(shape, new Vector2(0, 4), 5, 0.25f);
        canvas.Fill(shape, Rgba.Hex(0x0f1f52, 0.75f));
        var face = shape.Grow(-2.5f);
        // Both layers are translucent, so the scene shows through faintly; where they overlap the
        // bar is denser than in its 2.5 px rim.
        canvas.Fill(face, Paints.Vertical(6, 116, Rgba.Hex(0x2d56c2, 0.8f), Rgba.Hex(0x1c3a8f, 0.8f)));
        canvas.InnerShadow(face, new Vector2(0, 3), 2, Rgba.White.WithAlpha(0.25f));
    }

    private static void Tag(Canvas canvas, Rgba colour)
    {
        // The points at x = 24 and x = 168 pull both ends inward at mid-height. Growing by 3 moves
        // the top and bottom from 10 and 64 to 7 and 67, the rows the face gradient uses.
        var shape = Shapes.Polygon(
        [
            new Vector2(10, 10), new Vector2(182, 10), new Vector2(168, 37), new Vector2(182, 64),
            new Vector2(10, 64), new Vector2(24, 37),
        ]).Grow(3);
        var edge = shape.Shift(new Vector2(0, 5));
        canvas.Shadow(edge, new Vector2(0, 2), 3, 0.3f);
        canvas.Fill(edge, colour.Darken(0.45f));
        canvas.Fill(shape, colour.Darken(0.35f));
        var face = shape.Grow(-3);
        canvas.Fill(face, Paints.Vertical(7, 67, colour.Lighten(0.28f), colour, colour.Darken(0.06f)));
        canvas.Fill(face.Grow(-5).Shell(1), Rgba.White.WithAlpha(0.35f));
        canvas.Gloss(face, 0.3f, 6);
    }

    private static void Badge(Canvas canvas)
    {
        var c = new Vector2(32, 30);
        var disc = Shapes.Circle(c, 26);
        canvas.Shadow(disc, new Vector2(0, 3), 3, 0.35f);
        canvas.Fill(disc, Rgba.White);
        // Four pixels smaller than the disc, which leaves a white ring; its rows 8 to 52 match the
        // gradient.
        var face = Shapes.Circle(c, 22);
        canvas.Fill(face, Paints.Vertical(8, 52, Rgba.Hex(0xff6b6b), Rgba.Hex(0xf0283c), Rgba.Hex(0xd11a30)));
        canvas.Gloss(face, 0.4f, 5);
        // Drawn last because the outline follows the disc's rim, where the white fill would
        // otherwise cover its inner half.
        canvas.Fill(disc.Shell(0.6f), Rgba.Hex(0x9c0f1e, 0.5f));
    }
}
