namespace Honk.ArtGen.Core;

/// <summary>Smooth value noise whose lattice wraps, so textures built from it tile seamlessly.</summary>
internal sealed class TileNoise(uint seed, int period)
{
    public float Sample(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var u = fx * fx * (3 - (2 * fx));
        var v = fy * fy * (3 - (2 * fy));
        var a = Lattice(x0, y0);
        var b = Lattice(x0 + 1, y0);
        var c = Lattice(x0, y0 + 1);
        var d = Lattice(x0 + 1, y0 + 1);
        return Num.Lerp(Num.Lerp(a, b, u), Num.Lerp(c, d, u), v);
    }

    /// <summary>Sum of octaves; each octave doubles the lattice so the period still divides the tile.</summary>
    public float Fractal(float x, float y, int octaves)
    {
        float sum = 0, weight = 0, amp = 1, freq = 1;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * new TileNoise(seed + (uint)(o * 7919), period * (int)freq).Sample(x * freq, y * freq);
            weight += amp;
            amp *= 0.5f;
            freq *= 2;
        }

        return sum / weight;
    }

    private float Lattice(int x, int y)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        var h = (uint)x * 374761393u + (uint)y * 668265263u + (seed * 2246822519u);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
