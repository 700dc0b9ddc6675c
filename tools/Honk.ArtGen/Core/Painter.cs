namespace Honk.ArtGen.Core;

/// <summary>Rasterises distance fields onto a canvas with analytic one-pixel anti-aliasing.</summary>
internal static class Painter
{
    public static void Fill(this Canvas canvas, Sdf shape, Rgba colour) => canvas.Fill(shape, _ => colour);

    public static void Fill(this Canvas canvas, Sdf shape, Paint paint, float opacity = 1f)
    {
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Num.Clamp01(0.5f - shape(p));
                if (coverage > 0)
                {
                    canvas.Blend(x, y, paint(p), coverage * opacity);
                }
            }
        }
    }

    /// <summary>Fill whose edge fades over <paramref name="softness"/> pixels each side.</summary>
    public static void FillSoft(this Canvas canvas, Sdf shape, Rgba colour, float softness)
    {
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = Num.SmoothStep(softness, -softness, d);
                if (coverage > 0)
                {
                    canvas.Blend(x, y, colour, coverage);
                }
            }
        }
    }

    /// <summary>The soft drop shadow every object in the style casts down and slightly to the side.</summary>
    public static void Shadow(this Canvas canvas, Sdf shape, Vector2 offset, float blur, float opacity = 0.3f) =>
        canvas.FillSoft(shape.Shift(offset), Rgba.Black.WithAlpha(opacity), blur);

    /// <summary>A halo that fades from the shape edge out to <paramref name="radius"/>.</summary>
    public static void Glow(this Canvas canvas, Sdf shape, Rgba colour, float radius)
    {
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                if (d >= radius)
                {
                    continue;
                }

                var t = d <= 0 ? 1 : 1 - (d / radius);
                canvas.Blend(x, y, colour, t * t);
            }
        }
    }

    /// <summary>Darkens the inside of a shape along the edge facing <paramref name="offset"/>'s origin, like a recess.</summary>
    public static void InnerShadow(this Canvas canvas, Sdf shape, Vector2 offset, float blur, Rgba colour)
    {
        var moved = shape.Shift(offset);
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var inside = Num.Clamp01(0.5f - shape(p));
                if (inside <= 0)
                {
                    continue;
                }

                var lit = Num.SmoothStep(blur, -blur, moved(p));
                canvas.Blend(x, y, colour, inside * (1 - lit));
            }
        }
    }

    /// <summary>
    /// The house "sticker" treatment: shadow, darker outline, body paint, then a gloss crescent
    /// along the top edge. Most objects in the set are drawn through this.
    /// </summary>
    public static void Sticker(this Canvas canvas, Sdf shape, Paint body, Rgba outline, float outlineWidth,
        float gloss = 0.35f, float shadowDrop = 5f, float shadowBlur = 5f)
    {
        if (shadowDrop > 0)
        {
            canvas.Shadow(shape, new Vector2(0, shadowDrop), shadowBlur);
        }

        canvas.Fill(shape, outline);
        var face = shape.Grow(-outlineWidth);
        canvas.Fill(face, body);
        if (gloss > 0)
        {
            canvas.Gloss(face, gloss, outlineWidth + 1);
        }
    }

    /// <summary>A white crescent hugging the top edge of a shape.</summary>
    public static void Gloss(this Canvas canvas, Sdf face, float strength, float inset)
    {
        var band = Shapes.Subtract(face.Grow(-inset * 0.5f), face.Shift(new Vector2(0, inset * 1.6f)));
        canvas.Fill(band, Rgba.White.WithAlpha(strength));
    }
}
