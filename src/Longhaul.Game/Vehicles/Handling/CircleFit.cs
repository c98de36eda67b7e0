using System.Numerics;

namespace Longhaul.Game.Vehicles.Handling;

/// <summary>The circle that best fits points on a plane (least squares on x² + y² + Dx + Ey + F = 0): its radius.</summary>
internal static class CircleFit
{
    /// <summary>Radius of the fitted circle, metres; NaN for fewer than three points or points in a line.</summary>
    public static float Radius(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) return float.NaN;
        // Centred on the mean, so the sums stay small.
        double mx = 0, my = 0;
        foreach (var p in points) { mx += p.X; my += p.Y; }
        mx /= points.Count;
        my /= points.Count;
        double sxx = 0, sxy = 0, syy = 0, sxz = 0, syz = 0, sz = 0;
        foreach (var p in points)
        {
            double x = p.X - mx, y = p.Y - my, z = x * x + y * y;
            sxx += x * x; sxy += x * y; syy += y * y;
            sxz += x * z; syz += y * z; sz += z;
        }
        // With centred points the normal equations for D and E separate from F.
        double det = sxx * syy - sxy * sxy;
        if (Math.Abs(det) < 1e-9) return float.NaN;
        double d = -(sxz * syy - syz * sxy) / det;
        double e = -(syz * sxx - sxz * sxy) / det;
        double f = -sz / points.Count;
        double r2 = (d * d + e * e) / 4 - f;
        return r2 > 0 ? (float)Math.Sqrt(r2) : float.NaN;
    }
}
