using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// A semi-trailer: it rides on its own axles at the back and on a truck's fifth wheel at the
/// front, held there by the <see cref="Hitch"/> on its object. Coupled, it brakes when the truck
/// brakes; left alone, its parking brakes hold it. It draws its wheels where their colliders are.
/// </summary>
public sealed class Trailer : Component
{
    /// <summary>The wheels (none steer or drive).</summary>
    public CarWheel[] wheels = Array.Empty<CarWheel>();

    /// <summary>The kingpin, in the trailer's frame: the point that sits on the truck's fifth wheel.</summary>
    public Vector3 kingpin;

    /// <summary>Brake torque per wheel at the truck's full brake, N·m.</summary>
    public float brakeTorque = 6000f;

    /// <summary>Brake torque per wheel while uncoupled, N·m.</summary>
    public float parkingBrakeTorque = 20000f;

    /// <summary>The trailer's lamps that light with the truck's brake lamps.</summary>
    public Material? brakeLightMaterial;

    Hitch? hitch;
    CarController? truck;

    /// <summary>The truck pulling this trailer, or null.</summary>
    public CarController? Truck => IsCoupled ? truck : null;

    /// <summary>
    /// The truck this trailer was coupled to and not let go of, even while the joint is down for a
    /// moment (the truck hidden during a cut-scene): whoever moves the truck brings the trailer along.
    /// </summary>
    public CarController? HitchedTo => truck is { IsDestroyed: false } ? truck : null;

    public bool IsCoupled => hitch is { IsCoupled: true } && truck is { IsDestroyed: false };

    public Rigidbody? Body => GetComponent<Rigidbody>();

    protected override void Awake() => hitch = GetComponent<Hitch>() ?? SceneObject.AddComponent(new Hitch());

    /// <summary>
    /// Couples to <paramref name="car"/>'s fifth wheel where the trailer stands now; if the
    /// kingpin is off the plate, the hitch draws the two together.
    /// </summary>
    public void CoupleTo(CarController car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var point = HitchPointOf(car);
        truck = car;
        hitch!.ConnectedBody = car.rigidbody;
        hitch.Anchor = kingpin;
        hitch.ConnectedAnchor = point;
        hitch.Couple();
    }

    /// <summary>Moves the trailer straight behind <paramref name="car"/>, kingpin on its fifth wheel, and couples it.</summary>
    public void PlaceBehind(CarController car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var t = car.Transform;
        var rotation = t.Rotation;
        var plate = t.Position + Vector3.Transform(HitchPointOf(car), rotation);
        var position = plate - Vector3.Transform(kingpin, rotation);
        var body = Body;
        if (body != null)
        {
            body.Rotation = rotation;
            body.Position = position;
            body.Velocity = car.rigidbody?.Velocity ?? Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else Transform.SetPositionAndRotation(position, rotation);
        CoupleTo(car);
    }

    /// <summary>Lets go of the truck; the parking brakes come on.</summary>
    public void Decouple()
    {
        hitch?.Decouple();
        truck = null;
    }

    /// <summary>The fifth wheel's top in the truck's frame: the truck's hitch point, or its origin raised to a plate's height.</summary>
    static Vector3 HitchPointOf(CarController car)
    {
        var parts = car.GetComponent<TruckParts>();
        var point = parts?.hitchPoint;
        return point != null ? car.Transform.InverseTransformDirection(point.Position - car.Transform.Position) : new Vector3(0, 1.25f, 2f);
    }

    protected override void FixedUpdate()
    {
        var pulling = Truck;
        float brake = pulling != null ? pulling.appliedBrake * brakeTorque : parkingBrakeTorque;
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].Collider.MotorTorque = 0f;
            wheels[i].Collider.BrakeTorque = brake;
        }
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.Model == null) continue;
            w.Collider.GetWorldPose(out var p, out var r);
            w.Model.SetPositionAndRotation(p, r);
        }
        if (brakeLightMaterial == null) return;
        // The trailer's lamps are wired to the truck's: dark when nothing pulls it.
        var pulling = Truck;
        var emission = pulling == null ? Color.Black : pulling.brakeLightsOn ? pulling.brakeLightOn : pulling.brakeLightOff;
        if (brakeLightMaterial.Emission != emission) brakeLightMaterial.Emission = emission;
    }
}
