using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The four looks of the gameplay scene and what each one changes: the sky, the sun's intensity,
/// fog on or off, the rain and snow round the camera and on the truck, the scene's lamps.
/// Each look sets exactly its own row and leaves every other thing as it found it, so a rainy
/// scene bought into night keeps its rain, and a lit night bought into snow keeps its lamps.
/// <code>
///            sky    sun  fog  cam rain  cam snow  truck rain  truck snow  lamps
///   day      day    1    off  off       off       off         off         off
///   rain     rain   0.5  off  on        off       on          off         -
///   night    night  0    on   -         -         -           -           on
///   snow     snow   0.5  off  off       on        off         on          -
/// </code>
/// Fog on uses the scene's own fog settings (colour, mode, density). Any field left null is skipped.
/// </summary>
public sealed class WeatherLooks
{
    public SkyMaterial? day_Skyboxy, dark_Stormy, night_Skyboxy, Snow_Stormy;

    /// <summary>The object with the sun light; its intensity is set per look.</summary>
    public SceneObject? directionalLighty;

    /// <summary>The scene's lamps (and the truck's), shown and hidden together.</summary>
    public List<SceneObject> allLights = new();

    public SceneObject? cameraRain, cameraSnow, rainTruck, snowTruck;

    /// <summary>The scene's sky and fog.</summary>
    public RenderSettings? render;

    /// <summary>The look shown now, as a weather number: 0 day, 1 rain, 2 night, 3 snow; -1 before the first.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>Weather numbers as the menu hands them over: 0 day, 1 rain, 2 night, 3 snow; any other is night.</summary>
    public void Apply(int weather)
    {
        switch (weather)
        {
            case 0: Day(); break;
            case 1: Rain(); break;
            case 3: Snow(); break;
            default: Night(); break;
        }
    }

    public void Day()
    {
        Current = 0;
        Set(day_Skyboxy, sun: 1f, fog: false);
        Show(cameraRain, false);
        Show(cameraSnow, false);
        Show(rainTruck, false);
        Show(snowTruck, false);
        Lamps(false);
    }

    public void Rain()
    {
        Current = 1;
        Set(dark_Stormy, sun: 0.5f, fog: false);
        Show(cameraRain, true);
        Show(cameraSnow, false);
        Show(rainTruck, true);
        Show(snowTruck, false);
    }

    public void Night()
    {
        Current = 2;
        Set(night_Skyboxy, sun: 0f, fog: true);
        Lamps(true);
    }

    public void Snow()
    {
        Current = 3;
        Set(Snow_Stormy, sun: 0.5f, fog: false);
        Show(cameraRain, false);
        Show(cameraSnow, true);
        Show(rainTruck, false);
        Show(snowTruck, true);
    }

    // What the last look set of the sun and the fog, for the parts that arrive after it.
    float sunIntensity = 1f;
    bool fogOn, applied;

    void Set(SkyMaterial? sky, float sun, bool fog)
    {
        applied = true;
        sunIntensity = sun;
        fogOn = fog;
        if (render != null)
        {
            render.Skybox = sky;
            render.Fog = fog;
        }
        if (directionalLighty?.GetComponent<Light>() is { } light) light.Intensity = sun;
    }

    /// <summary>
    /// A world built after the look was applied (a mission's, at the end of its intro) brings its
    /// own sun and switches its own fog on: the sun becomes the one the looks dim, and both take
    /// the present look's intensity and fog, as if the look had been applied to them.
    /// </summary>
    public void AdoptWorld(SceneObject? sun)
    {
        if (sun != null) directionalLighty = sun;
        if (!applied) return;
        if (directionalLighty?.GetComponent<Light>() is { } light) light.Intensity = sunIntensity;
        if (render != null) render.Fog = fogOn;
    }

    bool lampsLit;

    /// <summary>Lamps that come after a look was applied (a world built later, the truck's head light): they take the lamps' present state.</summary>
    public void AddLamps(IEnumerable<SceneObject> lamps)
    {
        foreach (var lamp in lamps)
        {
            allLights.Add(lamp);
            lamp.SetActive(lampsLit);
        }
    }

    void Lamps(bool on)
    {
        lampsLit = on;
        foreach (var lamp in allLights) Show(lamp, on);
    }

    static void Show(SceneObject? o, bool on) => o?.SetActive(on);
}
