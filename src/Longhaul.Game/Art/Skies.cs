using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>The four skies of the weathers: a clear day, a rain storm, a starry night, a snow storm.</summary>
public static class Skies
{
    /// <summary>
    /// The plain clear day of the test grounds (the test track, the handling bench, the sandbox):
    /// a blue sky fading to a pale horizon, linear haze from <paramref name="fogStart"/> to
    /// <paramref name="fogEnd"/> metres, and a warm sun shining along <paramref name="sunDirection"/>.
    /// </summary>
    public static Light ClearDay(Engine engine, float fogStart, float fogEnd, Vector3 sunDirection)
    {
        var r = engine.Render;
        r.SkyColor = new Color(0.33f, 0.58f, 0.88f);
        r.HorizonColor = new Color(0.8f, 0.87f, 0.93f);
        r.FogColor = new Color(0.76f, 0.83f, 0.9f);
        r.Fog = true;
        r.FogStart = fogStart;
        r.FogEnd = fogEnd;
        r.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        var sun = new SceneObject(engine, "Sun");
        sun.Transform.LookAt(sunDirection);
        return r.Sun = sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.95f, 0.86f), Intensity = 1.1f });
    }

    public static SkyMaterial Day() => new("day sky")
    {
        ZenithColor = new Color(0.25f, 0.5f, 0.86f),
        HorizonColor = new Color(0.78f, 0.86f, 0.94f),
        GroundColor = new Color(0.5f, 0.55f, 0.5f),
        Disc = SkyDisc.Sun,
        DiscColor = new Color(1f, 0.95f, 0.82f),
        DiscSize = 2.6f,
        CloudCover = 0.32f,
        CloudColor = new Color(1f, 1f, 1f),
        CloudSpeed = 8f,
        AmbientColor = new Color(0.42f, 0.45f, 0.52f),
    };

    /// <summary>Low, heavy cloud from edge to edge, no sun: the light is flat and grey.</summary>
    public static SkyMaterial Storm() => new("storm sky")
    {
        ZenithColor = new Color(0.2f, 0.22f, 0.26f),
        HorizonColor = new Color(0.42f, 0.45f, 0.49f),
        GroundColor = new Color(0.25f, 0.27f, 0.28f),
        GradientHeight = 45f,
        Disc = SkyDisc.None,
        CloudCover = 0.95f,
        CloudColor = new Color(0.3f, 0.32f, 0.36f),
        CloudSpeed = 22f,
        AmbientColor = new Color(0.36f, 0.38f, 0.42f),
    };

    public static SkyMaterial Night() => new("night sky")
    {
        ZenithColor = new Color(0.01f, 0.02f, 0.06f),
        HorizonColor = new Color(0.06f, 0.09f, 0.17f),
        GroundColor = new Color(0.02f, 0.03f, 0.05f),
        GradientHeight = 40f,
        Disc = SkyDisc.Moon,
        DiscColor = new Color(0.86f, 0.89f, 0.95f),
        DiscSize = 2.2f,
        CloudCover = 0.18f,
        CloudColor = new Color(0.08f, 0.1f, 0.16f),
        CloudSpeed = 5f,
        StarBrightness = 0.9f,
        // Moonlight: enough to make out the road and the tree line beyond the head lamps.
        AmbientColor = new Color(0.13f, 0.15f, 0.24f),
    };

    /// <summary>A pale overcast that melts into the white of falling snow.</summary>
    public static SkyMaterial Snowstorm() => new("snow sky")
    {
        ZenithColor = new Color(0.55f, 0.59f, 0.65f),
        HorizonColor = new Color(0.82f, 0.85f, 0.89f),
        GroundColor = new Color(0.75f, 0.77f, 0.8f),
        GradientHeight = 50f,
        Disc = SkyDisc.None,
        CloudCover = 0.9f,
        CloudColor = new Color(0.72f, 0.75f, 0.8f),
        CloudSpeed = 12f,
        AmbientColor = new Color(0.52f, 0.55f, 0.6f),
    };
}
