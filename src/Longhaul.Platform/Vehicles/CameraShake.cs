using System.Numerics;

namespace Longhaul.Platform.Vehicles;

/// <summary>
/// A jolt for whoever watches a vehicle: put on the vehicle's object and kicked by whatever it
/// hits; the driving camera adds <see cref="Offset"/> to its place. The shake is a quick wobble,
/// metres, that dies away in about half a second of game time (it stands still in a pause).
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Strongest shake, metres: a head-on hit at speed.</summary>
    public float maxAmplitude = 0.6f;

    /// <summary>Time for the shake to fall to about a third, seconds.</summary>
    public float decay = 0.18f;

    /// <summary>Wobbles a second.</summary>
    public float frequency = 17f;

    float amplitude;
    float phase;
    Vector3 direction = Vector3.UnitY;

    /// <summary>How strong the shake is now, metres.</summary>
    public float Amplitude => amplitude;

    /// <summary>Where the camera should stand off its place this frame, metres.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>A jolt of <paramref name="metres"/> (added to what is left, up to <see cref="maxAmplitude"/>) along <paramref name="along"/> and up.</summary>
    public void Kick(float metres, Vector3 along)
    {
        if (!(metres > 0f) || !float.IsFinite(metres)) return;
        amplitude = MathF.Min(maxAmplitude, amplitude + metres);
        var d = along + Vector3.UnitY * 0.6f;
        direction = d.LengthSquared() > 1e-6f && float.IsFinite(d.X + d.Y + d.Z) ? Vector3.Normalize(d) : Vector3.UnitY;
        phase = 0f;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (amplitude < 0.002f)
        {
            amplitude = 0f;
            Offset = Vector3.Zero;
            return;
        }
        phase += dt * frequency * 2f * MathF.PI;
        amplitude *= MathF.Exp(-dt / decay);
        // Two wobbles at odd rates, so the jolt does not swing on one line.
        var side = Vector3.Cross(direction, Vector3.UnitY);
        if (side.LengthSquared() < 1e-4f) side = Vector3.UnitX;
        Offset = direction * (MathF.Sin(phase) * amplitude) + Vector3.Normalize(side) * (MathF.Sin(phase * 1.37f + 1f) * amplitude * 0.5f);
    }

    /// <summary>The shake of <paramref name="car"/>'s object, or none.</summary>
    public static Vector3 OffsetOf(CarController? car) => car?.GetComponent<CameraShake>() is { } shake ? shake.Offset : Vector3.Zero;
}
