using System.Numerics;

namespace Longhaul.Platform.Rendering;

/// <summary>
/// How a surface looks under the game's one lit shader: a colour, an optional picture (a code
/// texture or a camera's render texture) with tiling and offset, emission for lamps and glowing
/// signs, and named properties for the effects that need more.
/// </summary>
public sealed partial class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name = "material") => Name = name;

    public Material(Color color, string name = "material")
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }

    /// <summary>A camera picture shown instead of <see cref="MainTexture"/> when set.</summary>
    public RenderTexture? RenderTexture { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>Light the surface gives off itself; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Unlit surfaces show their colour as is (sky domes, signs, the UI in 3D).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after solid surfaces, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Fog does not touch the surface (a skybox, a far backdrop).</summary>
    public bool IgnoreFog { get; set; }

    /// <summary>
    /// Lower queues draw first, before the nearest-first order within a queue; 0 unless set. A
    /// surface laid over another (a road over the ground) goes in a lower queue: drawn first, it
    /// hides what lies under it from the depth test, so those pixels are not shaded twice.
    /// </summary>
    public int RenderQueue { get; set; }

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name, Color fallback) => colors.TryGetValue(name, out var v) ? v : fallback;
    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name);

    /// <summary>A copy that can be changed without touching the original.</summary>
    public Material Clone()
    {
        var copy = new Material(Name)
        {
            Color = Color, MainTexture = MainTexture, RenderTexture = RenderTexture, TextureScale = TextureScale,
            TextureOffset = TextureOffset, Emission = Emission, Unlit = Unlit, Transparent = Transparent, IgnoreFog = IgnoreFog,
            RenderQueue = RenderQueue, Shininess = Shininess, Reflectivity = Reflectivity, SnowSettles = SnowSettles,
        };
        CopyExtrasTo(copy);
        foreach (var kv in floats) copy.floats[kv.Key] = kv.Value;
        foreach (var kv in colors) copy.colors[kv.Key] = kv.Value;
        return copy;
    }
}
