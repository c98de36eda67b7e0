/*
 * Turns the image's settings into draw commands on a UiDrawList, working from a rectangle already
 * in screen pixels. Build picks one route from the image type, the sprite and the rotation, after
 * shrinking the rectangle if the aspect is to be kept. Plain, sliced and straight-filled images
 * end in AddQuad, while turned images and partial radial fills write their own polygon. A polygon
 * adds its command, notes the vertex count as its start, appends its vertices and then stores how
 * many were added, so no other vertices may be appended in between.
 */
using System.Numerics;

namespace Longhaul.Platform.UI;

// Turning an image into quads and polygons in screen pixels.
public sealed partial class Image
{
    private protected override void Build(UiDrawList list, RectTransform rt, UiRect rect, UiRect clip, Color color)
    {
        var uv = sprite?.Uv ?? new UiRect(0, 0, 1, 1);
        // Fitting comes before the switch so that the simple, turned and filled routes all work on
        // the shrunk rectangle. A sliced image keeps the full one, even when it has no border and
        // ends up as a single quad.
        if (preserveAspect && sprite != null && type != ImageType.Sliced) rect = FitAspect(rect, sprite.Width / sprite.Height, rt.Pivot);
        switch (type)
        {
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                BuildSliced(list, rt, rect, clip, color);
                break;
            case ImageType.Filled:
                BuildFilled(list, rect, uv, clip, color);
                break;
            case ImageType.Simple when rotation != 0:
                AddTurned(list, rect, rt.Pivot, uv, clip, color);
                break;
            default:
                // The radius is in canvas units, so it is scaled to pixels by the smaller axis: 8
                // units at scale (2, 1.5) become 12 pixels. Abs is needed because a negative local
                // scale makes the screen scale negative.
                AddQuad(list, rect, uv, clip, color, sprite == null ? cornerRadius * MathF.Min(MathF.Abs(rt.ScreenScaleAsLaidOut.X), MathF.Abs(rt.ScreenScaleAsLaidOut.Y)) : 0);
                break;
        }
    }

    void AddQuad(UiDrawList list, UiRect rect, UiRect uv, UiRect clip, Color color, float radius = 0)
    {
        // The sliced and filled routes rely on this check to drop empty pieces, such as the left
        // column of a border whose left width is 0.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        ref var c = ref list.Add(UiDrawKind.Quad, rect, clip, color);
        c.Texture = sprite?.Texture;
        c.Uv = uv;
        // Opposite corners may meet but not overlap: a 100 by 20 rectangle asked for radius 30
        // gets 10.
        c.CornerRadius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
    }

    /// <summary>The rectangle turned by <see cref="Rotation"/> about its pivot, as a four-cornered polygon.</summary>
    void AddTurned(UiDrawList list, UiRect rect, Vector2 pivot, UiRect uv, UiRect clip, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // y points down the screen, so a positive angle in this rotation turns clockwise on screen.
        float a = rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var about = rect.Position + rect.Size * pivot;
        ref var c = ref list.Add(UiDrawKind.Polygon, rect, clip, color);
        c.Texture = sprite?.Texture;
        c.Uv = uv;
        c.FirstVertex = list.VertexCount;
        Span<Vector2> corners = stackalloc Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        foreach (var t in corners)
        {
            var d = rect.Position + rect.Size * t - about;
            // At 90 degrees an offset of (10, 0) becomes (0, 10), from right of the pivot to below
            // it. The texture coordinates still come from the unturned corner, so the picture
            // turns with the shape.
            var p = about + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            list.AddVertex(p, new Vector2(uv.X + t.X * uv.Width, uv.Y + t.Y * uv.Height));
        }
        c.VertexCount = list.VertexCount - c.FirstVertex;
    }

    /// <summary>The largest rectangle of the given aspect inside <paramref name="rect"/>, placed about the pivot.</summary>
    static UiRect FitAspect(UiRect rect, float aspect, Vector2 pivot)
    {
        // Written as a negation so that a NaN aspect is caught along with zero and negative ones.
        if (rect.Width <= 0 || rect.Height <= 0 || !(aspect > 0)) return rect;
        float w = rect.Width, h = rect.Height;
        // A 200 by 100 rectangle with aspect 1 becomes 100 by 100; a pivot of 0.5 moves it 50 to
        // the right, and a pivot of 0 leaves it at the left edge.
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new UiRect(rect.X + (rect.Width - w) * pivot.X, rect.Y + (rect.Height - h) * pivot.Y, w, h);
    }

    void BuildSliced(UiDrawList list, RectTransform rt, UiRect rect, UiRect clip, Color color)
    {
        var s = sprite!;
        // A 10-pixel border at scale 2 covers 20 screen pixels, or 10 with a multiplier of 2. The
        // property setter refuses a multiplier of 0, so the division is defined.
        var scale = Vector2.Abs(rt.ScreenScaleAsLaidOut) / pixelsPerUnitMultiplier;
        float left = s.Border.X * scale.X, top = s.Border.Y * scale.Y, right = s.Border.Z * scale.X, bottom = s.Border.W * scale.Y;
        // A rectangle smaller than its borders shrinks them in proportion rather than overlapping them.
        if (left + right > rect.Width && left + right > 0)
        {
            // Borders of 30 and 10 in a width of 20 give k = 0.5, so 15 and 5; the middle column
            // is then empty.
            float k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > rect.Height && top + bottom > 0)
        {
            float k = rect.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        float tw = s.Texture.Width, th = s.Texture.Height;
        var px = s.Pixels;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + top, rect.YMax - bottom, rect.YMax };
        // Texture cuts use the unscaled borders, so a shrunk border still shows its whole strip of
        // the picture, only smaller.
        Span<float> us = stackalloc float[] { px.X / tw, (px.X + s.Border.X) / tw, (px.XMax - s.Border.Z) / tw, px.XMax / tw };
        Span<float> vs = stackalloc float[] { px.Y / th, (px.Y + s.Border.Y) / th, (px.YMax - s.Border.W) / th, px.YMax / th };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                var quad = new UiRect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var quv = new UiRect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                AddQuad(list, quad, quv, clip, color);
            }
    }

    void BuildFilled(UiDrawList list, UiRect rect, UiRect uv, UiRect clip, Color color)
    {
        float f = fillAmount;
        if (f <= 0) return;
        // A full fill is the plain quad whatever the method, so BuildRadial only sees amounts
        // strictly between 0 and 1.
        if (f >= 1)
        {
            AddQuad(list, rect, uv, clip, color);
            return;
        }
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Rectangle and texture are cut by the same fraction, so the picture is uncovered
                // rather than squeezed. At 0.25 of a 200-pixel width, a fill from the right draws
                // the last 50 pixels with the last quarter of the texture.
                float w = rect.Width * f, uw = uv.Width * f;
                if (fillOrigin == FillOrigin.Left) AddQuad(list, rect with { Width = w }, uv with { Width = uw }, clip, color);
                else AddQuad(list, new UiRect(rect.XMax - w, rect.Y, w, rect.Height), new UiRect(uv.XMax - uw, uv.Y, uw, uv.Height), clip, color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * f, vh = uv.Height * f;
                if (fillOrigin == FillOrigin.Top) AddQuad(list, rect with { Height = h }, uv with { Height = vh }, clip, color);
                else AddQuad(list, new UiRect(rect.X, rect.YMax - h, rect.Width, h), new UiRect(uv.X, uv.YMax - vh, uv.Width, vh), clip, color);
                break;
            }
            default:
                BuildRadial(list, rect, uv, clip, color, f);
                break;
        }
    }

    void BuildRadial(UiDrawList list, UiRect rect, UiRect uv, UiRect clip, Color color, float f)
    {
        // AddVertex divides by the rectangle's size, so an empty one must stop here.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // Angles on screen, y down: 0 points right, a quarter turn points down, so growing angles
        // go clockwise as the player sees them.
        float start = fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI / 2,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2,
        };
        float dir = fillClockwise ? 1f : -1f;
        float sweep = f * MathF.Tau;
        var centre = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;

        // The corners the sweep passes, by how far along the sweep they lie.
        Span<float> corners = stackalloc float[4];
        int cornerCount = 0;
        Span<Vector2> cornerDirs = stackalloc Vector2[] { new(hw, -hh), new(hw, hh), new(-hw, hh), new(-hw, -hh) };
        foreach (var d in cornerDirs)
        {
            float rel = (MathF.Atan2(d.Y, d.X) - start) * dir;
            // Wraps into 0 up to a full turn. On a square swept clockwise from the top, the
            // top-right corner lies at π/4, while the top-left comes out as -π/4 and wraps to
            // 7π/4.
            rel -= MathF.Floor(rel / MathF.Tau) * MathF.Tau;
            // A corner at the very end of the sweep is left out, because the end point is added on
            // its own below and would repeat it.
            if (rel > 1e-6f && rel < sweep - 1e-6f) corners[cornerCount++] = rel;
        }
        // The corners were tested in a fixed order, but the outline must follow the sweep from its
        // own start and direction, or its edges would cross.
        corners[..cornerCount].Sort();

        ref var c = ref list.Add(UiDrawKind.Polygon, rect, clip, color);
        c.Texture = sprite?.Texture;
        c.Uv = uv;
        c.FirstVertex = list.VertexCount;
        // The centre comes first, then the outline from start to end. Half a clockwise sweep from
        // the top gives five vertices: centre, top middle, top right, bottom right, bottom middle.
        AddVertex(list, centre, rect, uv);
        AddVertex(list, EdgePoint(centre, hw, hh, start), rect, uv);
        for (int i = 0; i < cornerCount; i++) AddVertex(list, EdgePoint(centre, hw, hh, start + dir * corners[i]), rect, uv);
        AddVertex(list, EdgePoint(centre, hw, hh, start + dir * sweep), rect, uv);
        c.VertexCount = list.VertexCount - c.FirstVertex;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    static Vector2 EdgePoint(Vector2 centre, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // A ray almost parallel to a pair of sides does not reach them, so the huge value lets the
        // other axis win. Both cannot be huge at once, since the direction has length 1.
        float tx = MathF.Abs(d.X) < 1e-7f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-7f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return centre + d * MathF.Min(tx, ty);
    }

    static void AddVertex(UiDrawList list, Vector2 p, UiRect rect, UiRect uv)
    {
        // The point's fraction of the rectangle picks the same fraction of the texture area, so
        // the picture stays in place as the sweep grows.
        var t = (p - rect.Position) / rect.Size;
        list.AddVertex(p, new Vector2(uv.X + t.X * uv.Width, uv.Y + t.Y * uv.Height));
    }
}
