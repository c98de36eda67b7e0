namespace Longhaul.Platform.Rendering;

/// <summary>What the sky's disc is: the sun (a bright glow) or the moon (a sharp pale disc with a faint halo).</summary>
public enum SkyDisc
{
    None,
    Sun,
    Moon,
}

/// <summary>
/// A sky: a gradient from the horizon up to the zenith (and down to a ground colour below the
/// horizon), a sun or moon disc towards the scene's sun light, drifting clouds, and stars where
/// the sky is dark. A scene shows one through <see cref="RenderSettings.Skybox"/>; weathers swap it.
/// </summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name = "sky") => Name = name;

    public string Name { get; set; }

    public Color ZenithColor { get; set; } = new(0.33f, 0.58f, 0.88f);
    public Color HorizonColor { get; set; } = new(0.8f, 0.87f, 0.93f);

    /// <summary>Seen below the horizon, where no ground covers it (over a cliff edge).</summary>
    public Color GroundColor { get; set; } = new(0.45f, 0.47f, 0.45f);

    /// <summary>Degrees above the horizon where the zenith colour is full.</summary>
    public float GradientHeight { get; set; } = 30f;

    public SkyDisc Disc { get; set; } = SkyDisc.Sun;
    public Color DiscColor { get; set; } = new(1f, 0.96f, 0.85f);

    /// <summary>The disc's angular diameter in degrees.</summary>
    public float DiscSize { get; set; } = 3f;

    /// <summary>Share of the sky clouds cover, 0 (clear) to 1 (overcast).</summary>
    public float CloudCover { get; set; } = 0.3f;
    public Color CloudColor { get; set; } = new(1f, 1f, 1f);

    /// <summary>Metres per second the cloud layer drifts (an apparent speed at 1 km up), along +X.</summary>
    public float CloudSpeed { get; set; } = 6f;

    /// <summary>How bright the stars are, 0 for none; they show only through gaps in the clouds.</summary>
    public float StarBrightness { get; set; }

    /// <summary>The light the sky casts all round while it is shown (a night sky is dim); null leaves the scene's own.</summary>
    public Color? AmbientColor { get; set; }

    public SkyMaterial Clone() => (SkyMaterial)MemberwiseClone();
}
