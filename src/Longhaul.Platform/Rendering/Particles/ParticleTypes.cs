using System.Numerics;

namespace Longhaul.Platform.Rendering;

/// <summary>Where a particle system keeps its particles.</summary>
public enum ParticleSpace
{
    /// <summary>Particles move with the emitter's object (sparks on a turning wheel, a halo round a marker).</summary>
    Local,
    /// <summary>Particles stay where they were born while the emitter moves on (rain round a moving camera, smoke).</summary>
    World,
}

public enum EmitterShapeKind
{
    /// <summary>From the emitter's origin, along its forward (−Z).</summary>
    Point,
    /// <summary>From anywhere inside a box centred on the emitter, along its forward.</summary>
    Box,
    /// <summary>From inside a sphere, outwards from its centre.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="EmitterShape.Radius"/>, in directions within <see cref="EmitterShape.Angle"/> of its forward.</summary>
    Cone,
}

/// <summary>Where new particles appear and which way they set off, in the emitter's own space.</summary>
public readonly record struct EmitterShape(EmitterShapeKind Kind, Vector3 Size = default, float Radius = 0f, float Angle = 0f)
{
    public static EmitterShape Point => new(EmitterShapeKind.Point);

    /// <summary>A box of <paramref name="size"/> metres (full widths).</summary>
    public static EmitterShape Box(Vector3 size) => new(EmitterShapeKind.Box, Size: size);

    public static EmitterShape Sphere(float radius) => new(EmitterShapeKind.Sphere, Radius: radius);

    /// <summary>A cone opening <paramref name="angleDegrees"/> from its axis, from a disc of <paramref name="radius"/> metres.</summary>
    public static EmitterShape Cone(float angleDegrees, float radius = 0f) => new(EmitterShapeKind.Cone, Radius: radius, Angle: angleDegrees);
}

/// <summary>
/// <paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle of the
/// system; <paramref name="Cycles"/> times, <paramref name="Interval"/> seconds apart (fireworks).
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0f);

public enum ParticleBlend
{
    /// <summary>Blended over what is behind by alpha (rain, snow, smoke).</summary>
    Alpha,
    /// <summary>Added to what is behind, so it glows (sparks, fireworks, guidance lights).</summary>
    Additive,
}

public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,
    /// <summary>Drawn long along its velocity, by <see cref="ParticleSystem.StretchSeconds"/> of its travel (rain streaks).</summary>
    Stretched,
}

/// <summary>One live particle. Positions are in the system's <see cref="ParticleSystem.Space"/>.</summary>
public struct Particle
{
    public Vector3 Position;

    /// <summary>Metres per second, in the system's space.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds of game time since birth, and the seconds it lives.</summary>
    public float Age, Lifetime;

    /// <summary>0 to 1, fixed at birth: spreads size among particles.</summary>
    public float Seed;

    /// <summary>How far through its life, 0 to 1.</summary>
    public readonly float Life => Lifetime > 0 ? Age / Lifetime : 1f;
}
