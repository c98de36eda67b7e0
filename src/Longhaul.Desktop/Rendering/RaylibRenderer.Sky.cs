using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    // The cloud layer's drift, accumulated in game time so clouds stop with the game.
    Vector2 cloudDrift;

    void DrawSky(Engine engine, Camera camera, in Matrix4x4 viewProjection)
    {
        var settings = engine.Render;
        var look = new SkyLook
        {
            Horizon = Rgb(settings.HorizonColor),
            Zenith = Rgb(settings.SkyColor),
            Ground = Rgb(settings.HorizonColor),
            GradientTop = 0.5f,
            ToDisc = toSun,
        };
        if (settings.Skybox is { } material)
        {
            look.Horizon = Rgb(material.HorizonColor);
            look.Zenith = Rgb(material.ZenithColor);
            look.Ground = Rgb(material.GroundColor);
            look.GradientTop = MathF.Sin(Math.Clamp(material.GradientHeight, 1f, 90f) * MathF.PI / 180f);
            look.DiscKind = (int)material.Disc;
            look.DiscColor = Rgb(material.DiscColor);
            look.DiscCos = MathF.Cos(Math.Clamp(material.DiscSize, 0.05f, 30f) * 0.5f * MathF.PI / 180f);
            look.CloudCover = Math.Clamp(material.CloudCover, 0f, 1f);
            look.CloudColor = Rgb(material.CloudColor);
            look.Stars = MathF.Max(0, material.StarBrightness);
            look.CloudOffset = CloudDrift(engine, material);
        }
        // Fog lies over the far ground; the same amount at the far clip hides the seam between the
        // fogged ground and the sky above it.
        if (settings.Fog && !camera.Orthographic)
        {
            look.FogColor = Rgb(settings.FogColor);
            look.FogAtHorizon = settings.FogAmount(camera.FarClip);
        }
        if (settings.Hills is { } hills) Hills(settings, hills, ref look);
        sky.Draw(viewProjection, look);
        if (recordingCamera)
        {
            recording!.Sky = true;
            recording.SkyLook = look;
            recording.SkyViewProjection = viewProjection;
        }
    }

    /// <summary>
    /// The hills' colours in the scene's light (dim at night, flat under storm cloud) and the
    /// haze over each ridge: more where the fog is thick, the far ridge always paler.
    /// </summary>
    static void Hills(RenderSettings settings, HorizonHills hills, ref SkyLook look)
    {
        var ambient = settings.Ambient;
        float light = Math.Clamp((0.3f * ambient.R + 0.5f * ambient.G + 0.2f * ambient.B) / 0.46f, 0.18f, 1.15f);
        look.Hills = hills;
        look.HillNear = Rgb(hills.NearColor) * light;
        look.HillFar = Rgb(hills.FarColor) * light;
        look.Snow = Rgb(hills.SnowColor) * light;
        look.SnowFrom = hills.SnowFrom;
        look.Haze = settings.Fog ? Rgb(settings.FogColor) : look.Horizon;
        float thick = settings.Fog ? look.FogAtHorizon : 0f;
        look.HazeNear = 0.15f + 0.25f * thick;
        look.HazeFar = 0.34f + 0.26f * thick;
    }

    Vector2 CloudDrift(Engine engine, SkyMaterial sky)
    {
        // Once per frame, whatever the number of cameras: the first camera of a frame moves it.
        if (lastDriftFrame != frame)
        {
            lastDriftFrame = frame;
            // The layer is about 1 km up and cloud-layer units are about 800 m across.
            cloudDrift.X += sky.CloudSpeed * engine.Time.DeltaTime / 800f;
            if (cloudDrift.X > 1000f) cloudDrift.X -= 1000f;
        }
        return cloudDrift;
    }

    int lastDriftFrame = -1;
}
