using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>Skid marks under every wheel of a truck, its tyres' and wind's sounds and its crash sounds.</summary>
public static class TruckEffects
{
    static readonly Material SkidMaterial = new(new Color(0.05f, 0.05f, 0.05f, 0.85f), "truck skid mark") { Transparent = true };

    /// <summary>Sideways slip (a ratio, like the sandbox car's) from which a truck tyre marks the road.</summary>
    public const float SkidSlip = 0.3f;

    public static void Attach(SceneObject truck, CarController controller)
    {
        foreach (var wheel in controller.wheels)
            wheel.Collider.SceneObject.AddComponent(new skidMarks
            {
                truck = controller,
                rear = wheel.Drives,
                skidMaterial = SkidMaterial,
                skidAt = SkidSlip,
                markWidth = 0.16f,
            });
        truck.AddComponent(new Vehicles.TyreSounds { truck = controller });
        truck.AddComponent(new CameraShake());
        truck.AddComponent(new TruckCrashes());
        var bank = SoundBank.Shared;
        truck.Engine.Audio.Group("collisions");
        truck.AddComponent(new collisionSound
        {
            masterMixer = truck.Engine.Audio,
            middleSound = new[] { bank.Crash(CrashStrength.Light), bank.Crash(CrashStrength.Medium) },
            greatSound = new[] { bank.Crash(CrashStrength.Heavy) },
        });
    }
}
