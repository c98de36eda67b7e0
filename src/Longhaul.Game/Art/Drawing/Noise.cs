using System.Numerics;

namespace Longhaul.Game.Art.Drawing;

/// <summary>
/// Noise from integer hashing: the same numbers on every machine and every run, with no shared
/// random generator whose call order could change the picture.
/// </summary>
public static class Noise
{
    /// <summary>A number in [0, 1) fixed by the three integers.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8da6b343u ^ (uint)y * 0xd8163841u ^ (uint)seed * 0xcb1ab31fu;
            h ^= h >> 15;
            h *= 0x2c1b3c6du;
            h ^= h >> 12;
            h *= 0x297a2d39u;
            h ^= h >> 15;
            return (h >> 8) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in [0, 1] with one feature per unit; repeats every <paramref name="period"/> cells across x when it is positive.</summary>
    public static float Value(Vector2 p, int seed, int period = 0)
    {
        int ix = (int)MathF.Floor(p.X), iy = (int)MathF.Floor(p.Y);
        float fx = p.X - ix, fy = p.Y - iy;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        int Wrap(int i) => period > 0 ? ((i % period) + period) % period : i;
        float a = Hash(Wrap(ix), iy, seed), b = Hash(Wrap(ix + 1), iy, seed);
        float c = Hash(Wrap(ix), iy + 1, seed), d = Hash(Wrap(ix + 1), iy + 1, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Several octaves of <see cref="Value"/>, in [0, 1].</summary>
    public static float Fractal(Vector2 p, int seed, int octaves = 4, int period = 0)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(p, seed + i * 131, period) * amp;
            norm += amp;
            amp *= 0.5f;
            p *= 2;
            if (period > 0) period *= 2;
        }
        return sum / norm;
    }
}
