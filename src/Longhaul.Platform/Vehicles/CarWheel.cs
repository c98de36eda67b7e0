using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Vehicles;

/// <summary>
/// One wheel of a <see cref="CarController"/>: its collider, the model drawn at the collider's
/// pose, and what the wheel does (steers, is driven, holds with the handbrake).
/// </summary>
public sealed class CarWheel
{
    public CarWheel(WheelCollider collider, Transform? model = null)
    {
        Collider = collider ?? throw new ArgumentNullException(nameof(collider));
        Model = model;
    }

    public WheelCollider Collider { get; }

    /// <summary>The drawn wheel, put where the collider says every frame; null draws nothing.</summary>
    public Transform? Model { get; init; }

    /// <summary>Turned by the steering.</summary>
    public bool Steers { get; init; }

    /// <summary>Gets the engine's torque.</summary>
    public bool Drives { get; init; }

    /// <summary>Held by the handbrake (a truck's spring brakes sit on the rear axles).</summary>
    public bool Handbrake { get; init; }

    /// <summary>Share of the steering angle, 0 to 1 (a second steered axle turns less).</summary>
    public float SteerShare { get; init; } = 1f;
}
