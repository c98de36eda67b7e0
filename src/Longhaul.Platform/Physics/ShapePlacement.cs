using System.Numerics;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Where a collider sits in the frame of the body that carries it (a body's frame has its origin
/// at the centre of mass), and the world scale of the collider's object.
/// </summary>
internal readonly record struct ShapePlacement(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static ShapePlacement Identity(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale);

    /// <summary>A point given in the collider's local space (scaled), in the body's frame.</summary>
    public Vector3 Place(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    public bool IsIdentityAt(Vector3 centre) => centre == Vector3.Zero && Rotation == Quaternion.Identity;
}
