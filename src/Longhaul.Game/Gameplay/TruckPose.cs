using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// Puts a truck at a pose with its hitched trailer. Moving the truck alone would leave the
/// trailer where it stood and the hitch would drag it across the map (or tear); the trailer is
/// moved by the same rigid motion, so the kingpin stays on the fifth wheel, and both come to rest.
/// </summary>
public static class TruckPose
{
    /// <summary>Moves <paramref name="truck"/> to <paramref name="position"/> and <paramref name="rotation"/> (world, metres), trailer and all, at rest.</summary>
    public static void Put(SceneObject truck, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(truck);
        var car = truck.GetComponent<CarController>();
        var (oldPosition, oldRotation) = PoseOf(truck);
        var undo = Quaternion.Inverse(oldRotation);

        if (car != null)
        {
            foreach (var trailer in truck.Engine.Objects.FindComponents<Trailer>(includeInactive: true))
            {
                if (!ReferenceEquals(trailer.HitchedTo, car)) continue;
                var (p, r) = PoseOf(trailer.SceneObject);
                var localPosition = Vector3.Transform(p - oldPosition, undo);
                var localRotation = Quaternion.Normalize(undo * r);
                Move(trailer.SceneObject, position + Vector3.Transform(localPosition, rotation), Quaternion.Normalize(rotation * localRotation));
            }
        }
        Move(truck, position, rotation);
    }

    static (Vector3, Quaternion) PoseOf(SceneObject o)
    {
        var body = o.GetComponent<Rigidbody>();
        if (body != null && body.IsActiveAndEnabled) return (body.Position, body.Rotation);
        return (o.Transform.Position, o.Transform.Rotation);
    }

    static void Move(SceneObject o, Vector3 position, Quaternion rotation)
    {
        var body = o.GetComponent<Rigidbody>();
        if (body != null && body.IsActiveAndEnabled)
        {
            body.Rotation = rotation;
            body.Position = position;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else o.Transform.SetPositionAndRotation(position, rotation);
    }
}
