using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    readonly List<Lamp> lamps = new();
    readonly List<Spot> spots = new();
    readonly int[] chosenLamps = new int[LampSelection.MaxLamps];
    Vector3 toSun = Vector3.UnitY;
    Vector3 sunLight;
    Vector3 ambientLight;

    // Once per frame: the sun, the ambient light and every lamp, shared by all cameras.
    void CollectLights(Engine engine)
    {
        var settings = engine.Render;
        var lights = engine.RenderWorld.Lights;
        var sun = settings.Sun;
        // A sun the scene named but switched off means no sun (night), not "some other light".
        if (sun != null && !sun.IsActiveAndEnabled) sun = null;
        else if (sun == null)
        {
            for (int i = 0; i < lights.Count && sun == null; i++)
                if (lights[i].Kind == LightKind.Directional) sun = lights[i];
        }

        float scale = settings.LightIntensity;
        if (sun != null)
        {
            var forward = sun.Transform.Forward;
            toSun = forward.LengthSquared() > 0 ? -Vector3.Normalize(forward) : Vector3.UnitY;
            sunLight = Rgb(sun.Color) * (sun.Intensity * scale);
        }
        else sunLight = Vector3.Zero;
        ambientLight = Rgb(settings.Ambient) * scale;

        lamps.Clear();
        spots.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0 || l.Range <= 0) continue;
            if (l.Kind == LightKind.Point) lamps.Add(new Lamp(l.Transform.Position, l.Range, Rgb(l.Color) * l.Intensity));
            else if (l.Kind == LightKind.Spot && spots.Count < LitScene.MaxSpots)
            {
                var along = l.Transform.Forward;
                if (along.LengthSquared() < 1e-8f) continue;
                spots.Add(new Spot(l.Transform.Position, Vector3.Normalize(along), l.Range, MathF.Cos(l.SpotAngle * 0.5f * MathF.PI / 180f), Rgb(l.Color) * l.Intensity));
            }
        }
    }

    /// <summary>
    /// How far surfaces answer the light with their finish, by the display's shadows: none
    /// without shadows (the Low preset), the sun's highlight and the sky's reflection with the
    /// fast map (Medium), the lamps' highlights too with the fine one (High).
    /// </summary>
    internal static LitShader.Finish FinishFor(Display display) =>
        !display.Shadows ? LitShader.Finish.Matt : display.FastShadows ? LitShader.Finish.Sun : LitShader.Finish.Lamps;

    /// <summary>The sky a glossy surface mirrors: the shown sky's zenith and horizon, else the scene's plain gradient.</summary>
    static (Vector3 Zenith, Vector3 Horizon) MirroredSky(RenderSettings settings) => settings.Skybox is { } sky
        ? (Rgb(sky.ZenithColor), Rgb(sky.HorizonColor))
        : (Rgb(settings.SkyColor), Rgb(settings.HorizonColor));

    const float BigSurfaceRadius = 40f;
    Vector3 eyePosition;

    // The light of the camera drawing now: the scene's, or the camera's own (a map's).
    Vector3 viewToSun, viewSunLight, viewAmbientLight;
    bool viewLamps;

    void SendSceneLight(Camera camera, Engine engine)
    {
        var settings = engine.Render;
        eyePosition = camera.Transform.Position;
        if (camera.OwnLight is { } own)
        {
            viewToSun = own.ToSun.LengthSquared() > 0 ? Vector3.Normalize(own.ToSun) : Vector3.UnitY;
            viewSunLight = Rgb(own.Sun);
            viewAmbientLight = Rgb(own.Ambient);
        }
        else (viewToSun, viewSunLight, viewAmbientLight) = (toSun, sunLight, ambientLight);
        viewLamps = camera.OwnLight == null;
        // Distance fog is about how far away things are from an eye; an orthographic camera (a
        // map looking straight down) has no such eye, and fog would grey out its whole picture.
        bool fog = settings.Fog && !camera.Orthographic;
        var scene = new LitScene
        {
            ToSun = viewToSun, Sun = viewSunLight, Ambient = viewAmbientLight, Camera = camera.Transform.Position,
            FogColour = Rgb(settings.FogColor),
            FogRange = new Vector4(settings.FogStart, settings.FogEnd, fog ? 1 + (int)settings.FogMode : 0, settings.FogDensity),
            Snow = Math.Clamp(settings.SnowCover, 0f, 1f),
            // A map's camera has its own flat light: no sky to mirror, no eye to catch a highlight.
            Finish = viewLamps ? FinishFor(engine.Display) : LitShader.Finish.Matt,
            Wetness = settings.Wetness,
        };
        (scene.SkyZenith, scene.SkyHorizon) = MirroredSky(settings);
        if (viewLamps)
        {
            scene.SpotCount = spots.Count;
            if (spots.Count > 0) scene.Spot0 = spots[0];
            if (spots.Count > 1) scene.Spot1 = spots[1];
        }
        AddShadows(ref scene);
        surface.Shader = lit.SetScene(scene);
        if (recordingCamera)
        {
            var r = recording!;
            (r.ToSun, r.SunLight, r.AmbientLight, r.Eye, r.FogColour) = (toSun, sunLight, ambientLight, camera.Transform.Position, Rgb(settings.FogColor));
            (r.Fog, r.Snow) = (scene.FogRange, scene.Snow);
            (r.Finish, r.SkyZenith, r.SkyHorizon, r.Wetness) = (scene.Finish, scene.SkyZenith, scene.SkyHorizon, scene.Wetness);
            (r.SpotCount, r.Spot0, r.Spot1) = (scene.SpotCount, scene.Spot0, scene.Spot1);
        }
    }

    /// <summary>Sends the lamps that light <paramref name="item"/> and returns how many (their indices are in <c>chosenLamps</c>).</summary>
    int SendLamps(in DrawItem item)
    {
        var all = CollectionsMarshal.AsSpan(lamps);
        if (!viewLamps) all = Span<Lamp>.Empty;
        if (all.Length == 0)
        {
            lit.SetLamps(all, ReadOnlySpan<int>.Empty, frame);
            return 0;
        }
        // A surface far bigger than a lamp's reach (the ground, a road) is lit by the lamps nearest
        // the part of it the camera is at: the four nearest its middle may be a kilometre away.
        var centre = item.Centre;
        float radius = item.Radius;
        if (radius > BigSurfaceRadius)
        {
            var toEye = eyePosition - centre;
            float d = toEye.Length();
            centre = d <= radius ? eyePosition : centre + toEye * (radius / d);
            radius = BigSurfaceRadius;
        }
        int count = LampSelection.Nearest(all, centre, radius, chosenLamps);
        // The frame number names this frame's lamp list, which is rebuilt every frame.
        lit.SetLamps(all, chosenLamps.AsSpan(0, count), frame);
        return count;
    }
}
