namespace Honk.ArtGen.Core;

/// <summary>
/// Trigonometry and easing built only from IEEE-exact arithmetic. The runtime's transcendental
/// functions may differ in the last bit between machines, which would break byte-exact output.
/// </summary>
internal static class Num
{
    public const float Pi = 3.14159265358979f;
    public const float Tau = 6.28318530717959f;
    private const double PiD = 3.14159265358979323846;
    private const double TauD = 2 * PiD;
    private const double HalfPiD = PiD / 2;

    public static float Sin(float x) => (float)SinD(x);

    public static float Cos(float x) => (float)SinD(x + HalfPiD);

    public static Vector2 Dir(float angle) => new(Cos(angle), Sin(angle));

    public static float Atan2(float y, float x)
    {
        if (x == 0 && y == 0)
        {
            return 0;
        }

        double ax = Math.Abs(x);
        double ay = Math.Abs(y);
        var swap = ay > ax;
        var t = swap ? ax / ay : ay / ax;
        var a = AtanUnit(t);
        if (swap)
        {
            a = HalfPiD - a;
        }

        if (x < 0)
        {
            a = PiD - a;
        }

        return (float)(y < 0 ? -a : a);
    }

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3 - (2 * t));
    }

    /// <summary>Fractional part that is always positive, for periodic patterns.</summary>
    public static float Fract(float v) => v - MathF.Floor(v);

    private static double SinD(double x)
    {
        x -= TauD * Math.Round(x / TauD);
        if (x > HalfPiD)
        {
            x = PiD - x;
        }
        else if (x < -HalfPiD)
        {
            x = -PiD - x;
        }

        var x2 = x * x;
        var term = x;
        var sum = x;
        for (var n = 1; n <= 8; n++)
        {
            term *= -x2 / ((2 * n) * ((2 * n) + 1));
            sum += term;
        }

        return sum;
    }

    // Two half-angle reductions bring the argument under tan(pi/16), where the series converges fast.
    private static double AtanUnit(double t)
    {
        t /= 1 + Math.Sqrt(1 + (t * t));
        t /= 1 + Math.Sqrt(1 + (t * t));
        var t2 = t * t;
        var term = t;
        var sum = t;
        for (var n = 1; n <= 9; n++)
        {
            term *= -t2;
            sum += term / ((2 * n) + 1);
        }

        return 4 * sum;
    }
}
