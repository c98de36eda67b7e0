using System.Numerics;
using Jitter2;

namespace Longhaul.Platform.Physics;

/// <summary>
/// The engine's physics: one Jitter2 world (gravity 9.81 m/s² down, two substeps per 50 Hz step,
/// stepped on the calling thread) with our bodies, colliders, wheels and joints in it. The engine
/// steps it once per fixed step, after every component's FixedUpdate; each step then writes the
/// bodies' poses to their transforms and makes the trigger and collision calls. The same inputs
/// give the same results, step for step.
/// </summary>
/// <remarks>
/// What is read when: a static collider moved by code follows at the next step; a collider's
/// shape, its place within its body and the object's scale are read when the collider is enabled
/// and again when its body is rebuilt (a size, trigger flag or centre of mass changing).
/// Re-parenting an object under another body while enabled is not noticed: disable and enable it.
/// </remarks>
public sealed partial class PhysicsWorld : IPhysicsSimulation, IFrameSystem, IDisposable
{
    /// <summary>Friction of every body's surfaces (Jitter2's own default is icier than a road).</summary>
    internal const float SurfaceFriction = 0.6f;

    readonly Engine engine;
    readonly World world;
    readonly List<PhysicsBody> moving = new();
    readonly List<PhysicsBody> statics = new();
    readonly List<WheelCollider> wheels = new();
    readonly List<PhysicsJoint> joints = new();
    readonly List<PhysicsBody> pushed = new();
    readonly List<PhysicsBody> touched = new();   // transforms written by code since the last step
    readonly List<PhysicsBody> forced = new();    // forces waiting for the next step
    List<PhysicsBody> awakeNow = new();
    List<PhysicsBody> awakeBefore = new();
    readonly PairFilter pairFilter;
    bool disposed;

    PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        world = new World
        {
            Gravity = new Vector3(0f, -9.81f, 0f).ToJitter(),
            // Jitter2 wants steps of at most 1/60 s; two substeps make our 1/50 s step fit.
            SubstepCount = 2,
            // Contacts solved in a fixed order: a stack of crates otherwise settles a little
            // differently in each process, and a headless run (a recording, a bot's drive) would
            // not repeat. It costs next to nothing at our body counts (physics_step_us unchanged).
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        // Two static bodies never touch: keeping their overlapping triangles out of the tree's
        // pair set saves thousands of pairs per level build, each added, pruned and walked past
        // again at every step.
        world.DynamicTree.Filter = PairFilter.TreeKeeps;
        pairFilter = new PairFilter(this);
        rayFilter = AcceptsRayProxy;
        sweepFilter = AcceptsRayProxy;
        sweepKeeps = KeepsSweepHit;
        world.NarrowPhaseFilter = new ImpactFilter(this, world.NarrowPhaseFilter);
        world.PreSubStep += ApplyPushes;
    }

    /// <summary>The engine's physics world, made and installed on first use.</summary>
    public static PhysicsWorld Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Physics is PhysicsWorld existing) return existing;
        if (engine.Physics != null)
            throw new InvalidOperationException($"the engine already steps another simulation ({engine.Physics.GetType().Name})");
        var created = new PhysicsWorld(engine);
        engine.Physics = created;
        // Interpolated poses are written after Update and before LateUpdate, so cameras see them.
        engine.AddSystem(FramePhase.Animation, created);
        return created;
    }

    public Engine Engine => engine;

    /// <summary>The Jitter2 world underneath, for tools and benchmarks.</summary>
    internal World Jitter => world;

    /// <summary>Gravity in m/s².</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set
        {
            if (!PhysicsGuard.IsFinite(value)) { engine.Log.Warning("physics: refused non-finite gravity"); return; }
            world.Gravity = value.ToJitter();
        }
    }

    /// <summary>Rigidbodies in the world.</summary>
    public int RigidbodyCount => moving.Count;

    /// <summary>Static colliders in the world (each has a body of its own).</summary>
    public int StaticColliderCount => statics.Count;

    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    public bool IsDisposed => disposed;

    /// <summary>Steps simulated so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>What the weather has laid on the ground: the tyres of every wheel grip by it and by the surface under them.</summary>
    public GroundWeather Weather { get; set; }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds of game time.</summary>
    public void Step(float dt)
    {
        if (disposed || !(dt > 0f) || !float.IsFinite(dt)) return;
        PrepareStep(dt);
        world.Step(dt, multiThread: false);
        FinishStep(dt);
        StepCount++;
    }

    internal void TransformTouched(PhysicsBody b) => touched.Add(b);

    internal void ForcesWaiting(PhysicsBody b)
    {
        if (b.HasPendingForces) return;
        b.HasPendingForces = true;
        forced.Add(b);
    }

    void PrepareStep(float dt)
    {
        // Only bodies whose transforms were written to, or that have forces waiting, are looked
        // at; a write that left the pose as it was is no move.
        for (int i = 0; i < touched.Count; i++)
        {
            var b = touched[i];
            b.TransformTouched = false;
            if (b.Removed || !b.TransformMovedByCode()) continue;
            if (b.IsStatic) b.PullFromTransform();
            else b.Owner!.BeforeStep(b, dt);
        }
        touched.Clear();
        for (int i = 0; i < forced.Count; i++)
        {
            var b = forced[i];
            if (!b.Removed && b.HasPendingForces) b.Owner!.BeforeStep(b, dt);
            b.HasPendingForces = false;
        }
        forced.Clear();
        // Two passes: every wheel finds the ground first, so each knows how many share its body.
        GatherWheelGround();
        for (int i = 0; i < wheels.Count; i++) wheels[i].Sense();
        for (int i = 0; i < wheels.Count; i++) wheels[i].Drive(dt);
        for (int i = 0; i < joints.Count; i++) joints[i].BeforeStep(dt);
        world.BroadPhaseFilter = triggers.Count > 0 || ignoredPairs.Count > 0 || queryOnlyColliders > 0 ? pairFilter : null;
    }

    void FinishStep(float dt)
    {
        for (int i = 0; i < pushed.Count; i++)
        {
            var b = pushed[i];
            b.StepImpulse = b.StepAngularImpulse = b.StepAngularVelocity = Vector3.Zero;
            b.Pushed = false;
        }
        pushed.Clear();
        SettleImpacts(dt);
        WritePoses();
        for (int i = 0; i < joints.Count; i++) joints[i].AfterStep(dt);
        UpdateTriggers();
        DispatchContacts();
        DispatchTriggers();
    }

    /// <summary>
    /// Only bodies the solver moved get their transforms written: those awake now, and those that
    /// fell asleep in this step (a last write, as the solver may have nudged them on the way).
    /// </summary>
    void WritePoses()
    {
        long step = StepCount;
        awakeNow.Clear();
        foreach (var jitter in world.RigidBodies.Active)
        {
            if (jitter.Tag is not PhysicsBody b || b.Owner == null) continue;
            b.Owner.AfterStep(b, settling: false);
            b.AwakeStep = step;
            awakeNow.Add(b);
        }
        for (int i = 0; i < awakeBefore.Count; i++)
        {
            var b = awakeBefore[i];
            if (b.AwakeStep != step && !b.Removed) b.Owner!.AfterStep(b, settling: true);
        }
        (awakeBefore, awakeNow) = (awakeNow, awakeBefore);
    }

    /// <summary>
    /// Pushes a body over the coming step: <paramref name="impulse"/> (N·s) at the world point
    /// <paramref name="point"/>, an angular impulse (N·m·s) and a change of angular velocity
    /// (rad/s). A sleeping body only feels it when <paramref name="wake"/> wakes it.
    /// </summary>
    internal void Push(PhysicsBody b, Vector3 impulse, Vector3 point, bool wake, Vector3 angularImpulse = default, Vector3 angularVelocity = default)
    {
        if (b.Jitter.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return;
        if (wake) b.Jitter.SetActivationState(true);
        b.StepImpulse += impulse;
        b.StepAngularImpulse += angularImpulse + Vector3.Cross(point - b.Jitter.Position.ToNumerics(), impulse);
        b.StepAngularVelocity += angularVelocity;
        if (b.Pushed) return;
        b.Pushed = true;
        pushed.Add(b);
    }

    void ApplyPushes(TimeStep step)
    {
        float share = 1f / step.SubstepCount;
        for (int i = 0; i < pushed.Count; i++)
        {
            var b = pushed[i];
            var jitter = b.Jitter;
            // A body asleep at the start of the step was not woken for this push: it stays at rest.
            if (!jitter.IsActive) continue;
            if (b.StepImpulse != Vector3.Zero) jitter.ApplyImpulse((b.StepImpulse * share).ToJitter(), wakeup: false);
            if (b.StepAngularImpulse != Vector3.Zero || b.StepAngularVelocity != Vector3.Zero)
            {
                var turn = BodyMath.AngularResponse(jitter, b.StepAngularImpulse * share) + b.StepAngularVelocity * share;
                jitter.AngularVelocity = Jitter2.LinearMath.JVector.Add(jitter.AngularVelocity, turn.ToJitter());
            }
        }
    }

    /// <summary>Frame system: writes interpolated poses of bodies that ask for them.</summary>
    void IFrameSystem.Tick(Engine e)
    {
        if (disposed) return;
        float alpha = (float)Math.Clamp(e.Time.FixedAccumulator / Time.FixedDeltaTime, 0.0, 1.0);
        for (int i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            if (b.Owner!.Interpolate) b.Owner.WriteInterpolated(b, alpha);
        }
    }

    /// <summary>Removes the world from its engine and frees the Jitter2 world.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        engine.RemoveSystem(FramePhase.Animation, this);
        if (engine.Physics == this) engine.Physics = null;
        world.Dispose();
    }
}
