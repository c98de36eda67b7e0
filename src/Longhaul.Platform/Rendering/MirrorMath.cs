using System.Numerics;

namespace Longhaul.Platform.Rendering;

/// <summary>
/// Matrices for a planar mirror, all in the row-vector form of System.Numerics (a point is
/// <c>p × M</c>) with camera space looking down −Z and projected depth 0 (near) to 1 (far).
/// A plane (a, b, c, d) holds the points p with a·x + b·y + c·z + d = 0, (a, b, c) of unit length.
/// </summary>
public static class MirrorMath
{
    /// <summary>The matrix that mirrors points and directions in <paramref name="plane"/>.</summary>
    public static Matrix4x4 Reflection(Vector4 plane)
    {
        float a = plane.X, b = plane.Y, c = plane.Z, d = plane.W;
        // The transpose of the column-vector mirror: the translation sits in the bottom row.
        return new Matrix4x4(
            1 - 2 * a * a, -2 * a * b, -2 * a * c, 0,
            -2 * a * b, 1 - 2 * b * b, -2 * b * c, 0,
            -2 * a * c, -2 * b * c, 1 - 2 * c * c, 0,
            -2 * a * d, -2 * b * d, -2 * c * d, 1);
    }

    /// <summary>
    /// A world plane through <paramref name="point"/> with <paramref name="normal"/>, pushed
    /// <paramref name="offset"/> metres along the normal, in the camera space of
    /// <paramref name="worldToCamera"/>; <paramref name="side"/> 1 keeps the normal's side, −1 turns it round.
    /// A normal the matrix squashes to nothing (length 1e-5 or less) gives a zero normal.
    /// </summary>
    public static Vector4 CameraSpacePlane(in Matrix4x4 worldToCamera, Vector3 point, Vector3 normal, float side, float offset)
    {
        var q = Vector3.Transform(point + normal * offset, worldToCamera);
        var m = Vector3.TransformNormal(normal, worldToCamera);
        float length = m.Length();
        m = length > 1e-5f ? m / length * side : Vector3.Zero;
        return new Vector4(m, -Vector3.Dot(q, m));
    }

    /// <summary>
    /// <paramref name="projection"/> with its near plane replaced by <paramref name="clipPlane"/>
    /// (camera space), the far plane tilted to keep the view's far corner: everything on the
    /// plane's negative side is clipped away. Only the depth column changes.
    /// </summary>
    public static Matrix4x4 Oblique(in Matrix4x4 projection, Vector4 clipPlane)
    {
        if (!Matrix4x4.Invert(projection, out var inverse)) return projection;
        // The far corner of the view on the plane's side, back in camera space.
        var q = Vector4.Transform(new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1, 1), inverse);
        float dot = Vector4.Dot(clipPlane, q);
        if (MathF.Abs(dot) < 1e-12f) return projection;
        var c = clipPlane / dot;
        var p = projection;
        p.M13 = c.X;
        p.M23 = c.Y;
        p.M33 = c.Z;
        p.M43 = c.W;
        return p;
    }

    /// <summary>Maps clip space (−1..1) onto texture space (0..1) on every axis.</summary>
    public static Matrix4x4 ClipToTexture { get; } = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
}
