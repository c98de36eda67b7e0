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

    protected override void Update()
    {
        if (car1 == null || !car1.controlled) return;
        float wanted = Engine.Input.GetAxis(Key.A, Key.D, Key.Left, Key.Right) * MaxAngle;
        float step = turnRate * Time.DeltaTime;
        angle = Math.Clamp(wanted, angle - step, angle + step);
        Set(car1.WheelFrontLeft);
        Set(car1.WheelFrontRight);
    }

    void Set(WheelCollider? w)
    {
        if (w != null) w.SteerAngle = angle;
    }
}
