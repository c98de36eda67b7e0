using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Storage;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>The graphics presets: what each costs is shadows, smoothed edges and how far one sees.</summary>
public enum GraphicsQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
    /// <summary>The separate choices match no preset.</summary>
    Custom = 3,
}

/// <summary>
/// How the player wants the window and the picture, as kept in the settings store. Loaded and
/// applied at start (the command line may override a field for one run without storing it);
/// the display page changes and saves it while the game runs.
/// </summary>
public sealed record DisplaySettings
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>Frames a second while driving, and in the menus (lower: a menu does not need more, a laptop's fan agrees).</summary>
    public const int DefaultFpsCap = 60, DefaultMenuFpsCap = 30;

    /// <summary>The caps the display page offers; 0 leaves the rate to vsync and the machine.</summary>
    public static readonly int[] FpsCaps = { 30, 60, 90, 120, 144, 240 };

    /// <summary>The window sizes the display page offers (any other comes from dragging the edge).</summary>
    public static readonly (int W, int H)[] WindowSizes = { (1024, 576), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

    /// <summary>The UI sizes the display page offers.</summary>
    public static readonly float[] UiSizes = { 0.75f, 0.9f, 1f, 1.1f, 1.25f, 1.5f };

    public bool Fullscreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Vsync { get; init; } = true;
    public int FpsCap { get; init; } = DefaultFpsCap;
    public int MenuFpsCap { get; init; } = DefaultMenuFpsCap;
    public float UiScale { get; init; } = 1f;
    public bool FollowScreenScale { get; init; } = true;

    /// <summary>Whether the sun casts shadows.</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>Fast shadows: from a map of half the detail, read once a pixel (crisper edges with a little stair-stepping, and far cheaper where the processor draws); false when shadows are off.</summary>
    public bool FastShadows { get; init; }

    /// <summary>Smoothed edges (4x multisampling); the window takes it when it opens.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>How far the cameras see, metres (one of <see cref="DrawDistances"/>).</summary>
    public float DrawDistance { get; init; } = 1000f;

    /// <summary>How busy the roads are, one of the <see cref="Traffic.TrafficDensity"/> numbers; read as a level starts.</summary>
    public int Traffic { get; init; } = Longhaul.Game.Traffic.TrafficDensity.Normal;

    /// <summary>The draw distances the display page offers, metres.</summary>
    public static readonly float[] DrawDistances = { 250f, 500f, 750f, 1000f };

    /// <summary>
    /// The preset the three graphics choices make, or <see cref="GraphicsQuality.Custom"/>; setting
    /// a preset sets all three at once (setting Custom leaves them as they are).
    /// </summary>
    public GraphicsQuality Quality
    {
        get
        {
            foreach (var q in (ReadOnlySpan<GraphicsQuality>)[GraphicsQuality.Low, GraphicsQuality.Medium, GraphicsQuality.High])
                if (Preset(q) == (Shadows, FastShadows, Msaa, DrawDistance)) return q;
            return GraphicsQuality.Custom;
        }
        init
        {
            if (value == GraphicsQuality.Custom) return;
            (Shadows, FastShadows, Msaa, DrawDistance) = Preset(value);
        }
    }

    /// <summary>What a preset sets: sun shadows (fast or fine), 4x multisampling, and the cameras' reach in metres.</summary>
    public static (bool Shadows, bool FastShadows, bool Msaa, float DrawDistance) Preset(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => (false, false, false, 250f),
        GraphicsQuality.Medium => (true, true, false, 250f),
        _ => (true, false, true, 1000f),
    };

    // Names OpenGL drivers give a renderer that draws on the processor: Mesa's llvmpipe, softpipe
    // and swrast, Google's SwiftShader, Apple's software renderer, and Windows' fallbacks.
    static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Renderer", "Software Rasterizer", "GDI Generic", "Basic Render Driver"];

    /// <summary>True when <paramref name="renderer"/> (the driver's GL_RENDERER) draws on the processor rather than a graphics card.</summary>
    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// The preset of a first start, before the player has chosen one: High on a graphics card.
    /// Where the processor draws, smoothed edges, the fine shadow map and the far view cost
    /// more than half of the frame rate (level 1 drives at about 25 frames a second at High in
    /// a 1280x720 window on Mesa's llvmpipe, at about 60 at Medium), so a new player starts on
    /// Medium there and can raise it on the display page.
    /// </summary>
    public static GraphicsQuality FirstStartQuality(string? renderer) => IsSoftwareRenderer(renderer) ? GraphicsQuality.Medium : GraphicsQuality.High;

    /// <summary>The stored settings; a value out of its range (a hand-edited file) reads as its default.</summary>
    public static DisplaySettings Load(SettingsStore store)
    {
        int w = store.GetInt(StoredKeys.WindowWidth, DefaultWidth), h = store.GetInt(StoredKeys.WindowHeight, DefaultHeight);
        bool sizeOk = w is >= 320 and <= 7680 && h is >= 200 and <= 4320;
        int fps = store.GetInt(StoredKeys.FpsCap, DefaultFpsCap), menuFps = store.GetInt(StoredKeys.MenuFpsCap, DefaultMenuFpsCap);
        float ui = store.GetFloat(StoredKeys.UiScale, 1f);
        int quality = store.GetInt(StoredKeys.GraphicsQuality, (int)GraphicsQuality.High);
        // A player from before the separate choices has only the preset: it stands for all three.
        var preset = Preset(quality is >= 0 and <= 2 ? (GraphicsQuality)quality : GraphicsQuality.High);
        int reach = store.GetInt(StoredKeys.DrawDistance, (int)preset.DrawDistance);
        int shadows = store.GetInt(StoredKeys.Shadows, ShadowsCode(preset.Shadows, preset.FastShadows));
        return new DisplaySettings
        {
            Fullscreen = store.GetInt(StoredKeys.DisplayFullscreen, 0) == 1,
            Width = sizeOk ? w : DefaultWidth,
            Height = sizeOk ? h : DefaultHeight,
            Vsync = store.GetInt(StoredKeys.Vsync, 1) != 0,
            FpsCap = fps is >= 30 and <= 240 ? fps : DefaultFpsCap,
            MenuFpsCap = menuFps is >= 15 and <= 240 ? menuFps : DefaultMenuFpsCap,
            UiScale = ui is >= 0.75f and <= 1.5f ? ui : 1f,
            FollowScreenScale = store.GetInt(StoredKeys.FollowScreenScale, 1) != 0,
            // 0 off, 1 fine (all a store from before fast shadows holds), 2 fast.
            Shadows = shadows != 0,
            FastShadows = shadows == 2,
            Msaa = store.GetInt(StoredKeys.Msaa, preset.Msaa ? 1 : 0) != 0,
            DrawDistance = Array.IndexOf(DrawDistances, (float)reach) >= 0 ? reach : preset.DrawDistance,
            Traffic = Longhaul.Game.Traffic.TrafficDensity.Stored(store),
        };
    }

    static int ShadowsCode(bool on, bool fast) => !on ? 0 : fast ? 2 : 1;

    public void Save(SettingsStore store)
    {
        store.SetInt(StoredKeys.DisplayFullscreen, Fullscreen ? 1 : 0);
        store.SetInt(StoredKeys.WindowWidth, Width);
        store.SetInt(StoredKeys.WindowHeight, Height);
        store.SetInt(StoredKeys.Vsync, Vsync ? 1 : 0);
        store.SetInt(StoredKeys.FpsCap, FpsCap);
        store.SetInt(StoredKeys.MenuFpsCap, MenuFpsCap);
        store.SetFloat(StoredKeys.UiScale, UiScale);
        store.SetInt(StoredKeys.FollowScreenScale, FollowScreenScale ? 1 : 0);
        // The preset is kept beside the choices for a reader that knows only presets; Custom is stored as such.
        store.SetInt(StoredKeys.GraphicsQuality, (int)Quality);
        store.SetInt(StoredKeys.Shadows, ShadowsCode(Shadows, FastShadows));
        store.SetInt(StoredKeys.Msaa, Msaa ? 1 : 0);
        store.SetInt(StoredKeys.DrawDistance, (int)DrawDistance);
        store.SetInt(StoredKeys.TrafficDensity, Traffic);
    }

    /// <summary>
    /// Puts these settings on the engine: the window's wishes and the picture's quality on its
    /// display, the UI's size, and the frame caps (which <see cref="FrameCaps"/> keeps per scene).
    /// </summary>
    public void Apply(Engine engine)
    {
        var d = engine.Display;
        d.Fullscreen = Fullscreen;
        d.WindowedSize = new Vector2(Width, Height);
        d.Vsync = Vsync;
        d.Shadows = Shadows;
        d.FastShadows = Shadows && FastShadows;
        d.Msaa = Msaa;
        d.DrawDistance = DrawDistance;
        FrameCaps.Of(engine).Set(FpsCap, MenuFpsCap);
        UiScales.Of(engine).Set(UiScale, FollowScreenScale);
    }
}
