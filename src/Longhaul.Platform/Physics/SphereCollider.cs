using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longhaul.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> metres around <see cref="Center"/>; the object's largest scale applies.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;
    Vector3 center;

    /// <summary>Radius in metres, before the object's scale; above zero.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0 && float.IsFinite(value)))
            { PhysicsGuard.RefuseValue(this, "sphere radius", value); return; }
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Middle of the ball in the object's local space, metres.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (!PhysicsGuard.IsFinite(value)) { PhysicsGuard.Refuse(this, "centre"); return; }
            center = value;
            ShapeChanged();
        }
    }

    float ScaledRadius(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        float r = ScaledRadius(placement.Scale);
        var middle = placement.Place(center);
        // A ball looks the same turned any way, so only its offset decides whether it needs wrapping.
        if (middle == Vector3.Zero) into.Add(new ColliderSphereShape(this, r));
        else into.Add(new ColliderOffsetShape(this, new SphereShape(r), middle.ToJitter(), Jitter2.LinearMath.JMatrix.Identity));
    }

    internal override float Volume(in ShapePlacement placement, out Vector3 centre)
    {
        centre = placement.Place(center);
        float r = ScaledRadius(placement.Scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
