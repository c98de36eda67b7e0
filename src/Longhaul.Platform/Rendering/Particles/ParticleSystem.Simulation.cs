/*
 * Ages and moves live particles, gives birth to new ones and refits the world bounds, all in
 * Simulate. The live particles are the first count slots of the array: Age closes gaps as
 * particles die and Spawn appends at the end. EmitOverTime turns the rate and the bursts into
 * births, keeping its place in the cycle in fields that Stop also resets. Randomness comes from
 * the one seed, so the order of draws decides what a repeated run looks like.
 */
using System.Numerics;

namespace Longhaul.Platform.Rendering;

// Emission and motion, once a frame.
public sealed partial class ParticleSystem
{
    /// <summary>
    /// Must never be 0, since xorshift would then yield 0 for ever; RandomSeed turns 0 into 1.
    /// </summary>
    uint seed = 0x9E3779B9u;
    /// <summary>
    /// Fraction of a birth carried to the next frame, so low rates still emit: 10 a second at dt
    /// 0.02 adds 0.2 a frame, one birth in about five frames.
    /// </summary>
    float emitDebt;
    int nextBurst;
    int burstCycle;
    Vector3 lastEmitterPosition;

    /// <summary>Advances the system by <paramref name="dt"/> seconds of game time: ages, moves, emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        // Runs before emission, so dying particles free their slots and newborns are not aged by
        // the whole frame.
        Age(dt);
        if (IsPlaying) EmitOverTime(dt);
        // Stored after emission, which needs last frame's position to measure the movement.
        lastEmitterPosition = Transform.Position;
        UpdateBounds();
    }

    /// <summary>Emits <paramref name="n"/> particles now, at the emitter's present pose.</summary>
    public void Emit(int n)
    {
        var pose = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        for (int i = 0; i < n; i++) Spawn(pose, rotation, Vector3.Zero);
    }

    void Age(float dt)
    {
        var gravity = Gravity;
        // Local velocities are in the emitter's space, so world gravity is turned into it.
        if (Space == ParticleSpace.Local && gravity != Vector3.Zero) gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        // Exponential decay gives the same loss however time is sliced: two half steps multiply to
        // one whole step.
        float keep = Drag > 0 ? MathF.Exp(-Drag * dt) : 1f;
        var span = particles.AsSpan(0, count);
        for (int i = 0; i < count;)
        {
            ref var p = ref span[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: the last particle takes this slot and is looked at next.
                p = span[--count];
                // The moved particle comes from beyond i, so it has not yet been aged this frame.
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void EmitOverTime(float dt)
    {
        var pose = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        var moved = Space == ParticleSpace.World ? Transform.Position - lastEmitterPosition : Vector3.Zero;

        // Births spread along the frame: a moving emitter leaves an even trail, not clumps at each frame's pose.
        emitDebt += Rate * dt;
        int births = (int)emitDebt;
        emitDebt -= births;
        for (int i = 0; i < births; i++)
        {
            // Share of the frame since this birth: with two births, 0.75 and then 0.25.
            float back = 1f - (i + 0.5f) / births;
            Spawn(pose, rotation, -moved * back, back * dt);
        }

        float end = CycleTime + dt;
        while (nextBurst < Bursts.Count)
        {
            var b = Bursts[nextBurst];
            float at = b.Time + burstCycle * b.Interval;
            // Bursts are taken in list order, so one not yet due holds back those after it;
            // overdue repeats all fire in this frame.
            if (at >= end) break;
            for (int k = 0; k < b.Count; k++) Spawn(pose, rotation, Vector3.Zero);
            if (++burstCycle >= Math.Max(1, b.Cycles))
            {
                burstCycle = 0;
                nextBurst++;
            }
        }

        CycleTime = end;
        if (CycleTime >= Duration)
        {
            if (Looping)
            {
                // Keeps the overshoot: with Duration 5, a time of 5.01 wraps to 0.01.
                CycleTime -= Duration;
                nextBurst = 0;
                burstCycle = 0;
            }
            else Stop();
        }
    }

    void Spawn(in Matrix4x4 pose, Quaternion rotation, Vector3 offset, float age = 0f)
    {
        if (count == particles.Length) return;
        var (local, direction) = ShapePoint();
        ref var p = ref particles[count++];
        float speed = Speed * (1f + SpeedSpread * Signed());
        var velocity = direction * speed;
        if (Jitter > 0) velocity += new Vector3(Signed(), Signed(), Signed()) * Jitter;
        if (Space == ParticleSpace.World)
        {
            p.Position = Vector3.Transform(local, pose) + offset;
            // Rotation alone, so the emitter's scale does not change speed.
            p.Velocity = Vector3.Transform(velocity, rotation);
        }
        else
        {
            p.Position = local;
            p.Velocity = velocity;
        }
        p.Lifetime = MathF.Max(1e-3f, Lifetime * (1f + LifetimeSpread * Signed()));
        // Capped at half its life, so a long frame cannot create a particle already dead.
        p.Age = MathF.Min(age, p.Lifetime * 0.5f);
        // Born earlier in the frame: it has travelled since.
        p.Position += p.Velocity * p.Age;
        p.Seed = Next();
    }

    // A point in the emitter's space and the unit direction a particle born there sets off in.
    (Vector3 Point, Vector3 Direction) ShapePoint()
    {
        var shape = Shape;
        var forward = -Vector3.UnitZ;
        switch (shape.Kind)
        {
            case EmitterShapeKind.Box:
                return (new Vector3(Signed() * shape.Size.X, Signed() * shape.Size.Y, Signed() * shape.Size.Z) * 0.5f, forward);
            case EmitterShapeKind.Sphere:
            {
                var d = UnitVector();
                // The cube root fills the volume evenly: a draw of 0.125 gives half the radius,
                // which encloses an eighth of the volume.
                return (d * (shape.Radius * MathF.Cbrt(Next())), d);
            }
            case EmitterShapeKind.Cone:
            {
                // Uniform over the disc; the direction leans out in proportion to how far from the axis.
                float r = MathF.Sqrt(Next()), a = Next() * MathF.Tau;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                // The clamp keeps the tangent finite near 90 degrees.
                float spread = MathF.Tan(Math.Clamp(shape.Angle, 0f, 89f) * MathF.PI / 180f);
                var start = new Vector3(cos * r * shape.Radius, sin * r * shape.Radius, 0);
                // With no disc, lean at random within the angle.
                float lean = shape.Radius > 0 ? r : MathF.Sqrt(Next());
                var dir = Vector3.Normalize(forward + new Vector3(cos, sin, 0) * (spread * lean));
                return (start, dir);
            }
            default:
                return (Vector3.Zero, forward);
        }
    }

    void UpdateBounds()
    {
        if (count == 0)
        {
            Bounds = default;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var span = particles.AsSpan(0, count);
        for (int i = 0; i < span.Length; i++)
        {
            min = Vector3.Min(min, span[i].Position);
            max = Vector3.Max(max, span[i].Position);
        }
        // Largest width SizeOf can give for a spread of 0 to 1; added after the box is turned, as
        // it is in world metres.
        float pad = MathF.Max(MathF.Abs(StartSize), MathF.Abs(EndSize)) * (1f + SizeSpread);
        if (RenderMode == ParticleRenderMode.Stretched) pad += MaxSpeed(span) * StretchSeconds;
        if (Space == ParticleSpace.Local)
        {
            var box = Transform.LocalToWorld;
            var c = Vector3.Transform((min + max) * 0.5f, box);
            var e = (max - min) * 0.5f;
            // The world box round a turned box: each world axis takes the absolute sum of the turned extents.
            var ex = new Vector3(
                MathF.Abs(box.M11) * e.X + MathF.Abs(box.M21) * e.Y + MathF.Abs(box.M31) * e.Z,
                MathF.Abs(box.M12) * e.X + MathF.Abs(box.M22) * e.Y + MathF.Abs(box.M32) * e.Z,
                MathF.Abs(box.M13) * e.X + MathF.Abs(box.M23) * e.Y + MathF.Abs(box.M33) * e.Z);
            min = c - ex;
            max = c + ex;
        }
        Bounds = (min - new Vector3(pad), max + new Vector3(pad));
    }

    static float MaxSpeed(ReadOnlySpan<Particle> span)
    {
        float best = 0;
        for (int i = 0; i < span.Length; i++) best = MathF.Max(best, span[i].Velocity.LengthSquared());
        return MathF.Sqrt(best);
    }

    Vector3 UnitVector()
    {
        // Even z with an even angle covers the sphere evenly, without crowding the poles.
        float z = Signed(), a = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    // xorshift32: cheap, repeatable, no allocation.
    float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        // The top 24 bits fit a float exactly, so the result reaches 0 but never 1.
        return (seed >> 8) * (1f / 16777216f);
    }

    float Signed() => Next() * 2f - 1f;
}
