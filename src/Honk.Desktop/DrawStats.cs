/*
 * Mirrors drawing rather than doing it: GameFont and GameView call Raylib themselves, then report
 * the same arguments here. Each report becomes one DrawCall, appended while Recording is on, and
 * Replay turns one back into its Raylib call. Quads and Recorded are shared static state that is
 * not cleared here, so counts and calls run on across frames.
 */
using System.Numerics;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// Counts the textured quads a frame sends to Raylib and, when asked, records every drawing call in
/// order (quads, text runs, clipping), so the desktop benchmark can replay exactly the same drawing
/// without the game.
/// </summary>
internal static class DrawStats
{
    public static long Quads;

    public static bool Recording;

    public static readonly List<DrawCall> Recorded = [];

    public static void Quad(Texture2D texture, Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint)
    {
        Quads++;
        if (Recording)
        {
            Recorded.Add(new DrawCall(DrawKind.Quad, texture, default, null, source, destination, origin, rotation, tint, 0f, 0f));
        }
    }

    public static void Text(Font font, string text, Vector2 position, float size, float spacing, Color tint)
    {
        // One quad per UTF-16 unit, spaces included. GameFont reports each pass, so an outlined
        // five-letter word adds 14 × 5 = 70: shadow, twelve outline copies and the fill.
        Quads += text.Length;
        if (Recording)
        {
            // The position travels in Destination's X and Y, with zero width and height, and
            // Replay reads it from there.
            Recorded.Add(new DrawCall(DrawKind.Text, default, font, text, default, new Rectangle(position.X, position.Y, 0, 0), default, 0f, tint, size, spacing));
        }
    }

    public static void Clip(Rectangle? area)
    {
        if (Recording)
        {
            Recorded.Add(new DrawCall(area is null ? DrawKind.EndClip : DrawKind.BeginClip, default, default, null, default, area ?? default, default, 0f, default, 0f, 0f));
        }
    }

    /// <summary>Draws a recorded call again, straight through Raylib.</summary>
    public static void Replay(in DrawCall call)
    {
        // Replay calls Raylib directly, so it neither raises Quads nor adds to Recorded. The
        // recorded textures and fonts are handles and must still be loaded.
        switch (call.Kind)
        {
            case DrawKind.Quad:
                Raylib.DrawTexturePro(call.Texture, call.Source, call.Destination, call.Origin, call.Rotation, call.Tint);
                break;
            case DrawKind.Text:
                Raylib.DrawTextEx(call.Font, call.Text!, new Vector2(call.Destination.X, call.Destination.Y), call.Size, call.Spacing, call.Tint);
                break;
            case DrawKind.BeginClip:
                Raylib.BeginScissorMode((int)call.Destination.X, (int)call.Destination.Y, (int)call.Destination.Width, (int)call.Destination.Height);
                break;
            default:
                Raylib.EndScissorMode();
                break;
        }
    }
}

internal enum DrawKind
{
    Quad,
    Text,
    BeginClip,
    EndClip,
}

internal readonly record struct DrawCall(DrawKind Kind, Texture2D Texture, Font Font, string? Text, Rectangle Source, Rectangle Destination, Vector2 Origin, float Rotation, Color Tint, float Size, float Spacing);
