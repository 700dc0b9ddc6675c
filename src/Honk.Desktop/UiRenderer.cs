/*
 * Paints the interface in one pass over the runtime's draw list, in list order, turning canvas
 * rectangles into screen pixels through the shared ScreenLayout. For an entry, DrawImage paints
 * the picture first and DrawText the words on top; DrawFocus then adds the keyboard ring after the
 * whole list. Clipping is opened and closed around each image and each text, so no scissor carries
 * over to the next entry. Image quads and clip changes are also reported to DrawStats with the
 * values handed to Raylib, so the two calls must change together.
 */
using System.Numerics;
using Honk.Engine;
using Honk.Engine.Ui;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// Draws the interface over the world: the widgets in the layout's order, images fitted, stretched
/// or sliced (interface art is drawn at two pixels per canvas unit), filled to their fill amount,
/// buttons in their normal, pressed or disabled look, text in the game's font, all clipped to their
/// scroll view.
/// </summary>
internal sealed class UiRenderer(TextureStore textures, GameFont font, ScreenLayout layout)
{
    /// <summary>
    /// Only the borders of sliced images use this. At a canvas scale and widget scale of 1, a
    /// border of 20 picture pixels is drawn 10 screen pixels wide.
    /// </summary>
    private const float UiArtDensity = 2f;

    /// <summary>Raylib's own 1×1 white texture, which plain rectangles are drawn with.</summary>
    private static Texture2D WhitePixel => new() { Id = 1, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Draw(Runtime runtime)
    {
        var list = runtime.Ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var rect = list[i];
            // One step of 8-bit alpha is 1/255, about 0.0039, so a widget at or under this limit
            // is skipped before any component or texture lookup.
            if (rect.ComputedAlpha <= 0.004f)
            {
                continue;
            }

            var screen = layout.CanvasToScreen(rect.Computed);
            // Null means the widget is not clipped at all, which differs from an empty rectangle
            // that hides everything.
            var clip = rect.Clip is { } c ? layout.CanvasToScreen(c) : (UiRectangle?)null;
            var obj = rect.SceneObject;
            var image = obj.GetComponent<UiImage>();
            // Only a backdrop without a sprite is widened; a picture keeps its own rectangle. Text
            // on the same object is then laid out in the widened rectangle too.
            if (image is { FillsWindow: true, Sprite: null })
            {
                // A backdrop dims the whole window, not only the canvas's column of a wide window.
                screen = new UiRectangle(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }

            if (image is { IsActiveAndEnabled: true })
            {
                DrawImage(image, obj.GetComponent<UiButton>(), rect, screen, clip);
            }

            if (obj.GetComponent<UiText>() is { IsActiveAndEnabled: true } text && text.Text.Length > 0)
            {
                BeginClip(clip);
                DrawText(text, rect, screen);
                EndClip(clip);
            }
        }

        // Runs after the loop, when no clip is open, so the ring lies over the widgets and is not
        // cut by a scroll view.
        DrawFocus(runtime.Ui.Focus);
    }

    /// <summary>A gently pulsing gold ring round the button the keyboard has focused.</summary>
    private void DrawFocus(UiFocus focus)
    {
        if (!focus.IsVisible || focus.Focused is not { IsActiveAndEnabled: true } button || button.SceneObject.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var screen = layout.CanvasToScreen(rect.Computed);
        var grow = 6f * layout.CanvasScale;
        var area = new Rectangle(screen.X - grow, screen.Y - grow, screen.Width + (2f * grow), screen.Height + (2f * grow));
        // The sine takes the pulse between 0.5 and 1, so alpha swings from 127 to 255, about once
        // a second (2π / 6 ≈ 1.05 s).
        var pulse = 0.75f + (0.25f * MathF.Sin((float)Raylib.GetTime() * 6f));
        var color = new Raylib_cs.Color((byte)255, (byte)211, (byte)77, (byte)(255 * pulse));
        // The line thins with the canvas but never below 3 pixels: at a canvas scale of 0.5, 4
        // units would give 2, so 3 is used.
        Raylib.DrawRectangleRoundedLinesEx(area, 0.35f, 8, MathF.Max(3f, 4f * layout.CanvasScale), color);
    }

    private void DrawImage(UiImage image, UiButton? button, UiRect rect, UiRectangle screen, UiRectangle? clip)
    {
        var sprite = button is { IsActiveAndEnabled: true } ? button.CurrentSprite(image.Sprite) : image.Sprite;
        var tint = WorldRenderer.ToRaylib(image.Color.WithAlpha(rect.ComputedAlpha));
        var fillClip = FillClip(image, screen);
        var effectiveClip = Intersect(clip, fillClip);
        // A fill amount of 0, or a widget scrolled out of its view, can leave an empty area. A
        // null clip matches neither pattern and goes on to draw unclipped.
        if (effectiveClip is { Width: <= 0 } or { Height: <= 0 })
        {
            return;
        }

        BeginClip(effectiveClip);
        if (sprite is null)
        {
            Raylib.DrawRectangle((int)screen.X, (int)screen.Y, (int)MathF.Ceiling(screen.Width), (int)MathF.Ceiling(screen.Height), tint);
            DrawStats.Quad(WhitePixel, new Rectangle(0, 0, 1, 1), new Rectangle((int)screen.X, (int)screen.Y, (int)MathF.Ceiling(screen.Width), (int)MathF.Ceiling(screen.Height)), Vector2.Zero, 0f, tint);
        }
        else
        {
            var picture = textures.Get(sprite);
            switch (image.Mode)
            {
                case ImageMode.Sliced:
                    DrawSliced(picture, sprite.Border, screen, layout.CanvasScale * rect.ComputedScale / UiArtDensity, tint);
                    break;
                case ImageMode.Stretched:
                    Draw(picture.Texture, picture.Region, screen, tint);
                    break;
                default:
                    Draw(picture.Texture, picture.Region, Fit(screen, picture.Width, picture.Height), tint);
                    break;
            }
        }

        EndClip(effectiveClip);
    }

    private void DrawText(UiText text, UiRect rect, UiRectangle screen)
    {
        var scale = layout.CanvasScale * rect.ComputedScale;
        var size = text.FontSize * scale;
        // Lines wrap 4 scaled units short of the box's width. The floor of 1 pixel keeps the wrap
        // width positive in a very narrow box.
        var lines = font.Wrap(text.Text, size, MathF.Max(1f, screen.Width - (4f * scale)));
        var lineHeight = size * 1.08f;
        // Centres the block of lines vertically. Text taller than its box spills equally both
        // ways: three lines of 40 in a box of 100 start 10 pixels above it.
        var top = screen.Y + ((screen.Height - (lineHeight * lines.Count)) / 2f);
        var color = WorldRenderer.ToRaylib(text.Color.WithAlpha(rect.ComputedAlpha));
        var outline = WorldRenderer.ToRaylib(text.OutlineColor.WithAlpha(rect.ComputedAlpha));
        for (var i = 0; i < lines.Count; i++)
        {
            var (line, width) = lines[i];
            var x = text.Align switch
            {
                TextAlign.Left => screen.X,
                TextAlign.Right => screen.Right - width,
                _ => screen.X + ((screen.Width - width) / 2f),
            };
            font.Draw(line, new Vector2(x, top + (i * lineHeight)), size, color, text.OutlineSize * scale, outline, text.Shadow);
        }
    }

    private static void DrawSliced(SpriteImage picture, Vector4 border, UiRectangle screen, float pixelScale, Raylib_cs.Color tint)
    {
        float l = border.X, t = border.Y, r = border.Z, b = border.W;
        // Each border is held to half the box so opposite borders cannot cross. With 40-pixel
        // borders in a box 60 wide, both become 30 and the middle column has no width.
        var dl = MathF.Min(l * pixelScale, screen.Width / 2f);
        var dr = MathF.Min(r * pixelScale, screen.Width / 2f);
        var dt = MathF.Min(t * pixelScale, screen.Height / 2f);
        var db = MathF.Min(b * pixelScale, screen.Height / 2f);
        Span<float> sx = [0, l, picture.Width - r, picture.Width];
        Span<float> sy = [0, t, picture.Height - b, picture.Height];
        Span<float> dx = [screen.X, screen.X + dl, screen.Right - dr, screen.Right];
        Span<float> dy = [screen.Y, screen.Y + dt, screen.Bottom - db, screen.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var source = picture.Part(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                var destination = new UiRectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                // Skips cells with no area, such as those of a zero border or a middle squeezed
                // out by the limits above.
                if (source.Width > 0 && source.Height > 0 && destination.Width > 0 && destination.Height > 0)
                {
                    Draw(picture.Texture, source, destination, tint);
                }
            }
        }
    }

    private static void Draw(Texture2D texture, Rectangle source, UiRectangle destination, Raylib_cs.Color tint)
    {
        var target = new Rectangle(destination.X, destination.Y, destination.Width, destination.Height);
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
        DrawStats.Quad(texture, source, target, Vector2.Zero, 0f, tint);
    }

    private static UiRectangle Fit(UiRectangle box, float width, float height)
    {
        // The smaller ratio keeps the whole picture inside the box. A 50×50 picture in a 200×100
        // box gets scale 2, becoming 100×100 with 50 pixels free on either side.
        var scale = MathF.Min(box.Width / width, box.Height / height);
        var w = width * scale;
        var h = height * scale;
        return new UiRectangle(box.X + ((box.Width - w) / 2f), box.Y + ((box.Height - h) / 2f), w, h);
    }

    private static UiRectangle? FillClip(UiImage image, UiRectangle screen)
    {
        var amount = image.FillAmount;
        // Filling cuts the picture rather than squashing it. Horizontal keeps the left part;
        // vertical keeps the bottom, so 0.25 of an 80-pixel height shows the lowest 20. Radial is
        // drawn as vertical, and other methods add no clip.
        return image.FillMethod switch
        {
            FillMethod.Horizontal => screen with { Width = screen.Width * amount },
            FillMethod.Vertical or FillMethod.Radial => new UiRectangle(screen.X, screen.Bottom - (screen.Height * amount), screen.Width, screen.Height * amount),
            _ => null,
        };
    }

    private static UiRectangle? Intersect(UiRectangle? a, UiRectangle? b) => (a, b) switch
    {
        (null, null) => null,
        ({ } x, null) => x,
        (null, { } y) => y,
        ({ } x, { } y) => x.Intersect(y),
    };

    private static void BeginClip(UiRectangle? clip)
    {
        if (clip is { } c)
        {
            var area = new Rectangle(MathF.Floor(c.X), MathF.Floor(c.Y), MathF.Ceiling(c.Width), MathF.Ceiling(c.Height));
            Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
            DrawStats.Clip(area);
        }
    }

    /// <summary>
    /// Must get the same clip as the matching BeginClip: null there opened no scissor, so null here
    /// closes none.
    /// </summary>
    private static void EndClip(UiRectangle? clip)
    {
        if (clip is not null)
        {
            Raylib.EndScissorMode();
            DrawStats.Clip(null);
        }
    }
}
