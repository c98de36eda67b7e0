namespace Longhaul.Platform.Rendering;

/// <summary>
/// Two ridges of hills painted round the horizon behind everything a scene draws: a near ridge
/// and a far one, each a height for every bearing, hazed towards the fog. While enabled it is
/// the scene's horizon (<see cref="RenderSettings.Hills"/>), so it leaves with the scene.
/// </summary>
public sealed class HorizonHills : Component
{
    /// <summary>How many bearings round the horizon each ridge gives a height for, clockwise from +Z.</summary>
    public const int Bearings = 96;

    /// <summary>The near ridge's top at each bearing, as the sine of its angle above the horizon (0.05: about 3°); below −0.5 for none.</summary>
    public float[] Near { get; } = new float[Bearings];

    /// <summary>The far ridge's top at each bearing, as <see cref="Near"/>.</summary>
    public float[] Far { get; } = new float[Bearings];

    public Color NearColor { get; set; } = new(0.3f, 0.4f, 0.3f);
    public Color FarColor { get; set; } = new(0.45f, 0.52f, 0.58f);

    /// <summary>Where the far ridge turns white, as the sine of the angle; above 1 for no snow.</summary>
    public float SnowFrom { get; set; } = 2f;

    public Color SnowColor { get; set; } = new(0.92f, 0.94f, 0.97f);

    protected internal override void OnEnable() => Engine.Render.Hills = this;

    protected internal override void OnDisable()
    {
        if (Engine.Render.Hills == this) Engine.Render.Hills = null;
    }
}
