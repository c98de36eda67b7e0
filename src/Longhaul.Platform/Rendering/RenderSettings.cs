namespace Longhaul.Platform.Rendering;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>None before <see cref="RenderSettings.FogStart"/>, total at <see cref="RenderSettings.FogEnd"/>.</summary>
    Linear,
    /// <summary>1 − e^(−density × d): thick weather with no clear edge.</summary>
    Exponential,
    /// <summary>1 − e^(−(density × d)²): clear near the camera, closing in quickly further off.</summary>
    ExponentialSquared,
}

/// <summary>The look of the whole scene: sky, ambient light and fog.</summary>
public sealed class RenderSettings
{
    /// <summary>The sky drawn behind every camera that clears to the sky; null draws the plain <see cref="HorizonColor"/> to <see cref="SkyColor"/> gradient.</summary>
    public SkyMaterial? Skybox { get; set; }

    /// <summary>The hills round the horizon, drawn with the sky; null for an open horizon.</summary>
    public HorizonHills? Hills { get; set; }

    public Color SkyColor { get; set; } = new(0.53f, 0.75f, 0.92f);

    /// <summary>Colour of the sky's horizon band; the sky fades from it up to <see cref="SkyColor"/>.</summary>
    public Color HorizonColor { get; set; } = new(0.82f, 0.88f, 0.92f);

    /// <summary>Light from all around; a <see cref="Skybox"/> with an ambient colour of its own replaces it while shown.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>The ambient light the scene is drawn with now: the sky's when it has one, else <see cref="AmbientColor"/>.</summary>
    public Color Ambient => Skybox?.AmbientColor ?? AmbientColor;
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.88f);

    /// <summary>Metres from the camera where fog begins and where it is total.</summary>
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 220f;

    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Per metre, for the exponential modes (0.01: half gone at about 70 m).</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>How much of the fog a point <paramref name="distance"/> metres from the camera shows, 0 to 1 (what the renderer draws).</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        switch (FogMode)
        {
            case FogMode.Exponential:
                return 1f - MathF.Exp(-MathF.Max(0, FogDensity) * distance);
            case FogMode.ExponentialSquared:
                float k = MathF.Max(0, FogDensity) * distance;
                return 1f - MathF.Exp(-k * k);
            default:
                return Math.Clamp((distance - FogStart) / MathF.Max(FogEnd - FogStart, 1e-4f), 0f, 1f);
        }
    }

    /// <summary>
    /// How much snow lies on the ground, 0 (none) to 1 (all white): surfaces that face up are
    /// whitened by it, walls and overhangs keep their colours.
    /// </summary>
    public float SnowCover { get; set; }

    /// <summary>
    /// How wet the world is, 0 (dry) to 1 (soaked in rain): glossy surfaces that face up (the road)
    /// turn darker and mirror the sky, and lamps stretch into streaks on them.
    /// </summary>
    public float Wetness
    {
        get => wetness;
        set => wetness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    float wetness;

    /// <summary>Scales the sun and the ambient light together (night is low).</summary>
    public float LightIntensity { get; set; } = 1f;

    /// <summary>The directional light that acts as the sun; the first one enabled when null.</summary>
    public Light? Sun { get; set; }
}

/// <summary>The enabled cameras, renderers and lights, kept up to date as they are enabled and disabled.</summary>
public sealed class RenderWorld
{
    readonly List<Camera> cameras = new();
    readonly List<MeshRenderer> renderers = new();
    readonly List<Light> lights = new();
    readonly List<LineRenderer> lines = new();
    readonly List<ParticleSystem> particleSystems = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<LineRenderer> Lines => lines;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(MeshRenderer r) => renderers.Add(r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(LineRenderer l) => lines.Add(l);
    internal void Remove(LineRenderer l) => lines.Remove(l);
    internal void Add(ParticleSystem p) => particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);

    /// <summary>The camera whose picture is on top of the screen: the deepest enabled one that draws to the screen; null when none does.</summary>
    public Camera? ScreenCamera()
    {
        Camera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetTexture == null && (best == null || c.Depth >= best.Depth)) best = c;
        }
        return best;
    }

    /// <summary>Cameras in drawing order: those drawing into textures first, then by depth.</summary>
    public void SortedCameras(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        into.Sort(static (a, b) =>
        {
            int t = (a.TargetTexture == null).CompareTo(b.TargetTexture == null);
            return t != 0 ? t : a.Depth.CompareTo(b.Depth);
        });
    }
}
