namespace Longhaul.Platform.Rendering;

/// <summary>The look of the whole scene: sky, ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color SkyColor { get; set; } = new(0.53f, 0.75f, 0.92f);

    /// <summary>Colour of the sky's horizon band; the sky fades from it up to <see cref="SkyColor"/>.</summary>
    public Color HorizonColor { get; set; } = new(0.82f, 0.88f, 0.92f);

    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.88f);

    /// <summary>Metres from the camera where fog begins and where it is total.</summary>
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 220f;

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

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<LineRenderer> Lines => lines;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(MeshRenderer r) => renderers.Add(r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(LineRenderer l) => lines.Add(l);
    internal void Remove(LineRenderer l) => lines.Remove(l);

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
