using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Art.Drawing;

/// <summary>Gradients as paints, with colour stops at fractions 0 to 1 along them.</summary>
public static class Paints
{
    /// <summary>Colour along a gradient at fraction <paramref name="t"/> (clamped), between sorted stops.</summary>
    public static Color Sample(ReadOnlySpan<(float At, Color Color)> stops, float t)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs stops", nameof(stops));
        if (t <= stops[0].At) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t > stops[i].At) continue;
            float span = stops[i].At - stops[i - 1].At;
            return Color.Lerp(stops[i - 1].Color, stops[i].Color, span <= 0 ? 1 : (t - stops[i - 1].At) / span);
        }
        return stops[^1].Color;
    }

    /// <summary>A gradient along the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params (float At, Color Color)[] stops)
    {
        var axis = to - from;
        float len2 = MathF.Max(axis.LengthSquared(), 1e-12f);
        return p => Sample(stops, Vector2.Dot(p - from, axis) / len2);
    }

    public static Paint Linear(Vector2 from, Vector2 to, Color a, Color b) => Linear(from, to, (0, a), (1, b));

    /// <summary>A gradient from the centre (0) out to <paramref name="radius"/> (1).</summary>
    public static Paint Radial(Vector2 centre, float radius, params (float At, Color Color)[] stops) =>
        p => Sample(stops, Vector2.Distance(p, centre) / radius);

    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) => Radial(centre, radius, (0, inner), (1, outer));
}
