using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Diagnostics;

/// <summary>A box of a body, in the body's frame (origin at its centre of mass).</summary>
internal readonly record struct BenchBox(Vector3 Centre, Quaternion Turn, Vector3 Size);

/// <summary>A wheel's suspension: where its ray starts in the body's frame, and its spring.</summary>
internal readonly record struct BenchWheel(Vector3 Mount, float Radius, float Travel, float Spring, float Damper, bool Steers, bool Drives);

/// <summary>A moving body as the solver sees it: centre of mass, turn, mass, boxes, wheels.</summary>
internal sealed record BenchBody(Vector3 Position, Quaternion Turn, float Mass, float Drag, float AngularDrag, BenchBox[] Boxes, BenchWheel[] Wheels);

/// <summary>
/// What our scene holds, read back once it is built, in plain numbers, so that the bare world is
/// made of exactly the same triangles, bodies and hitch, and nothing of ours crosses over.
/// </summary>
internal sealed record BenchGeometry(Vector3[] Triangles, BenchBody Truck, BenchBody Trailer, Vector3 Hitch, float HitchTilt, List<BenchBody> Loose)
{
    public const float BoxSize = 0.8f;
    public const float BoxMass = 40f;

    /// <summary>
    /// Stacks of two on the flat grass left of the first straight, clear of the road's shoulder
    /// and of the truck's circle (which turns right, away from them).
    /// </summary>
    public static IEnumerable<Vector3> BoxPositions(int count)
    {
        for (int i = 0; i < count; i++)
        {
            int stack = i / 2, level = i % 2;
            float x = -8f - (stack % 4) * 1.2f, z = 30f + (stack / 4) * 1.6f;
            yield return new Vector3(x, TestTrackGround(x, z) + BoxSize / 2f + level * (BoxSize + 0.02f) + 0.02f, z);
        }
    }

    static float TestTrackGround(float x, float z) => Vehicles.TestTrack.GroundHeight(x, z);

    /// <summary>Reads the static triangles, the coupled pair and every other rigidbody from the engine.</summary>
    public static BenchGeometry Read(Engine engine, CarController car, Vehicles.Trailer trailer)
    {
        var triangles = new List<Vector3>();
        foreach (var mesh in engine.Objects.FindComponents<MeshCollider>())
        {
            var source = mesh.SharedMesh;
            if (source == null) continue;
            var toWorld = mesh.Transform.LocalToWorld;
            foreach (int i in source.Indices) triangles.Add(Vector3.Transform(source.Vertices[i], toWorld));
        }
        var truckBody = car.rigidbody!;
        var trailerBody = trailer.Body!;
        var loose = new List<BenchBody>();
        foreach (var body in engine.Objects.FindComponents<Rigidbody>())
            if (body != truckBody && body != trailerBody) loose.Add(Body(body));
        var hitch = trailer.GetComponent<Hitch>()!;
        var kingpin = trailer.Transform.Position + Vector3.Transform(hitch.Anchor, trailer.Transform.Rotation);
        return new BenchGeometry(triangles.ToArray(), Body(truckBody), Body(trailerBody), kingpin, hitch.MaxTiltAngle, loose);
    }

    static BenchBody Body(Rigidbody body)
    {
        var t = body.Transform;
        var centre = body.WorldCenterOfMass;
        var turn = t.Rotation;
        var back = Quaternion.Inverse(turn);
        var boxes = new List<BenchBox>();
        foreach (var box in body.SceneObject.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            var ct = box.Transform;
            var at = Vector3.Transform(ct.TransformPoint(box.Center) - centre, back);
            boxes.Add(new BenchBox(at, back * ct.Rotation, Vector3.Abs(box.Size * ct.LossyScale)));
        }
        var wheels = new List<BenchWheel>();
        var steers = new HashSet<WheelCollider>();
        var drives = new HashSet<WheelCollider>();
        var car = body.SceneObject.GetComponent<CarController>();
        if (car != null)
            foreach (var w in car.wheels)
            {
                if (w.Steers) steers.Add(w.Collider);
                if (w.Drives) drives.Add(w.Collider);
            }
        foreach (var w in body.SceneObject.GetComponentsInChildren<WheelCollider>())
        {
            var mount = Vector3.Transform(w.Transform.Position - centre, back);
            wheels.Add(new BenchWheel(mount, w.Radius, w.SuspensionDistance, w.Spring, w.Damper, steers.Contains(w), drives.Contains(w)));
        }
        return new BenchBody(centre, turn, body.Mass, body.Drag, body.AngularDrag, boxes.ToArray(), wheels.ToArray());
    }
}
