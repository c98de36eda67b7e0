using Longhaul.Platform;
using Longhaul.Platform.Physics;

#pragma warning disable CS8981 // the game's own lower-case component names

namespace Longhaul.Game.Effects;

/// <summary>
/// Steers the simple car's front wheels from A/D or the arrow keys, up to <see cref="MaxAngle"/> degrees. The car itself only drives and brakes; without this
/// companion the sandbox car would go straight on for ever and never slide.
/// </summary>
public sealed class carSteering : Component
{
    public car? car1;

    /// <summary>Degrees per second the front wheels turn towards the wanted angle.</summary>
    public float turnRate = 60f;

    public float angle;

    /// <summary>Degrees the front wheels turn at full lock; the car's own 14 is too little to slide it round.</summary>
    public float MaxAngle = 14f;

    /// <summary>Share of their sideways grip the rear tyres keep while the handbrake locks them.</summary>
    public float lockedRearGrip = 0.3f;

    protected override void Update()
    {
        if (car1 == null || !car1.controlled) return;
        // A locked tyre spends its grip sliding along the road and has little left across it;
        // without this the rear would hold its line and the handbrake would never swing the tail.
        float grip = car1.braked && MathF.Abs(car1.speed) > 5f ? lockedRearGrip : 1f;
        SetGrip(car1.WheelRearLeft, grip);
        SetGrip(car1.WheelRearRight, grip);
        float wanted = Engine.Input.GetAxis(Key.A, Key.D, Key.Left, Key.Right) * MaxAngle;
        float step = turnRate * Time.DeltaTime;
        angle = Math.Clamp(wanted, angle - step, angle + step);
        Set(car1.WheelFrontLeft);
        Set(car1.WheelFrontRight);
    }

    static void SetGrip(WheelCollider? w, float stiffness)
    {
        if (w != null && w.SidewaysFriction.Stiffness != stiffness) w.SidewaysFriction = w.SidewaysFriction with { Stiffness = stiffness };
    }

    void Set(WheelCollider? w)
    {
        if (w != null) w.SteerAngle = angle;
    }
}
