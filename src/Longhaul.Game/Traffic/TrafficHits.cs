using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Traffic;

/// <summary>
/// The collider a traffic vehicle carries while it is near the rig. It rides along kinematically
/// with the traffic's own motion; when the rig (or something else that moves) is about to meet
/// it, it turns into a rigid body that still follows its lane, so that the first touch is two
/// masses meeting rather than the rig hitting a wall; and when it is touched it is struck: the
/// traffic lets it go, the physics pushes it, its crash sounds, its hazards blink.
/// </summary>
public sealed class TrafficHitBody : Component
{
    /// <summary>The traffic slot it carries, or −1 while parked.</summary>
    public int Slot = -1;

    /// <summary>The generation of the slot's vehicle it was given to.</summary>
    public int Generation;

    public int Kind;
    public Rigidbody Body = null!;
    public AudioSource Voice = null!;

    /// <summary>Made a rigid body ahead of a touch, still following the lane.</summary>
    public bool Armed;

    /// <summary>Touched: the physics moves it now.</summary>
    public bool Struck;

    /// <summary>Seconds since it was struck, or since it was last about to be touched while armed.</summary>
    public float Since;

    /// <summary>The closing speed of a touch not yet dealt with, m/s (−1 for none).</summary>
    public float PendingHit = -1;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Slot < 0 || !(Armed || Struck)) return;
        // The ground and the level's walls have no body; another parked collider is kinematic.
        if (collision.Collider.AttachedRigidbody is not { IsKinematic: false }) return;
        PendingHit = MathF.Max(PendingHit, collision.RelativeVelocity.Length());
    }
}

// Hits: colliders near the rig, rigid bodies on a hit, struck vehicles as the traffic's obstacles.
public sealed partial class RoadTraffic
{
    /// <summary>Hit bodies per kind of vehicle: how many of a kind can be near the rig and struck at once.</summary>
    public const int HitBodiesPerKind = 2;

    /// <summary>Within this of the rig's middle a vehicle carries a collider, metres.</summary>
    public float NearRange = 32f;

    /// <summary>A struck vehicle stays at least this long before it may leave unseen, seconds.</summary>
    public float Linger = 20f;

    /// <summary>Masses by kind, kilograms: a car, a van, a pickup, a bus, a rigid lorry with its load.</summary>
    public static readonly float[] Masses = { 1350f, 2100f, 2200f, 12500f, 11000f };

    /// <summary>Hits taken since the traffic came on.</summary>
    public int Hits { get; private set; }

    /// <summary>The closing speed of the last hit, m/s.</summary>
    public float LastHitSpeed { get; private set; }

    TrafficHitBody[] hitBodies = Array.Empty<TrafficHitBody>();
    int[] bodyOf = Array.Empty<int>();
    readonly TrafficObstacle[] obstacles = new TrafficObstacle[TrafficSystem.MaxObstacles];
    int obstacleCount, rigCount;
    readonly List<Trailer> trailers = new();
    readonly List<BoxCollider> colliderScratch = new();
    readonly Dictionary<SceneObject, (Vector3 Centre, Vector3 Half)> extents = new();
    float trailerScan = float.NegativeInfinity;
    readonly RigObstacles crane = new();

    void MakeHitBodies()
    {
        bodyOf = new int[Capacity];
        Array.Fill(bodyOf, -1);
        hitBodies = new TrafficHitBody[TrafficKinds.All.Length * HitBodiesPerKind];
        for (int b = 0; b < hitBodies.Length; b++)
        {
            int kind = b / HitBodiesPerKind;
            var k = TrafficKinds.All[kind];
            float height = art[kind].Whole.Bounds.Max.Y;
            var o = new SceneObject(Engine, $"TrafficHitBody{b}", Transform);
            o.Transform.Position = Parked(b);
            // From a little over the road to the roof: a body let go sits on the road on its box.
            o.AddComponent(new BoxCollider { Size = new Vector3(k.Width, height - 0.1f, k.Length), Center = new Vector3(0, (height + 0.1f) / 2 - RideHeight, 0) });
            var rb = o.AddComponent(new Rigidbody { Mass = Masses[kind], IsKinematic = true, UseGravity = true, Interpolate = true, Drag = 0.15f, AngularDrag = 0.8f });
            var voice = o.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0.8f, MinDistance = 5f, MaxDistance = 300f });
            hitBodies[b] = o.AddComponent(new TrafficHitBody { Kind = kind, Body = rb, Voice = voice });
        }
    }

    static Vector3 Parked(int b) => new(b * 20f, -400f, 0);

    /// <summary>The rig and whatever else the traffic must not drive into: the truck, the trailers, the struck vehicles.</summary>
    void GatherObstacles(TrafficSystem t)
    {
        obstacleCount = 0;
        var truck = Rig ?? GameManager.Instance?.CurrentTruck;
        if (truck != null && truck.ActiveInHierarchy) Add(truck);
        float now = (float)Time.GameTime;
        if (now - trailerScan > 5f || trailers.Exists(static x => x.IsDestroyed))
        {
            // Trailers come with the level and the missions: looked for now and then, not each step.
            trailerScan = now;
            trailers.Clear();
            foreach (var o in Engine.Objects.FindComponents<Trailer>()) trailers.Add(o);
        }
        foreach (var trailer in trailers)
            if (!trailer.IsDestroyed && trailer.SceneObject.ActiveInHierarchy) Add(trailer.SceneObject);
        rigCount = obstacleCount;
        // The crane's working area where it swings a load over the road: waited for, never struck.
        if (obstacleCount < obstacles.Length && crane.CraneArea(Engine, out var area)) obstacles[obstacleCount++] = area;
        var all = t.Vehicles;
        for (int i = 0; i < all.Length && obstacleCount < obstacles.Length; i++)
        {
            ref readonly var v = ref all[i];
            if (!v.Active || !v.Struck) continue;
            var vel = bodyOf[i] >= 0 ? hitBodies[bodyOf[i]].Body.Velocity : Vector3.Zero;
            obstacles[obstacleCount++] = new TrafficObstacle
            {
                Position = v.Position, Forward = v.Direction, HalfLength = v.Length / 2, HalfWidth = v.Width / 2, Velocity = new Vector2(vel.X, vel.Z),
            };
        }
        t.SetObstacles(obstacles.AsSpan(0, obstacleCount));
    }

    void Add(SceneObject o)
    {
        if (obstacleCount >= obstacles.Length) return;
        var (centre, half) = Extent(o);
        var tr = o.Transform;
        var f = tr.Forward;
        var forward = new Vector2(f.X, f.Z);
        forward = forward.LengthSquared() > 1e-6f ? Vector2.Normalize(forward) : new Vector2(0, -1);
        var body = o.GetComponent<Rigidbody>();
        var vel = body?.Velocity ?? Vector3.Zero;
        obstacles[obstacleCount++] = new TrafficObstacle
        {
            Position = tr.Position + Vector3.Transform(centre, tr.Rotation),
            Forward = forward, HalfLength = half.Z, HalfWidth = half.X, Velocity = new Vector2(vel.X, vel.Z),
        };
    }

    /// <summary>The middle and half sizes of an object's own box colliders, in its frame: a truck's cab and frame, a trailer's deck.</summary>
    (Vector3 Centre, Vector3 Half) Extent(SceneObject o)
    {
        if (extents.TryGetValue(o, out var known)) return known;
        colliderScratch.Clear();
        o.GetComponents(colliderScratch);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in colliderScratch)
        {
            min = Vector3.Min(min, c.Center - c.Size / 2);
            max = Vector3.Max(max, c.Center + c.Size / 2);
        }
        // An object with no box of its own is taken as a truck's size.
        var e = colliderScratch.Count == 0 ? (Vector3.Zero, new Vector3(1.3f, 1.5f, 4f)) : ((min + max) / 2, (max - min) / 2);
        extents[o] = e;
        return e;
    }

    /// <summary>Struck bodies' poses into the traffic, hits dealt with, struck vehicles that have stayed long enough let go.</summary>
    void BeforeTrafficStep(TrafficSystem t)
    {
        float dt = Longhaul.Platform.Time.FixedDeltaTime;
        for (int b = 0; b < hitBodies.Length; b++)
        {
            var h = hitBodies[b];
            if (h.Slot < 0) continue;
            ref readonly var v = ref t[h.Slot];
            if (!v.Active || v.Generation != h.Generation)
            {
                Release(b);
                continue;
            }
            if (h.PendingHit >= 0 && !h.Struck) Strike(t, h);
            h.PendingHit = -1;
            if (!h.Struck) continue;
            h.Since += dt;
            var p = h.Body.Position;
            var f = h.Body.Transform.Forward;
            var dir = new Vector2(f.X, f.Z);
            t.Place(h.Slot, p - new Vector3(0, RideHeight, 0), dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : v.Direction);
            bool fell = p.Y < -50f;
            if (fell || (h.Since > Linger && !t.View.Sees(p, v.Length)))
            {
                int slot = h.Slot;
                Release(b);
                t.Remove(slot);
            }
        }
    }

    void Strike(TrafficSystem t, TrafficHitBody h)
    {
        t.Strike(h.Slot);
        h.Struck = true;
        h.Armed = false;
        h.Since = 0;
        h.Body.IsKinematic = false;
        h.Body.Constraints = RigidbodyConstraints.None;
        float speed = h.PendingHit;
        Hits++;
        LastHitSpeed = speed;
        var strength = speed >= 9f ? CrashStrength.Heavy : speed >= 4f ? CrashStrength.Medium : CrashStrength.Light;
        h.Voice.Clip = SoundBank.Shared.Crash(strength);
        h.Voice.Volume = Math.Clamp(0.5f + speed / 20f, 0.5f, 1f);
        h.Voice.Play();
    }

    /// <summary>Colliders given to vehicles coming near the rig and taken from those gone far; the carried ones moved with their vehicles.</summary>
    void AfterTrafficStep(TrafficSystem t)
    {
        float dt = Longhaul.Platform.Time.FixedDeltaTime;
        var all = t.Vehicles;
        if (rigCount == 0)
        {
            for (int b = 0; b < hitBodies.Length; b++)
                if (hitBodies[b].Slot >= 0 && !hitBodies[b].Struck) Release(b);
            return;
        }
        var rig = obstacles[0].Position;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var v = ref all[i];
            if (!v.Active || v.Struck) continue;
            float reach = NearRange + v.Length / 2;
            bool near = Vector2.DistanceSquared(Flat(v.Position), Flat(rig)) < reach * reach;
            if (near && bodyOf[i] < 0) Take(i, in v);
            else if (!near && bodyOf[i] >= 0 && !hitBodies[bodyOf[i]].Armed) Release(bodyOf[i]);
        }
        for (int b = 0; b < hitBodies.Length; b++)
        {
            var h = hitBodies[b];
            if (h.Slot < 0 || h.Struck) continue;
            Carry(h, in all[h.Slot], dt);
        }
    }

    void Take(int slot, in TrafficVehicle v)
    {
        for (int b = v.Kind * HitBodiesPerKind; b < (v.Kind + 1) * HitBodiesPerKind; b++)
        {
            var h = hitBodies[b];
            if (h.Slot >= 0) continue;
            h.Slot = slot;
            h.Generation = v.Generation;
            h.Armed = h.Struck = false;
            h.PendingHit = -1;
            h.Body.IsKinematic = true;
            bodyOf[slot] = b;
            return;
        }
    }

    void Release(int b)
    {
        var h = hitBodies[b];
        if (h.Slot >= 0 && bodyOf[h.Slot] == b) bodyOf[h.Slot] = -1;
        h.Slot = -1;
        h.Armed = h.Struck = false;
        h.PendingHit = -1;
        h.Body.IsKinematic = true;
        h.Body.Constraints = RigidbodyConstraints.None;
        h.Body.Transform.SetPositionAndRotation(Parked(b), Quaternion.Identity);
    }

    /// <summary>Moves a carried collider through the step the traffic just took: kinematic, or armed as a rigid body steered along the lane.</summary>
    void Carry(TrafficHitBody h, in TrafficVehicle v, float dt)
    {
        int slot = h.Slot;
        var from = lastGeneration[slot] == v.Generation ? lastPosition[slot] : v.Position;
        var fromDir = lastGeneration[slot] == v.Generation ? lastDirection[slot] : v.Direction;
        var velocity = (v.Position - from) / dt;
        float cross = fromDir.X * v.Direction.Y - fromDir.Y * v.Direction.X;
        // Our y is up and the body's front is −Z: a turn to the left (cross < 0) is a positive turn about y.
        float yawRate = -MathF.Asin(Math.Clamp(cross, -1f, 1f)) / dt;
        bool threatened = Threatened(in v, velocity);
        if (threatened) h.Since = 0;
        else h.Since += dt;
        if (threatened && !h.Armed)
        {
            h.Armed = true;
            h.Body.IsKinematic = false;
            h.Body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        }
        else if (h.Armed && h.Since > 0.5f)
        {
            h.Armed = false;
            h.Body.IsKinematic = true;
            h.Body.Constraints = RigidbodyConstraints.None;
        }
        if (!h.Armed)
        {
            // From where the step began, at the step's speed: the solver brings it to where the vehicle is now.
            h.Body.Transform.SetPositionAndRotation(from + new Vector3(0, RideHeight, 0), Facing(fromDir));
            h.Body.Velocity = velocity;
            h.Body.AngularVelocity = new Vector3(0, yawRate, 0);
            return;
        }
        // Armed: steered onto the lane by its velocity, so a touch meets a mass, not a wall.
        var at = h.Body.Position;
        var aim = (v.Position + new Vector3(0, RideHeight, 0) - at) / dt;
        h.Body.Velocity = new Vector3(aim.X, h.Body.Velocity.Y, aim.Z);
        var f = h.Body.Transform.Forward;
        float off = MathF.Asin(Math.Clamp(f.X * v.Direction.Y - f.Z * v.Direction.X, -1f, 1f));
        h.Body.AngularVelocity = new Vector3(0, -off / dt, 0);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static Quaternion Facing(Vector2 dir) => Rotations.LookRotation(new Vector3(dir.X, 0, dir.Y), Vector3.UnitY);

    /// <summary>Whether anything of the rig, or a struck vehicle on the move, could touch this vehicle within the next few steps.</summary>
    bool Threatened(in TrafficVehicle v, Vector3 velocity)
    {
        var mine = new Vector2(velocity.X, velocity.Z);
        for (int o = 0; o < obstacleCount; o++)
        {
            ref readonly var ob = ref obstacles[o];
            if (o >= rigCount && ob.Velocity.LengthSquared() < 0.25f) continue;
            float closing = (ob.Velocity - mine).Length();
            float margin = 0.6f + closing * 4 * Longhaul.Platform.Time.FixedDeltaTime;
            if (Overlap(Flat(ob.Position), ob.Forward, ob.HalfLength + margin, ob.HalfWidth + margin,
                    Flat(v.Position), v.Direction, v.Length / 2, v.Width / 2)) return true;
        }
        return false;
    }

    /// <summary>Whether two rectangles on the ground overlap: middles, unit forward directions, half lengths and half widths.</summary>
    internal static bool Overlap(Vector2 a, Vector2 af, float al, float aw, Vector2 b, Vector2 bf, float bl, float bw)
    {
        var d = b - a;
        var aside = new Vector2(-af.Y, af.X);
        var bside = new Vector2(-bf.Y, bf.X);
        return Separates(af, d, al, aw, af, aside, bl, bw, bf, bside)
            && Separates(aside, d, al, aw, af, aside, bl, bw, bf, bside)
            && Separates(bf, d, al, aw, af, aside, bl, bw, bf, bside)
            && Separates(bside, d, al, aw, af, aside, bl, bw, bf, bside);
    }

    // True when the two boxes' shadows on the axis overlap (the axis does not separate them).
    static bool Separates(Vector2 axis, Vector2 d, float al, float aw, Vector2 af, Vector2 aside, float bl, float bw, Vector2 bf, Vector2 bside)
    {
        float ra = al * MathF.Abs(Vector2.Dot(af, axis)) + aw * MathF.Abs(Vector2.Dot(aside, axis));
        float rb = bl * MathF.Abs(Vector2.Dot(bf, axis)) + bw * MathF.Abs(Vector2.Dot(bside, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) <= ra + rb;
    }

    /// <summary>Whether slot <paramref name="slot"/>'s vehicle carries a collider now.</summary>
    public bool Carries(int slot) => bodyOf.Length > slot && bodyOf[slot] >= 0;

    /// <summary>The collider slot <paramref name="slot"/>'s vehicle carries, or null.</summary>
    public TrafficHitBody? HitBodyOf(int slot) => Carries(slot) ? hitBodies[bodyOf[slot]] : null;

    bool Hazards(int slot) => traffic![slot].Struck;

    /// <summary>A struck vehicle is drawn where its body is (between its last two steps).</summary>
    bool PhysicalPose(int slot, out Vector3 position, out Quaternion rotation)
    {
        int b = bodyOf[slot];
        if (b < 0 || !hitBodies[b].Struck)
        {
            position = default;
            rotation = default;
            return false;
        }
        var tr = hitBodies[b].Body.Transform;
        position = tr.Position;
        rotation = tr.Rotation;
        return true;
    }

    float SpeedOf(int slot, in TrafficVehicle v)
    {
        int b = bodyOf[slot];
        if (b >= 0 && hitBodies[b].Struck)
        {
            var vel = hitBodies[b].Body.Velocity;
            return Vector3.Dot(vel, hitBodies[b].Body.Transform.Forward);
        }
        return v.Speed;
    }
}
