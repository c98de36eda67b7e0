using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>
/// Throws spray from the wheels in proportion to the truck's speed: nothing below
/// <see cref="fromKmh"/>, the full rate from <see cref="fullAtKmh"/> up, and only while
/// <see cref="onlyWhile"/> (when set) holds: dust only off the asphalt, say.
/// </summary>
public sealed class WheelSpray : Component
{
    public CarController? car;
    public float fullRate = 200f;
    public float fullAtKmh = 50f;
    public float fromKmh;

    /// <summary>Asked every frame; made once, so it costs no allocation a frame.</summary>
    public Func<bool>? onlyWhile;

    readonly List<ParticleSystem> systems = new();

    protected override void Update()
    {
        if (car == null) return;
        if (systems.Count == 0) SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ForEach(systems.Add);
        float speed = MathF.Abs(car.speed);
        bool on = speed >= fromKmh && (onlyWhile == null || onlyWhile());
        float share = on ? Math.Clamp((speed - fromKmh) / MathF.Max(fullAtKmh - fromKmh, 1f), 0f, 1f) : 0f;
        for (int i = 0; i < systems.Count; i++) systems[i].Rate = fullRate * share;
    }
}
