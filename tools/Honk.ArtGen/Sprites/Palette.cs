/*
 * Holds the fixed colours that sprite painters read, and a lookup that turns a running number into
 * a blended rainbow colour, so a pattern can repeat without a jump.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Sprites;

/// <summary>The shared colours, kept in one place so every sprite agrees on them.</summary>
internal static class Palette
{
    public static readonly Rgba Red = Rgba.Hex(0xf23d4c);
    public static readonly Rgba Blue = Rgba.Hex(0x2f80f5);
    public static readonly Rgba Yellow = Rgba.Hex(0xffd43b);
    public static readonly Rgba Green = Rgba.Hex(0x3cc55c);
    public static readonly Rgba Cyan = Rgba.Hex(0x22c8e5);
    public static readonly Rgba Taxi = Rgba.Hex(0xffa919);
    public static readonly Rgba Ambulance = Rgba.Hex(0xf7f9fc);
    public static readonly Rgba Orange = Rgba.Hex(0xff8a1f);
    public static readonly Rgba Purple = Rgba.Hex(0x9b5cf0);
    public static readonly Rgba Ink = Rgba.Hex(0x1d2333);
    public static readonly Rgba Gold = Rgba.Hex(0xffc43a);
    public static readonly Rgba Cream = Rgba.Hex(0xfff8ea);

    /// <summary>Six rainbow bands from red to violet.</summary>
    public static readonly Rgba[] Rainbow =
    [
        Rgba.Hex(0xff4d5e), Rgba.Hex(0xff9a2e), Rgba.Hex(0xffd93d), Rgba.Hex(0x4fd16a), Rgba.Hex(0x3a9bff), Rgba.Hex(0xa066ff),
    ];

    /// <summary>Cyclic rainbow lookup, t in turns.</summary>
    public static Rgba RainbowAt(float t)
    {
        // Whole turns drop out, so x runs from 0 towards 6. For t = 0.95, x is 5.7 and i is 5:
        // violet, mixed mostly with red because the next index wraps to 0.
        var x = Num.Fract(t) * Rainbow.Length;
        var i = (int)x;
        // Blends only across the middle 70 percent of a step, so plain colour remains near each
        // band's own hue.
        var f = Num.SmoothStep(0.15f, 0.85f, x - i);
        return Rgba.Mix(Rainbow[i % Rainbow.Length], Rainbow[(i + 1) % Rainbow.Length], f);
    }
}
