using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Tutorials;

namespace Honk.Game.Ui;

/// <summary>
/// Dims the whole screen but a soft round window over one interface button, rings that window and
/// taps at it with a pointing glove. The dimming is one large sprite (dark all round a small clear
/// circle) centred on the button, so it has no seams; four clear bands round the window take the
/// pointer, so nothing but the button and its surroundings can be pressed. Everything follows the
/// button's place from the last layout, every frame.
/// </summary>
public sealed class HintSpotlight : Component
{
    /// <summary>The clear circle's radius as a fraction of the dimming sprite's size (as the art generator draws it).</summary>
    public const float WindowRadius = 40f / 1024f;

    /// <summary>How far out the ring's stroke reaches, as a multiple of the circle it rings (as the art generator draws it).</summary>
    public const float RingReach = 105f / 96f;

    /// <summary>The least room left between the ring and the screen's edge.</summary>
    public const float EdgeRoom = 4f;

    public UiRect? Target { get; set; }

    /// <summary>The dimming sprite, centred on the button.</summary>
    public UiRect? Window { get; set; }

    /// <summary>The four bands that take the pointer: above, below, left of and right of the window.</summary>
    public UiRect[] Blockers { get; set; } = [];

    public UiRect? Ring { get; set; }

    public UiRect? Pointer { get; set; }

    /// <summary>Where the fingertip lies from the pointer's centre, in canvas units, and the way it points.</summary>
    public Vector2 PointerTip { get; set; }

    public float Reach { get; set; } = 14f;

    /// <summary>Where on the button the fingertip lands, from its middle: a little off it, so the glove hides less of the button.</summary>
    public Vector2 TipOffset { get; set; } = new(24f, 26f);

    protected override void OnFrame()
    {
        if (Target is not { } target || !target.Exists())
        {
            return;
        }

        var canvas = SceneObject.GetComponent<UiRect>()!.Computed;
        var button = target.Computed;
        var centre = new Vector2(button.X + (button.Width / 2f), button.Y + (button.Height / 2f));

        // The clear circle reaches the button's corners, and a little beyond; round a button near
        // the screen's edge (the JOKER in its corner) it shrinks so that the ring stays whole.
        var radius = 0.52f * MathF.Sqrt((button.Width * button.Width) + (button.Height * button.Height));
        var room = MathF.Min(MathF.Min(centre.X, canvas.Width - centre.X), MathF.Min(centre.Y, canvas.Height - centre.Y)) - EdgeRoom;
        radius = MathF.Max(MathF.Min(button.Width, button.Height) / 2f, MathF.Min(radius, room / RingReach));
        if (Window is not null)
        {
            var size = radius / WindowRadius;
            Place(Window, centre.X - (size / 2f), centre.Y - (size / 2f), size, size);
        }

        var left = centre.X - radius;
        var top = centre.Y - radius;
        var right = centre.X + radius;
        var bottom = centre.Y + radius;
        if (Blockers.Length == 4)
        {
            Place(Blockers[0], 0f, 0f, canvas.Width, top);
            Place(Blockers[1], 0f, bottom, canvas.Width, canvas.Height - bottom);
            Place(Blockers[2], 0f, top, left, bottom - top);
            Place(Blockers[3], right, top, canvas.Width - right, bottom - top);
        }

        if (Ring is not null)
        {
            // The ring sprite's circle is 96/128 of its half size.
            var size = 2f * radius * 128f / 96f;
            Place(Ring, centre.X - (size / 2f), centre.Y - (size / 2f), size, size);
        }

        if (Pointer is not null)
        {
            var phase = (float)(Time.UnscaledTime * 1.6 % 1.0);
            var pointing = Vector2.Normalize(PointerTip);
            var at = centre + TipOffset - PointerTip - (pointing * (Reach * (1f - PointerBob.Wave(phase))));
            Place(Pointer, at.X - (Pointer.Size.X / 2f), at.Y - (Pointer.Size.Y / 2f), Pointer.Size.X, Pointer.Size.Y);
        }
    }

    private static void Place(UiRect rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.Position = new Vector2(x, y);
        rect.Size = new Vector2(MathF.Max(0f, width), MathF.Max(0f, height));
    }
}
