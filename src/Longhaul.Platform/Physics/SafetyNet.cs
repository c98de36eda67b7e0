using System.Numerics;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Catches bodies that end up below the ground (through a gap in a mesh, over an edge the level
/// forgot) and puts them back on the nearest road, upright and at rest, with a log line. A world
/// feeds it its roads as centre lines: <see cref="Roads"/>, a list of polylines in world metres.
/// A body coupled to others by joints (a truck and its trailer) goes back with them, in the same
/// arrangement, turned to lie along the road.
/// </summary>
/// <remarks>
/// A body counts as lost below <see cref="FloorHeight"/>, or when the ground is above it and
/// nothing solid below. A few bodies are looked at each physics step, in turn, so the cost per
/// step stays flat however many bodies the world holds.
/// </remarks>
public sealed class SafetyNet : Component
{
    /// <summary>Bodies looked at per physics step.</summary>
    const int ChecksPerStep = 3;

    /// <summary>How far up and down the ground is looked for, metres.</summary>
    const float Reach = 200f;

    Vector3[][] roads = Array.Empty<Vector3[]>();
    float? floorHeight;
    float lowestRoad;
    int next;
    readonly List<PhysicsBody> group = new();
    readonly List<Quaternion> groupTurns = new();
    readonly List<Vector3> groupOffsets = new();

    /// <summary>The world's road centre lines, each a polyline of points in world metres, in driving order.</summary>
    public Vector3[][] Roads
    {
        get => roads;
        set
        {
            roads = value ?? Array.Empty<Vector3[]>();
            lowestRoad = float.PositiveInfinity;
            foreach (var line in roads)
                foreach (var p in line ?? Array.Empty<Vector3>())
                    lowestRoad = MathF.Min(lowestRoad, p.Y);
        }
    }

    /// <summary>World height below which a body is lost, metres; by default 30 m under the lowest road point.</summary>
    public float FloorHeight
    {
        get => floorHeight ?? (float.IsFinite(lowestRoad) ? lowestRoad - 30f : -100f);
        set => floorHeight = value;
    }

    /// <summary>How high over the road a rescued body's lowest point is set down, metres.</summary>
    public float DropHeight { get; set; } = 0.3f;

    /// <summary>How many rescues this net has made.</summary>
    public int Rescues { get; private set; }

    /// <summary>Called after a rescue with the body that was lost.</summary>
    public event Action<Rigidbody>? Rescued;

    /// <summary>Whether <paramref name="body"/> is below the ground now.</summary>
    public bool IsLost(Rigidbody body) => body.Body is { } b && IsLost(b);

    /// <summary>
    /// Puts <paramref name="body"/> (and whatever is coupled to it) on the road point nearest it.
    /// Returns false when there is no road to put it on.
    /// </summary>
    public bool Rescue(Rigidbody body) => body.Body is { } b && Rescue(b);

    protected internal override void FixedUpdate()
    {
        var world = Engine.Physics as PhysicsWorld;
        if (world == null || world.IsDisposed) return;
        var bodies = world.Moving;
        int count = bodies.Count;
        for (int i = 0; i < Math.Min(ChecksPerStep, count); i++)
        {
            if (next >= count) next = 0;
            var b = bodies[next++];
            if (b.Removed || b.Owner == null || b.Owner.IsKinematic || !b.Jitter.IsActive) continue;
            if (IsLost(b)) Rescue(b);
        }
    }

    bool IsLost(PhysicsBody b)
    {
        var p = b.Jitter.Position.ToNumerics();
        if (p.Y < FloorHeight) return true;
        var world = b.World;
        // Ground overhead and nothing to stand on: it has gone through.
        if (!world.Raycast(p, Vector3.UnitY, Reach, out var above, Physics.AllLayers, ignoreTriggers: true, ignoreBody: b)) return false;
        if (above.Rigidbody != null) return false;
        return !world.Raycast(p, -Vector3.UnitY, Reach, out _, Physics.AllLayers, ignoreTriggers: true, ignoreBody: b);
    }

    bool Rescue(PhysicsBody lost)
    {
        if (!NearestRoadPoint(lost.Jitter.Position.ToNumerics(), out var point, out var along)) return false;
        Gather(lost);

        // The lost body lies along the road, whichever way along it is nearer its heading; the
        // others keep their place and turn about it, upright.
        lost.BodyPose(out var origin, out var turn);
        float heading = Yaw(turn);
        float roadYaw = MathF.Atan2(-along.X, -along.Z);
        float delta = Wrap(roadYaw - heading);
        if (MathF.Abs(delta) > MathF.PI / 2) roadYaw = Wrap(roadYaw + MathF.PI);
        var newTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, roadYaw);
        var undo = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -heading);

        groupTurns.Clear();
        groupOffsets.Clear();
        foreach (var b in group)
        {
            b.BodyPose(out var p, out var q);
            groupOffsets.Add(Vector3.Transform(new Vector3(p.X - origin.X, 0, p.Z - origin.Z), undo));
            groupTurns.Add(Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw(q) - heading));
        }

        var world = lost.World;
        for (int i = 0; i < group.Count; i++)
        {
            var b = group[i];
            var rotation = Quaternion.Normalize(newTurn * groupTurns[i]);
            var at = point + Vector3.Transform(groupOffsets[i], newTurn);
            float ground = world.Raycast(at + Vector3.UnitY * Reach, -Vector3.UnitY, 2 * Reach, out var hit, Physics.AllLayers, ignoreTriggers: true, ignoreBody: null)
                && hit.Rigidbody == null ? hit.Point.Y : point.Y;
            // Set the body's lowest point on the ground: its origin sits that far above it.
            float bottom = Bottom(b, rotation, out var centreOffset);
            var centre = new Vector3(at.X, ground + DropHeight - bottom, at.Z);
            var rb = b.Owner!;
            rb.Rotation = rotation;
            rb.Position = centre - centreOffset;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        Rescues++;
        Log.Warning($"safety net: '{lost.Owner?.SceneObject?.Name}' was below the ground at ({origin.X:0.0}, {origin.Y:0.0}, {origin.Z:0.0}); put back on the road at ({point.X:0.0}, {point.Y:0.0}, {point.Z:0.0})");
        Rescued?.Invoke(lost.Owner!);
        return true;
    }

    /// <summary>The lost body and every body joined to it through joints, the lost one first.</summary>
    void Gather(PhysicsBody lost)
    {
        group.Clear();
        group.Add(lost);
        var joints = lost.World.Joints;
        for (int g = 0; g < group.Count; g++)
            for (int j = 0; j < joints.Count; j++)
            {
                var joint = joints[j];
                if (!joint.IsActiveAndEnabled) continue;
                var own = joint.OwnBody;
                var other = joint.ConnectedBody?.Body;
                if (own == null || other == null || own.Owner == null || other.Owner == null) continue;
                if (own == group[g] && !group.Contains(other)) group.Add(other);
                else if (other == group[g] && !group.Contains(own)) group.Add(own);
            }
    }

    /// <summary>
    /// The body's lowest point below its centre of mass when turned by <paramref name="rotation"/>
    /// (metres, negative), and where the centre of mass sits from the object's origin.
    /// </summary>
    static float Bottom(PhysicsBody b, Quaternion rotation, out Vector3 centreOffset)
    {
        centreOffset = Vector3.Transform(b.CenterOfMass, rotation);
        float lowest = 0f;
        var q = rotation.ToJitter();
        foreach (var shape in b.Jitter.Shapes)
        {
            shape.CalculateBoundingBox(q, JVector.Zero, out var box);
            lowest = MathF.Min(lowest, box.Min.Y);
        }
        return lowest;
    }

    bool NearestRoadPoint(Vector3 from, out Vector3 point, out Vector3 along)
    {
        point = along = default;
        float best = float.PositiveInfinity;
        foreach (var line in roads)
        {
            if (line == null) continue;
            for (int i = 0; i + 1 < line.Length; i++)
            {
                var a = line[i];
                var ab = line[i + 1] - a;
                var flat = new Vector2(ab.X, ab.Z);
                float lengthSquared = flat.LengthSquared();
                if (lengthSquared < 1e-8f) continue;
                float t = Math.Clamp(Vector2.Dot(new Vector2(from.X - a.X, from.Z - a.Z), flat) / lengthSquared, 0f, 1f);
                var p = a + ab * t;
                float d = new Vector2(from.X - p.X, from.Z - p.Z).LengthSquared();
                if (d >= best) continue;
                best = d;
                point = p;
                along = Vector3.Normalize(new Vector3(ab.X, 0, ab.Z));
            }
        }
        return float.IsFinite(best);
    }

    /// <summary>Turn about the vertical of a rotation, radians, 0 facing −Z, positive turning left (towards −X).</summary>
    static float Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, q);
        return MathF.Atan2(-forward.X, -forward.Z);
    }

    static float Wrap(float a) => a - MathF.Tau * MathF.Round(a / MathF.Tau);
}
