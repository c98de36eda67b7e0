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

    /// <summary>The trailer's own weight, kilograms (0: whatever its body weighs).</summary>
    public float tare;

    /// <summary>What its load weighs when it carries one, kilograms.</summary>
    public float load;

    /// <summary>Brake torque per wheel at the truck's full brake with the trailer loaded, N·m; less in proportion when lighter (the load-sensing valve).</summary>
    public float brakeTorque = 6000f;

    /// <summary>Brake torque per wheel while uncoupled, N·m.</summary>
    public float parkingBrakeTorque = 20000f;

    /// <summary>Anti-roll stiffness per axle, newtons per unit of travel difference between its wheels.</summary>
    public float antiRoll;

    /// <summary>The trailer's lamps that light with the truck's brake lamps.</summary>
    public Material? brakeLightMaterial;

    /// <summary>The trailer's reversing lamps, lit with the truck's: the rig's back is where a driver backing up needs light.</summary>
    public Material? reverseLightMaterial;

    /// <summary>The trailer's marker and outline lamps, lit with the truck's markers.</summary>
    public Material? markerLightMaterial;

    /// <summary>The trailer's indicator lenses, left (−X) then right, blinking with the truck's on the same side.</summary>
    public Material?[] indicatorMaterials = [null, null];

    TruckLamps? truckLamps;

    Hitch? hitch;
    CarController? truck;
    AntiRollBars? bars;

    /// <summary>The truck pulling this trailer, or null.</summary>
    public CarController? Truck => IsCoupled ? truck : null;

    /// <summary>
    /// The truck this trailer was coupled to and not let go of, even while the joint is down for a
    /// moment (the truck hidden during a cut-scene): whoever moves the truck brings the trailer along.
    /// </summary>
    public CarController? HitchedTo => truck is { IsDestroyed: false } ? truck : null;

    public bool IsCoupled => hitch is { IsCoupled: true } && truck is { IsDestroyed: false };

    public Rigidbody? Body => body ??= GetComponent<Rigidbody>();

    Rigidbody? body;

    protected override void Awake() => hitch = GetComponent<Hitch>() ?? SceneObject.AddComponent(new Hitch());

    /// <summary>Whether the trailer carries its load: its body weighs <see cref="tare"/> plus <see cref="load"/>, or the tare alone.</summary>
    public bool Loaded
    {
        get => Body is not { } b || tare <= 0f || b.Mass > tare + load * 0.5f;
        set
        {
            if (Body is { } b && tare > 0f) b.Mass = value ? tare + load : tare;
        }
    }

    /// <summary>Share of the loaded brake torque this trailer's weight calls for, 0 to 1.</summary>
    float BrakeShare => Body is { } b && tare > 0f && load > 0f ? Math.Clamp(b.Mass / (tare + load), 0.2f, 1f) : 1f;

    float[] antiLock = Array.Empty<float>();

    /// <summary>
    /// Couples to <paramref name="car"/>'s fifth wheel where the trailer stands now; if the
    /// kingpin is off the plate, the hitch draws the two together.
    /// </summary>
    public void CoupleTo(CarController car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var point = HitchPointOf(car);
        truck = car;
        truckLamps = car.GetComponent<TruckLamps>();
        hitch!.ConnectedBody = car.rigidbody;
        hitch.Anchor = kingpin;
        hitch.ConnectedAnchor = point;
        hitch.MaxYawAngle = JackknifeStop(car, point);
        hitch.Couple();
    }

    /// <summary>Most swing a coupling allows even where nothing meets, degrees.</summary>
    const float MostSwing = 160f;

    /// <summary>How far past the contact the joint's own backstop stands, degrees.</summary>
    const float StopMargin = 2f;

    /// <summary>The swing at which this trailer's front comes up against <paramref name="car"/>'s cab, less a margin, degrees.</summary>
    float JackknifeStop(CarController car, Vector3 plate)
    {
        JackknifeAngle = HitchClearance.FreeYaw(Boxes(car.SceneObject), Boxes(SceneObject), plate, kingpin, MostSwing);
        // The stop is the contact itself; the joint's limit stands a little beyond it, only for
        // a blow so hard the contact gives (the solver never passes both).
        return Math.Clamp(JackknifeAngle + StopMargin, 5f, MostSwing);
    }

    /// <summary>
    /// The swing, either way, at which this trailer's front would meet the cab of the truck it
    /// is coupled to (160 when it never does), degrees. The hitch stops it a
    /// little before.
    /// </summary>
    public float JackknifeAngle { get; private set; } = MostSwing;

    static List<(Vector3 Centre, Vector3 Size)> Boxes(SceneObject o)
    {
        var found = new List<BoxCollider>();
        o.GetComponents(found);
        var boxes = new List<(Vector3, Vector3)>(found.Count);
        foreach (var c in found)
            if (!c.IsTrigger) boxes.Add((c.Center, c.Size));
        return boxes;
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
        var own = Body;
        if (antiRoll > 0f && own != null && own.IsActiveAndEnabled && !own.IsSleeping)
        {
            if (bars == null || bars.Wheels.Count != wheels.Length) bars = new AntiRollBars(Array.ConvertAll(wheels, w => w.Collider), Transform);
            bars.Apply(own, antiRoll);
        }
        var pulling = Truck;
        float brake = pulling != null ? pulling.appliedBrake * brakeTorque * BrakeShare : parkingBrakeTorque;
        if (own != null && own.IsActiveAndEnabled && !own.IsSleeping && pulling != null && pulling.appliedBrake >= 0.3f) HoldStill(own);
        if (antiLock.Length != wheels.Length)
        {
            antiLock = new float[wheels.Length];
            Array.Fill(antiLock, 1f);
        }
        float dt = Time.DeltaTime;
        float moving = own != null ? MathF.Sign(Vector3.Dot(own.Velocity, Transform.Forward)) : 0f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var c = wheels[i].Collider;
            c.MotorTorque = 0f;
            WheelHit hit = default;
            // The trailer's own anti-lock: a wheel sliding under the service brake is eased off
            // until it rolls again, so a hard stop keeps the trailer in line behind the truck.
            bool abs = pulling != null && brake > 0f && pulling.handbrakeInput < 0.05f && moving != 0f && c.GetGroundHit(out hit);
            bool locking = abs && hit.ForwardSlip * moving < -0.25f;
            antiLock[i] = locking ? MathF.Max(0.2f, antiLock[i] - 6f * dt) : MathF.Min(1f, antiLock[i] + 3f * dt);
            // Nor more than the tyre holds under its load on this surface.
            float most = abs ? hit.Force * c.GroundGrip * c.ForwardFriction.ExtremumValue * c.ForwardFriction.Stiffness * c.Radius * 1.05f : float.PositiveInfinity;
            c.BrakeTorque = pulling != null ? MathF.Min(brake, most) * antiLock[i] : brake;
        }
    }

    /// <summary>How hard a braked, standing trailer's leftover creep is damped, per second (as the truck's hold).</summary>
    const float HoldDamping = 25f;

    /// <summary>How hard a standing trailer's bob on its springs is damped besides, per second.</summary>
    const float SettleDamping = 10f;

    /// <summary>Below this speed, m/s, a braked trailer counts as standing.</summary>
    const float Standing = 0.3f;

    /// <summary>
    /// Coupled, braked and standing, the tyres hold, as the truck's do at rest: a loaded trailer sitting
    /// a hair nose-down on its springs leans all they carry on its braked wheels, and the parked
    /// rig crept forward millimetres a second under it; the lean's share is taken back out and
    /// what creep is left damped.
    /// </summary>
    void HoldStill(Rigidbody own)
    {
        var normal = Vector3.Zero;
        float carried = 0f;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].Collider.GetGroundHit(out var hit))
            {
                normal += hit.Normal;
                carried += hit.Force;
            }
        if (normal == Vector3.Zero) return;
        normal = Vector3.Normalize(normal);
        var v = own.Velocity;
        var creep = v - normal * Vector3.Dot(v, normal);
        if (creep.Length() > Standing) return;
        var up = Transform.Up;
        var lean = up - normal * Vector3.Dot(up, normal);
        // Its bob on the springs is damped out too: a loaded trailer's settles for seconds.
        own.AddForce(-lean * carried - creep * (own.Mass * HoldDamping) - normal * (Vector3.Dot(v, normal) * own.Mass * SettleDamping));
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
        // The trailer's lamps are wired to the truck's: dark when nothing pulls it.
        var pulling = Truck;
        if (brakeLightMaterial != null)
        {
            var emission = pulling == null ? Color.Black : pulling.brakeLightsOn ? pulling.brakeLightOn : pulling.brakeLightOff;
            if (brakeLightMaterial.Emission != emission) brakeLightMaterial.Emission = emission;
        }
        Follow(reverseLightMaterial, pulling?.reverseLightMaterial);
        var lamps = pulling != null ? truckLamps : null;
        Follow(markerLightMaterial, lamps?.markerLamps);
        for (int i = 0; i < indicatorMaterials.Length && i < 2; i++) Follow(indicatorMaterials[i], lamps?.indicators[i]);
    }

    /// <summary>Lights <paramref name="lamp"/> as the truck's <paramref name="truckLamp"/> is lit, or puts it out when there is none.</summary>
    static void Follow(Material? lamp, Material? truckLamp)
    {
        if (lamp == null) return;
        var emission = truckLamp?.Emission ?? Color.Black;
        if (lamp.Emission != emission) lamp.Emission = emission;
    }
}
