using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// The bench scene written straight against Jitter2, as lean as it goes: the same bodies, the
/// hitch as a ball socket and cone, and a bare suspension per wheel (a ray, a spring and damper,
/// sideways grip that cancels slip, a drive force). What ours costs beyond this is our layer.
/// </summary>
internal sealed class BareJitterScene : IDisposable
{
    readonly World world = new() { Gravity = new JVector(0f, -9.81f, 0f), SubstepCount = 2 };
    readonly RigidBody truck;
    readonly RigidBody trailer;
    readonly DynamicTree.RayCastFilterPre skipVehicles;

    public BareJitterScene()
    {
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        var (vertices, indices) = BenchGeometry.Grid(PhysicsStepBench.GridCells, PhysicsStepBench.CellSize);
        var points = new JVector[vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = new JVector(vertices[i].X, vertices[i].Y, vertices[i].Z);
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(points, indices)), MassInertiaUpdateMode.Preserve);

        foreach (var p in BenchGeometry.BoxPositions(PhysicsStepBench.LooseBoxes))
        {
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(BenchGeometry.BoxSize));
            box.Position = new JVector(p.X, p.Y, p.Z);
            box.SetMassInertia(40f);
        }

        truck = Vehicle(BenchGeometry.TruckStart, BenchGeometry.TruckSize, BenchGeometry.TruckMass);
        trailer = Vehicle(BenchGeometry.TrailerStart, BenchGeometry.TrailerSize, BenchGeometry.TrailerMass);
        var socket = world.CreateConstraint<BallSocket>(truck, trailer);
        socket.Initialize(World(trailer, BenchGeometry.Kingpin));
        socket.Anchor1 = World(truck, BenchGeometry.FifthWheel);
        socket.Softness = 1e-6f;
        var cone = world.CreateConstraint<ConeLimit>(truck, trailer);
        cone.Initialize(JVector.UnitY, new AngularLimit(JAngle.FromDegree(0f), JAngle.FromDegree(30f)));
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

    RigidBody Vehicle(Vector3 at, Vector3 size, float mass)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size.X, size.Y, size.Z));
        body.Position = new JVector(at.X, at.Y, at.Z);
        body.SetMassInertia(mass);
        body.Friction = 0.6f;
        body.Damping = (1f - MathF.Exp(-BenchGeometry.Drag * 0.02f), 0.005f);
        return body;
    }

    public void Step()
    {
        const float dt = 0.02f;
        float steer = BenchGeometry.SteerDegrees * MathF.PI / 180f;
        var wheels = BenchGeometry.TruckWheels;
        for (int i = 0; i < wheels.Length; i++)
            Wheel(truck, wheels[i], BenchGeometry.TruckSpring, BenchGeometry.TruckMass / wheels.Length, wheels[i].Z < 0f ? steer : 0f, BenchGeometry.DriveTorque / BenchGeometry.WheelRadius, dt);
        foreach (var w in BenchGeometry.TrailerWheels)
            Wheel(trailer, w, BenchGeometry.TrailerSpring, BenchGeometry.TrailerMass / BenchGeometry.TrailerWheels.Length, 0f, 0f, dt);
        world.Step(dt, multiThread: false);
    }

    void Wheel(RigidBody body, Vector3 local, float spring, float share, float steer, float drive, float dt)
    {
        var mount = World(body, local);
        var orientation = body.Orientation;
        var up = JVector.Transform(JVector.UnitY, orientation);
        var down = new JVector(-up.X, -up.Y, -up.Z);
        float reach = BenchGeometry.Travel + BenchGeometry.WheelRadius;
        if (!world.DynamicTree.RayCast(mount, down, reach, skipVehicles, null, out _, out _, out float lambda)) return;
        float compression = reach - lambda;
        var arm = JVector.Subtract(mount, body.Position);
        var v = JVector.Add(body.Velocity, JVector.Cross(body.AngularVelocity, arm));
        float load = MathF.Max(0f, spring * compression - spring * 0.13f * JVector.Dot(v, up));
        var forward = JVector.Transform(new JVector(MathF.Sin(steer), 0f, -MathF.Cos(steer)), orientation);
        var side = JVector.Cross(forward, up);
        float sideways = MathF.Min(load * dt, share * MathF.Abs(JVector.Dot(v, side))) * -MathF.Sign(JVector.Dot(v, side));
        var impulse = JVector.Add(JVector.Add(JVector.Multiply(up, load * dt), JVector.Multiply(side, sideways)), JVector.Multiply(forward, drive * dt));
        body.ApplyImpulse(impulse, mount);
    }

    static JVector World(RigidBody body, Vector3 local) =>
        JVector.Add(body.Position, JVector.Transform(new JVector(local.X, local.Y, local.Z), body.Orientation));

    public void Dispose() => world.Dispose();
}
