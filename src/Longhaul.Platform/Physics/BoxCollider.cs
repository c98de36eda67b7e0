using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longhaul.Platform.Physics;

/// <summary>A box, <see cref="Size"/> metres along the object's local axes, around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;
    Vector3 center;

    /// <summary>Full edge lengths in metres, before the object's scale; every edge above zero.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0 && float.IsFinite(value.X + value.Y + value.Z)))
            { PhysicsGuard.RefuseValue(this, "box size", value); return; }
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>Middle of the box in the object's local space, metres.</summary>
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

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        var edges = Vector3.Abs(size * placement.Scale).ToJitter();
        var middle = placement.Place(center);
        if (placement.IsIdentityAt(middle)) into.Add(new ColliderBoxShape(this, edges));
        else into.Add(new ColliderOffsetShape(this, new BoxShape(edges), middle.ToJitter(), placement.Rotation.ToJitterMatrix()));
    }

    internal override float Volume(in ShapePlacement placement, out Vector3 centre)
    {
        centre = placement.Place(center);
        var edges = Vector3.Abs(size * placement.Scale);
        return edges.X * edges.Y * edges.Z;
    }
}
