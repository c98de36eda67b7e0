using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// Cut-scenes hide the truck while its trailer stays in the world. A hidden truck's body leaves the
/// physics, so the trailer would sag on its hitch and the two would meet again with a jolt when
/// the truck comes back. While the truck is hidden its hitched trailer is held where it stands.
/// </summary>
public sealed class TrailerHold : Component
{
    readonly List<Rigidbody> held = new();

    protected override void OnDisable()
    {
        var car = GetComponent<CarController>();
        if (car == null) return;
        foreach (var trailer in Engine.Objects.FindComponents<Trailer>(includeInactive: true))
        {
            if (!ReferenceEquals(trailer.HitchedTo, car)) continue;
            var body = trailer.GetComponent<Rigidbody>();
            if (body == null || body.IsKinematic) continue;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
            body.IsKinematic = true;
            held.Add(body);
        }
    }

    protected override void OnEnable()
    {
        foreach (var body in held)
            if (!body.IsDestroyed) body.IsKinematic = false;
        held.Clear();
    }
}
