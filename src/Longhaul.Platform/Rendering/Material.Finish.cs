namespace Longhaul.Platform.Rendering;

// How a surface answers the light beyond its colour: the size of its highlight and how much of the
// sky it mirrors. Meshes set these when they are built; the renderer reads them per draw.
public sealed partial class Material
{
    /// <summary>
    /// The highlight's sharpness as a Blinn-Phong exponent; 0 for a matt surface with no highlight.
    /// Paint about 48, chrome 128, glass 96, rubber 4, asphalt 8 (16 and darker when wet), water 160.
    /// </summary>
    public float Shininess { get; set; }

    /// <summary>How much of the sky the surface mirrors, 0 (none) to 1 (a mirror): chrome 0.7, glass 0.45, paint 0.12.</summary>
    public float Reflectivity { get; set; }

    /// <summary>
    /// How much of the lying snow settles on it, 0 (none) to 1 (as on open ground, the default):
    /// a road that traffic keeps clear holds about half, and shows the tyres' tracks.
    /// </summary>
    public float SnowSettles
    {
        get => snowSettles;
        set => snowSettles = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    float snowSettles = 1f;

    /// <summary>Sets both finish values in one call and returns the material, for building meshes fluently.</summary>
    public Material WithFinish(SurfaceFinish finish)
    {
        (Shininess, Reflectivity) = finish switch
        {
            SurfaceFinish.Paint => (48f, 0.12f),
            SurfaceFinish.Chrome => (128f, 0.7f),
            SurfaceFinish.Glass => (96f, 0.45f),
            SurfaceFinish.Rubber => (4f, 0f),
            SurfaceFinish.Asphalt => (8f, 0f),
            SurfaceFinish.Water => (160f, 0.6f),
            SurfaceFinish.Metal => (32f, 0.2f),
            _ => (0f, 0f),
        };
        return this;
    }
}

/// <summary>The kinds of surface the renderer knows a finish for.</summary>
public enum SurfaceFinish
{
    Matt,
    Paint,
    Chrome,
    Glass,
    Rubber,
    Asphalt,
    Water,
    Metal,
}
