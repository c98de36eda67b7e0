using Longhaul.Game.Gameplay.Levels;

namespace Longhaul.Game.Vehicles;

/// <summary>What the tyres and the air should sound like at one moment: a level and a pitch per voice.</summary>
public readonly record struct TyreMix(
    float Asphalt, float Gravel, float Grass, float Snow, float RollPitch,
    float Squeal, float SquealPitch, float Rumble, float RumblePitch, float Wind, float WindPitch)
{
    /// <summary>Metres a second at which the rolling loops play at their own pitch (about 50 km/h).</summary>
    public const float ReferenceSpeed = 14f;

    /// <summary>Metres a second at which the rolling noise reaches its full level.</summary>
    public const float FullRollSpeed = 22f;

    /// <summary>Sideways slip (a ratio) from which a tyre squeals: where it starts to mark the road.</summary>
    public const float SquealSlip = Effects.TruckEffects.SkidSlip;

    /// <summary>Metres a second at which the rumble strip's ridges pass twenty a second, its loop's own rate.</summary>
    public const float RumbleReferenceSpeed = 10f;

    /// <summary>Metres a second below which the air is still, and at which its rush is full.</summary>
    public const float WindFrom = 4f, WindFull = 28f;

    /// <summary>How loud each surface rolls at full level, next to the others: gravel crackles loudest, asphalt hums.</summary>
    public static float Loudness(Surface surface) => surface switch
    {
        Surface.Asphalt => 0.55f,
        Surface.Gravel => 0.9f,
        Surface.Grass => 0.6f,
        _ => 0.75f,
    };

    /// <summary>
    /// The mix for a truck going <paramref name="speed"/> m/s on <paramref name="surface"/> with its
    /// worst tyre slipping <paramref name="slip"/>, on a road's verge or not, with at least one
    /// wheel on the ground or none.
    /// </summary>
    public static TyreMix For(float speed, Surface surface, float slip, bool verge, bool grounded)
    {
        speed = MathF.Max(0f, float.IsFinite(speed) ? speed : 0f);
        float roll = grounded ? MathF.Pow(MathF.Min(1f, speed / FullRollSpeed), 0.8f) * Loudness(surface) : 0f;
        float rollPitch = Math.Clamp(0.55f + 0.45f * speed / ReferenceSpeed, 0.5f, 1.8f);
        // Rubber sings on a hard road; on loose ground or snow a sliding tyre only scrubs, which the rolling loop carries.
        float squeal = grounded && surface == Surface.Asphalt && !verge
            ? Math.Clamp((slip - SquealSlip) / 0.4f, 0f, 1f) * Math.Clamp(speed / 3f, 0f, 1f)
            : 0f;
        float squealPitch = 0.92f + 0.16f * Math.Clamp(slip, 0f, 1f);
        float rumble = grounded && verge && speed > 1.5f ? Math.Clamp(speed / RumbleReferenceSpeed, 0f, 1f) * 0.8f : 0f;
        float rumblePitch = Math.Clamp(speed / RumbleReferenceSpeed, 0.05f, 3f);
        float wind = MathF.Pow(Math.Clamp((speed - WindFrom) / (WindFull - WindFrom), 0f, 1f), 1.5f);
        float windPitch = 0.8f + 0.5f * Math.Clamp(speed / WindFull, 0f, 1f);
        return new TyreMix(
            surface == Surface.Asphalt ? roll : 0f,
            surface == Surface.Gravel ? roll : 0f,
            surface == Surface.Grass ? roll : 0f,
            surface == Surface.Snow ? roll : 0f,
            rollPitch, squeal, squealPitch, rumble, rumblePitch, wind, windPitch);
    }

    /// <summary>The level of the rolling loop of <paramref name="surface"/>.</summary>
    public float Roll(Surface surface) => surface switch
    {
        Surface.Asphalt => Asphalt,
        Surface.Gravel => Gravel,
        Surface.Grass => Grass,
        _ => Snow,
    };
}
