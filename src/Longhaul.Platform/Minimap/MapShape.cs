using System.Numerics;

namespace Longhaul.Platform.Minimap;

public enum MapShapeKind
{
    /// <summary>A circle (an ellipse in a rectangle that is not square).</summary>
    Round,
    /// <summary>A rectangle with rounded corners of <see cref="MapShape.CornerRadius"/>.</summary>
    Rounded,
}

/// <summary>
/// The outline a map widget shows its map in (its mask) and the width of the border drawn round
/// it. Sizes are canvas units.
/// </summary>
public sealed record MapShape(MapShapeKind Kind, float CornerRadius = 0f, float BorderWidth = 6f, string Name = "map shape")
{
    public static readonly MapShape Round = new(MapShapeKind.Round, 0, 6f, "round");

    /// <summary>Convex outline points of the shape fitted in <paramref name="rect"/> (screen pixels), clockwise on screen.</summary>
    public int Outline(UI.UiRect rect, Span<Vector2> points, float pixelsPerUnit)
    {
        var c = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        if (Kind == MapShapeKind.Round)
        {
            int n = points.Length;
            for (int i = 0; i < n; i++)
            {
                float a = i * MathF.Tau / n;
                points[i] = c + new Vector2(MathF.Cos(a) * hw, MathF.Sin(a) * hh);
            }
            return n;
        }
        float r = Math.Clamp(CornerRadius * pixelsPerUnit, 0f, MathF.Min(hw, hh));
        int perCorner = Math.Max(1, points.Length / 4);
        int k = 0;
        // Corner centres clockwise from the bottom right (y grows downwards).
        Span<Vector2> centres = stackalloc Vector2[]
        {
            c + new Vector2(hw - r, hh - r), c + new Vector2(-hw + r, hh - r), c + new Vector2(-hw + r, -hh + r), c + new Vector2(hw - r, -hh + r),
        };
        for (int q = 0; q < 4; q++)
            for (int i = 0; i < perCorner; i++)
            {
                float a = (q + i / (float)Math.Max(1, perCorner - 1)) * MathF.PI * 0.5f;
                points[k++] = centres[q] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        return k;
    }
}
