using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// The bench scene written straight against Jitter2, as lean as it goes: the test track's
/// triangles, the same bodies, the hitch as a ball socket and cone, and a bare suspension per
/// wheel (a ray, a spring and damper, sideways grip that cancels slip, a drive force that holds
/// the speed). What ours costs beyond this is our layer. All crossings from our maths types to
/// Jitter2's are here.
/// </summary>
internal sealed class BareJitterScene : IDisposable
{
    const float Dt = 0.02f;
    readonly World world = new() { Gravity = new JVector(0f, -9.81f, 0f), SubstepCount = 2 };
    readonly RigidBody truck;
    readonly RigidBody trailer;
    readonly BenchWheel[] truckWheels;
    readonly BenchWheel[] trailerWheels;
    readonly float truckShare, trailerShare, driveForce;
    readonly DynamicTree.RayCastFilterPre skipVehicles;

    public BareJitterScene(BenchGeometry scene)
    {
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        var points = new JVector[scene.Triangles.Length];
        var indices = new int[points.Length];
        for (int i = 0; i < points.Length; i++) { points[i] = J(scene.Triangles[i]); indices[i] = i; }
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(points, indices, ignoreDegenerated: true)), MassInertiaUpdateMode.Preserve);

        foreach (var b in scene.Loose) Body(b, friction: 0.6f);
        truck = Body(scene.Truck, friction: 0.6f);
        trailer = Body(scene.Trailer, friction: 0.6f);
        truckWheels = scene.Truck.Wheels;
        trailerWheels = scene.Trailer.Wheels;
        truckShare = scene.Truck.Mass / Math.Max(1, truckWheels.Length);
        trailerShare = scene.Trailer.Mass / Math.Max(1, trailerWheels.Length);
        int driven = Math.Max(1, Array.FindAll(truckWheels, w => w.Drives).Length);
        // Enough pull per driven wheel to climb the swells at the bench speed, no more.
        driveForce = scene.Truck.Mass * 1.5f / driven;

        var socket = world.CreateConstraint<BallSocket>(truck, trailer);
        socket.Initialize(J(scene.Hitch));
        socket.Softness = 1e-6f;
        var cone = world.CreateConstraint<ConeLimit>(truck, trailer);
        cone.Initialize(JVector.Transform(JVector.UnitY, truck.Orientation), JVector.Transform(JVector.UnitY, trailer.Orientation),
            new AngularLimit(JAngle.FromDegree(0f), JAngle.FromDegree(scene.HitchTilt)));
        cone.Softness = 1e-5f;
        skipVehicles = proxy => proxy is RigidBodyShape s && s.RigidBody != truck && s.RigidBody != trailer;
        // The trailer's nose rides over the truck: like ours, the coupled pair does not collide.
        world.BroadPhaseFilter = new SkipPair(truck, trailer);
    }

    sealed class SkipPair(RigidBody a, RigidBody b) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            return !((sa.RigidBody == a && sb.RigidBody == b) || (sa.RigidBody == b && sb.RigidBody == a));
        }
    }

    RigidBody Body(BenchBody b, float friction)
    {
        var body = world.CreateRigidBody();
        foreach (var box in b.Boxes)
        {
            var shape = new BoxShape(J(box.Size));
            if (box.Centre == Vector3.Zero && box.Turn == Quaternion.Identity) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            else body.AddShape(new TransformedShape(shape, J(box.Centre), JMatrix.CreateFromQuaternion(J(box.Turn))), MassInertiaUpdateMode.Preserve);
        }
        body.SetMassInertia(b.Mass);
        body.Position = J(b.Position);
        body.Orientation = J(b.Turn);
        body.Friction = friction;
        body.Damping = (1f - MathF.Exp(-b.Drag * Dt), 1f - MathF.Exp(-b.AngularDrag * Dt));
        return body;
    }

    /// <summary>One step: the wheels push, then the world steps. The front wheels turn by <paramref name="steerDegrees"/>.</summary>
    public void Step(float steerDegrees, float holdSpeed)
    {
        float steer = steerDegrees * MathF.PI / 180f;
        var forward = JVector.Transform(new JVector(0f, 0f, -1f), truck.Orientation);
        float speed = JVector.Dot(truck.Velocity, forward);
        float drive = Math.Clamp((holdSpeed - speed) * 2f, -1f, 1f) * driveForce;
        for (int i = 0; i < truckWheels.Length; i++)
        {
            var w = truckWheels[i];
            Wheel(truck, w, truckShare, w.Steers ? steer : 0f, w.Drives ? drive : 0f);
        }
        for (int i = 0; i < trailerWheels.Length; i++) Wheel(trailer, trailerWheels[i], trailerShare, 0f, 0f);
        world.Step(Dt, multiThread: false);
    }

    void Wheel(RigidBody body, in BenchWheel w, float share, float steer, float drive)
    {
        var orientation = body.Orientation;
        var mount = JVector.Add(body.Position, JVector.Transform(J(w.Mount), orientation));
        var up = JVector.Transform(JVector.UnitY, orientation);
        var down = new JVector(-up.X, -up.Y, -up.Z);
        float reach = w.Travel + w.Radius;
        if (!world.DynamicTree.RayCast(mount, down, reach, skipVehicles, null, out _, out _, out float lambda)) return;
        float compression = reach - lambda;
        var arm = JVector.Subtract(mount, body.Position);
        var v = JVector.Add(body.Velocity, JVector.Cross(body.AngularVelocity, arm));
        float load = MathF.Max(0f, w.Spring * compression - w.Damper * JVector.Dot(v, up));
        var forward = JVector.Transform(new JVector(MathF.Sin(steer), 0f, -MathF.Cos(steer)), orientation);
        var side = JVector.Cross(forward, up);
        float slip = JVector.Dot(v, side);
        float sideways = MathF.Min(load * Dt, share * MathF.Abs(slip)) * -MathF.Sign(slip);
        var impulse = JVector.Add(JVector.Add(JVector.Multiply(up, load * Dt), JVector.Multiply(side, sideways)), JVector.Multiply(forward, drive * Dt));
        body.ApplyImpulse(impulse, mount);
    }

    /// <summary>The bare truck's centre of mass, its speed along its nose, and how upright it is.</summary>
    internal (Vector3 Position, float Speed, float Up) TruckState
    {
        get
        {
            var forward = JVector.Transform(new JVector(0f, 0f, -1f), truck.Orientation);
            return (new Vector3(truck.Position.X, truck.Position.Y, truck.Position.Z), JVector.Dot(truck.Velocity, forward), JVector.Transform(JVector.UnitY, truck.Orientation).Y);
        }
    }

    /// <summary>Bodies the bare solver still moves.</summary>
    internal int ActiveBodies => world.RigidBodies.Active.Length;

    static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public void Dispose() => world.Dispose();
}
