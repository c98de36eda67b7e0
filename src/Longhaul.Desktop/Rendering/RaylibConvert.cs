using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using KeyboardKey = Raylib_cs.KeyboardKey;
using RlColor = Raylib_cs.Color;
using RlFilter = Raylib_cs.TextureFilter;
using RlMouseButton = Raylib_cs.MouseButton;
using RlWrap = Raylib_cs.TextureWrap;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Every conversion between our types (and System.Numerics) and raylib's. Conventions that are
/// easy to get backwards (matrix order, depth range, viewport origin, byte colours) are decided
/// here once and nowhere else.
/// </summary>
internal static class RaylibConvert
{
    // z' = 2z - w: the System.Numerics projections put depth in 0..1 (the Direct3D range), OpenGL
    // clips it to -1..1. Without the remap the near plane would sit at half the camera's NearClip.
    static readonly Matrix4x4 DepthRangeToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>
    /// A row-vector matrix (ours, System.Numerics) as raylib wants it: raylib multiplies column
    /// vectors, so it reads the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>A camera's projection with its X and Y untouched and its depth moved to OpenGL's clip range.</summary>
    public static Matrix4x4 ToGlProjection(in Matrix4x4 projection) => projection * DepthRangeToGl;

    public static RlColor ToRaylib(Color c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static RlWrap ToRaylib(TextureWrap wrap) => wrap == TextureWrap.Clamp ? RlWrap.Clamp : RlWrap.Repeat;

    /// <summary>Bilinear pictures with mipmaps blend between levels too, so tiled ground does not shimmer far away.</summary>
    public static RlFilter ToRaylib(TextureFilter filter, bool mipmapped) => filter switch
    {
        TextureFilter.Point => RlFilter.Point,
        _ => mipmapped ? RlFilter.Trilinear : RlFilter.Bilinear,
    };

    public static RlMouseButton ToRaylib(MouseButton button) => button switch
    {
        MouseButton.Right => RlMouseButton.Right,
        MouseButton.Middle => RlMouseButton.Middle,
        _ => RlMouseButton.Left,
    };

    /// <summary>
    /// A camera viewport (fractions of the target from its top left) in OpenGL pixels counted from
    /// the bottom left. Edges are rounded, not sizes, so viewports that share an edge share a pixel row.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ToGlViewport((float X, float Y, float Width, float Height) viewport, int targetWidth, int targetHeight)
    {
        float x0 = Math.Clamp(viewport.X, 0f, 1f), x1 = Math.Clamp(viewport.X + viewport.Width, 0f, 1f);
        float top = Math.Clamp(viewport.Y, 0f, 1f), bottom = Math.Clamp(viewport.Y + viewport.Height, 0f, 1f);
        int left = (int)MathF.Round(x0 * targetWidth), right = (int)MathF.Round(x1 * targetWidth);
        int topRow = (int)MathF.Round(top * targetHeight), bottomRow = (int)MathF.Round(bottom * targetHeight);
        return (left, targetHeight - bottomRow, Math.Max(0, right - left), Math.Max(0, bottomRow - topRow));
    }

    /// <summary>
    /// A part of a GL viewport (fractions of it from its top left) in GL pixels from the bottom
    /// left, rounded outwards so that nothing the part covers is lost.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Inside((int X, int Y, int Width, int Height) viewport, (float X, float Y, float Width, float Height) part)
    {
        float x0 = Math.Clamp(part.X, 0f, 1f), x1 = Math.Clamp(part.X + part.Width, 0f, 1f);
        float top = Math.Clamp(part.Y, 0f, 1f), bottom = Math.Clamp(part.Y + part.Height, 0f, 1f);
        int left = viewport.X + (int)MathF.Floor(x0 * viewport.Width), right = viewport.X + (int)MathF.Ceiling(x1 * viewport.Width);
        int low = viewport.Y + (int)MathF.Floor((1f - bottom) * viewport.Height), high = viewport.Y + (int)MathF.Ceiling((1f - top) * viewport.Height);
        return (left, low, Math.Max(0, right - left), Math.Max(0, high - low));
    }

    /// <summary>Our keys and the raylib keys that hold them down.</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> Keys => KeyTable;

    static readonly (Key, KeyboardKey)[] KeyTable =
    {
        (Key.A, KeyboardKey.A), (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three), (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
    };
}
