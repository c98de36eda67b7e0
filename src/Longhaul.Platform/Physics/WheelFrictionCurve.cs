using System.Numerics;

namespace Longhaul.Platform.Physics;

/// <summary>
/// How much grip a tyre gives for how much it slips: the friction coefficient climbs in a line
/// from 0 to <see cref="ExtremumValue"/> at <see cref="ExtremumSlip"/>, falls in a line to
/// <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and stays there; all times
/// <see cref="Stiffness"/> (lower it for ice, raise it for racing tyres).
/// </summary>
public readonly record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness = 1f)
{
    /// <summary>Along the tyre; slip is (wheel surface speed − ground speed) / ground speed.</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f);

    /// <summary>Across the tyre; slip is sideways speed / forward speed (the tangent of the slip angle).</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f);

    /// <summary>Friction coefficient at <paramref name="slip"/> (either sign).</summary>
    public float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (s <= ExtremumSlip) value = ExtremumSlip > 0f ? s / ExtremumSlip * ExtremumValue : ExtremumValue;
        else if (s < AsymptoteSlip) value = ExtremumValue + (AsymptoteValue - ExtremumValue) * (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        else value = AsymptoteValue;
        return value * Stiffness;
    }

    /// <summary>The most the tyre holds before it lets go: full grip until the extremum, the curve after it.</summary>
    internal float GripLimit(float slip) => MathF.Abs(slip) <= ExtremumSlip ? ExtremumValue * Stiffness : Evaluate(slip);

    internal float Peak => MathF.Max(ExtremumValue, AsymptoteValue) * Stiffness;
}

/// <summary>What a wheel touches: where, how hard it presses, and how much it slips.</summary>
/// <param name="Point">Contact point in world space (metres).</param>
/// <param name="Normal">Ground normal at the contact.</param>
/// <param name="Force">Suspension force pressing the wheel down, newtons.</param>
/// <param name="ForwardDir">The tyre's rolling direction along the ground.</param>
/// <param name="SidewaysDir">The tyre's sideways direction along the ground (to its right).</param>
/// <param name="ForwardSlip">Slip along the tyre; positive while spinning faster than the ground goes by.</param>
/// <param name="SidewaysSlip">Slip across the tyre; positive while sliding to the right.</param>
/// <param name="Collider">The collider under the wheel.</param>
public readonly record struct WheelHit(Vector3 Point, Vector3 Normal, float Force, Vector3 ForwardDir, Vector3 SidewaysDir,
    float ForwardSlip, float SidewaysSlip, Collider Collider);
