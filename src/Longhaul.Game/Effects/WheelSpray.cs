using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>
/// Throws spray from the wheels in proportion to the truck's speed: nothing standing still, the
/// full rate from <see cref="fullAtKmh"/> up.
/// </summary>
public sealed class WheelSpray : Component
{
    public CarController? car;
    public float fullRate = 200f;
    public float fullAtKmh = 50f;

    readonly List<ParticleSystem> systems = new();

    protected override void Update()
    {
        if (car == null) return;
        if (systems.Count == 0) SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ForEach(systems.Add);
        float share = Math.Clamp(MathF.Abs(car.speed) / fullAtKmh, 0f, 1f);
        for (int i = 0; i < systems.Count; i++) systems[i].Rate = fullRate * share;
    }
}
