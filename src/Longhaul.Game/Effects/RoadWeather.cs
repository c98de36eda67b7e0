using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

/// <summary>
/// What the weather does to driving beyond the sky: the player's head lamps burn at night and in
/// rain and snow (out by day; dimmer in a daylight storm, where full beams would blaze on the
/// snow), and the road wets as the rain sets in and dries after it. A level
/// that opens in the rain is wet from its first frame; rain bought later wets it over
/// <see cref="wetInSeconds"/>, and it dries over <see cref="dryInSeconds"/>.
/// </summary>
public sealed class RoadWeather : Component
{
    public WeatherLooks? looks;

    /// <summary>The head lamps' spot lights, shown and hidden together.</summary>
    public readonly List<SceneObject> headLamps = new();

    public float nightIntensity = 1.6f;
    public float stormIntensity = 0.45f;
    public float wetInSeconds = 6f;
    public float dryInSeconds = 25f;

    int lastLook = -1;
    bool lampsOn;

    /// <summary>Whether the head lamps are lit now.</summary>
    public bool HeadLampsOn => lampsOn;

    /// <summary>The head lamps' state a weather number asks for: 0 day, 1 rain, 2 night, 3 snow.</summary>
    public static bool HeadLampsFor(int weather) => weather is 1 or 2 or 3;

    protected override void LateUpdate()
    {
        if (looks == null) return;
        int look = looks.Current;
        if (look < 0) return;
        if (look != lastLook)
        {
            lampsOn = HeadLampsFor(look);
            float intensity = look == 2 ? nightIntensity : stormIntensity;
            foreach (var lamp in headLamps)
            {
                lamp.SetActive(lampsOn);
                if (lamp.GetComponent<Light>() is { } light) light.Intensity = intensity;
            }
        }

        var render = Engine.Render;
        float target = look == 1 ? 1f : 0f;
        if (lastLook < 0) render.Wetness = target;
        else if (render.Wetness != target)
        {
            float seconds = target > render.Wetness ? wetInSeconds : dryInSeconds;
            float step = Engine.Time.DeltaTime / MathF.Max(seconds, 1e-3f);
            render.Wetness = target > render.Wetness ? MathF.Min(target, render.Wetness + step) : MathF.Max(target, render.Wetness - step);
        }
        lastLook = look;
    }

    // The next scene starts dry: the render settings outlive the level.
    protected override void OnDisable() => Engine.Render.Wetness = 0f;
}
