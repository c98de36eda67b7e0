using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Minimap;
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
/// The maps (the minimap, the full map) follow the sky: drawn in daylight, a grey rainy light, a
/// pale snowy one, or dark at night with the route drawn brighter over it.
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
        Maps(MapLook.Day);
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
        Maps(MapLook.Rain);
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
        Maps(MapLook.Night);
    }

    public void Snow()
    {
        Current = 3;
        Set(Snow_Stormy, sun: 0.5f, fog: false);
        Maps(MapLook.Snow);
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

    /// <summary>How a map is drawn in a look: its camera's light, what shows past the world's edge, and the route's colour.</summary>
    public readonly record struct MapLook(CameraLight Light, Color Background, Color Route)
    {
        static readonly Vector3 High = CameraLight.Noon.ToSun;
        public static readonly MapLook Day = new(CameraLight.Noon, new Color(0.1f, 0.14f, 0.12f), new Color(0.2f, 0.65f, 1f));
        public static readonly MapLook Rain = new(new CameraLight(High, new Color(0.5f, 0.52f, 0.56f), new Color(0.34f, 0.37f, 0.42f)), new Color(0.08f, 0.1f, 0.11f), new Color(0.3f, 0.75f, 1f));
        public static readonly MapLook Snow = new(new CameraLight(High, new Color(0.56f, 0.58f, 0.64f), new Color(0.5f, 0.54f, 0.6f)), new Color(0.14f, 0.16f, 0.19f), new Color(0.15f, 0.55f, 1f));
        // Dark blue ground, so that the route, the truck's arrow and the goal stand out the most.
        public static readonly MapLook Night = new(new CameraLight(High, new Color(0.14f, 0.16f, 0.26f), new Color(0.13f, 0.16f, 0.26f)), new Color(0.02f, 0.03f, 0.06f), new Color(0.5f, 0.95f, 1f));
    }

    readonly List<MapCamera> mapCameras = new();
    readonly List<MapRoute> mapRoutes = new();
    MapLook mapLook = MapLook.Day;

    /// <summary>The look the maps are drawn in now.</summary>
    public MapLook CurrentMapLook => mapLook;

    /// <summary>A map's cameras and route, which take the present look now and every look after.</summary>
    public void AddMap(MapRoute? route, params MapCamera[] cameras)
    {
        mapCameras.AddRange(cameras);
        if (route != null) mapRoutes.Add(route);
        Maps(mapLook);
    }

    void Maps(MapLook look)
    {
        mapLook = look;
        foreach (var c in mapCameras)
        {
            c.Light = look.Light;
            c.Background = look.Background;
        }
        foreach (var r in mapRoutes) r.Color = look.Route;
    }

    static void Show(SceneObject? o, bool on) => o?.SetActive(on);
}
