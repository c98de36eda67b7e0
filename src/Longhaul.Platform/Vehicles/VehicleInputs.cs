namespace Longhaul.Platform.Vehicles;

/// <summary>
/// What a driver asks of a vehicle at one moment. <see cref="Throttle"/>, <see cref="Brake"/> and
/// <see cref="Handbrake"/> run 0 to 1; <see cref="Steer"/> runs −1 (full left) to 1 (full right).
/// Brake is the pedal: at a standstill the controller takes it as a wish to reverse.
/// </summary>
public struct VehicleInputs
{
    public float Throttle;
    public float Brake;
    public float Steer;
    public float Handbrake;

    public static VehicleInputs None => default;

    /// <summary>Takes the stronger of each input from <paramref name="other"/>, so two sources can drive together.</summary>
    public void Merge(in VehicleInputs other)
    {
        Throttle = MathF.Max(Throttle, other.Throttle);
        Brake = MathF.Max(Brake, other.Brake);
        Handbrake = MathF.Max(Handbrake, other.Handbrake);
        if (MathF.Abs(other.Steer) > MathF.Abs(Steer)) Steer = other.Steer;
    }

    /// <summary>Every input within its range; anything not finite counts as 0.</summary>
    public readonly VehicleInputs Clamped() => new()
    {
        Throttle = Unit(Throttle),
        Brake = Unit(Brake),
        Handbrake = Unit(Handbrake),
        Steer = float.IsFinite(Steer) ? Math.Clamp(Steer, -1f, 1f) : 0f,
    };

    static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    public override readonly string ToString() => $"throttle {Throttle:0.##} brake {Brake:0.##} steer {Steer:0.##} handbrake {Handbrake:0.##}";
}
