using Longhaul.Platform.Rendering;

namespace Longhaul.Platform.Vehicles;

// What the player sees and hears of the drive, once a frame after the physics has moved the
// body: wheel models where their colliders are, the brake and reverse lamps, the engine note.
public sealed partial class CarController
{
    protected internal override void LateUpdate()
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.Model == null) continue;
            w.Collider.GetWorldPose(out var position, out var rotation);
            w.Model.SetPositionAndRotation(position, rotation);
        }

        SetEmission(brakeLightMaterial, brakeLightsOn ? brakeLightOn : brakeLightOff);
        SetEmission(reverseLightMaterial, direction < 0 && engineRunning ? reverseLightOn : reverseLightOff);

        float rpmShare = maxEngineRPM > 0f ? engineRPM / maxEngineRPM : 0f;
        engineSoundPitch = 0.6f + 1.1f * rpmShare;
        engineSoundVolume = engineRunning ? 0.35f + 0.65f * MathF.Max(driveDemand, 0.3f * rpmShare) : 0f;
    }

    static void SetEmission(Material? material, Color emission)
    {
        if (material != null && material.Emission != emission) material.Emission = emission;
    }
}
