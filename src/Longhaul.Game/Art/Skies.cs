using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>The shapes of country a horizon's hills can have.</summary>
public enum Skyline
{
    /// <summary>Low, gently rolling farmland hills.</summary>
    Rolling,

    /// <summary>Rounded wooded hills, one ridge behind another.</summary>
    Forest,

    /// <summary>A range of sharp peaks, snow on their tops.</summary>
    Peaks,

    /// <summary>Flat-topped tablelands over dry country.</summary>
    Mesas,

    /// <summary>A low far shore across open water.</summary>
    FarShore,
}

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
        // A few fair-weather clouds drift over the test grounds too.
        var sky = Day();
        sky.ZenithColor = r.SkyColor;
        sky.HorizonColor = r.HorizonColor;
        sky.AmbientColor = r.AmbientColor;
        r.Skybox = sky;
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

    /// <summary>
    /// Puts the hills of <paramref name="skyline"/> country round the horizon of
    /// <paramref name="holder"/>'s scene: ridges in <paramref name="near"/> and
    /// <paramref name="far"/> colours, their shapes from <paramref name="seed"/>.
    /// </summary>
    public static HorizonHills AddHills(SceneObject holder, Skyline skyline, Color near, Color far, int seed)
    {
        var hills = new HorizonHills { NearColor = near, FarColor = far };
        PaintSkyline(hills.Near, hills.Far, skyline, seed);
        if (skyline == Skyline.Peaks) hills.SnowFrom = 0.085f;
        return holder.AddComponent(hills);
    }

    /// <summary>
    /// The two ridges' tops round the horizon (sines of their angles up): sums of a few waves of
    /// whole periods round the circle, so the ring closes on itself without a seam; peaks are
    /// sharpened folds of those waves, mesas their tops cut flat.
    /// </summary>
    public static void PaintSkyline(float[] near, float[] far, Skyline skyline, int seed)
    {
        var rng = new Random(seed);
        int n = far.Length;
        var phase = new float[12];
        for (int i = 0; i < phase.Length; i++) phase[i] = (float)rng.NextDouble() * MathF.Tau;
        float Wave(float a, int first, params int[] periods)
        {
            float v = 0, weight = 0;
            for (int i = 0; i < periods.Length; i++)
            {
                float w = 1f / (1 + i);
                v += w * MathF.Sin(a * periods[i] + phase[(first + i) % phase.Length]);
                weight += w;
            }
            return v / weight;
        }
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            float f = Wave(a, 0, 3, 7, 13, 23), g = Wave(a, 5, 4, 9, 17, 29);
            (far[i], near[i]) = skyline switch
            {
                // Folded waves make ridges with sharp crests: a range of peaks behind forested shoulders.
                Skyline.Peaks => (0.045f + 0.1f * MathF.Pow(1f - MathF.Abs(f), 2.2f), 0.028f + 0.018f * g),
                Skyline.Forest => (0.028f + 0.016f * f, 0.016f + 0.01f * g),
                // Flat-topped tablelands in the dust.
                Skyline.Mesas => (0.018f + 0.022f * Math.Clamp(f * 2.2f, 0f, 1f), 0.008f + 0.008f * g),
                // A low far shore across the water, nothing nearer.
                Skyline.FarShore => (0.015f + 0.008f * f, -1f),
                _ => (0.026f + 0.014f * f, 0.012f + 0.01f * g),
            };
        }
    }
}
