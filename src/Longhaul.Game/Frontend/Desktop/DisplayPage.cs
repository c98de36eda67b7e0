using System.Globalization;
using Longhaul.Game.Traffic;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>
/// The settings' display page: one row per choice, each a button that steps to the next value.
/// A change is applied at once and stored; multisampling, which the window takes when it opens,
/// says that it shows from the next start. The graphics preset sets shadows, smoothed edges and
/// the draw distance at once; each can then be changed on its own row, and the preset reads Custom.
/// </summary>
public sealed class DisplayPage : Component
{
    /// <summary>The rows the page shows, top to bottom; the builder makes one button for each.</summary>
    public enum Row
    {
        Mode,
        WindowSize,
        Vsync,
        DrivingFps,
        MenuFps,
        UiSize,
        ScreenScale,
        Quality,
        Shadows,
        Msaa,
        DrawDistance,
        /// <summary>How busy the roads are; shown on its own under the window's rows.</summary>
        Traffic,
    }

    public static readonly Row[] Rows = Enum.GetValues<Row>();

    public SceneObject? panel;

    /// <summary>The value shown on each row's button, by <see cref="Row"/>.</summary>
    public Text?[] values = new Text?[Rows.Length];

    /// <summary>A line under the rows: what the screen reports, and what waits for the next start.</summary>
    public Text? note;

    DisplaySettings settings = new();
    bool msaaAtStart;

    /// <summary>The settings as the page holds them now.</summary>
    public DisplaySettings Current => settings;

    protected override void Awake()
    {
        settings = DisplaySettings.Load(Engine.Store);
        msaaAtStart = Engine.Display.Msaa;
    }

    protected override void OnEnable()
    {
        // The window may have been dragged or toggled since the page was last open.
        settings = DisplaySettings.Load(Engine.Store) with
        {
            Fullscreen = Engine.Display.Fullscreen,
            Width = (int)Engine.Display.WindowedSize.X,
            Height = (int)Engine.Display.WindowedSize.Y,
        };
        Refresh();
    }

    public static string Caption(Row row) => row switch
    {
        Row.Mode => "Display",
        Row.WindowSize => "Window size",
        Row.Vsync => "Vsync",
        Row.DrivingFps => "Frame cap, driving",
        Row.MenuFps => "Frame cap, menus",
        Row.UiSize => "UI size",
        Row.ScreenScale => "Follow screen scale",
        Row.Quality => "Preset",
        Row.Shadows => "Shadows",
        Row.Msaa => "Smooth edges",
        Row.DrawDistance => "Draw distance",
        Row.Traffic => "Traffic",
        _ => row.ToString(),
    };

    /// <summary>Steps <paramref name="row"/> to its next value, applies and stores it.</summary>
    public void Step(Row row)
    {
        var s = settings;
        settings = row switch
        {
            Row.Mode => s with { Fullscreen = !s.Fullscreen },
            Row.WindowSize => NextSize(s),
            Row.Vsync => s with { Vsync = !s.Vsync },
            Row.DrivingFps => s with { FpsCap = Next(DisplaySettings.FpsCaps, s.FpsCap) },
            Row.MenuFps => s with { MenuFpsCap = Next(DisplaySettings.FpsCaps, s.MenuFpsCap) },
            Row.UiSize => s with { UiScale = Next(DisplaySettings.UiSizes, s.UiScale) },
            Row.ScreenScale => s with { FollowScreenScale = !s.FollowScreenScale },
            // High, medium, low and round; from a mix of choices, back to high.
            Row.Quality => s with { Quality = s.Quality switch { GraphicsQuality.High => GraphicsQuality.Medium, GraphicsQuality.Medium => GraphicsQuality.Low, _ => GraphicsQuality.High } },
            // Off, fast, fine and round.
            Row.Shadows => !s.Shadows ? s with { Shadows = true, FastShadows = true } : s with { Shadows = s.FastShadows, FastShadows = false },
            Row.Msaa => s with { Msaa = !s.Msaa },
            Row.DrawDistance => s with { DrawDistance = Next(DisplaySettings.DrawDistances, s.DrawDistance) },
            // Off, light, normal, busy and round.
            Row.Traffic => s with { Traffic = (s.Traffic + 1) % TrafficDensity.Names.Length },
            _ => s,
        };
        Commit();
        ClickManager.instance?.Click_Sound();
    }

    public void ResetToDefaults()
    {
        // The graphics go back to what a first start on this machine picks.
        settings = new DisplaySettings { Quality = DisplaySettings.FirstStartQuality(Engine.Display.Renderer) };
        Commit();
        ClickManager.instance?.Click_Sound();
    }

    public void Close()
    {
        ClickManager.instance?.Click_Sound();
        panel?.SetActive(false);
    }

    void Commit()
    {
        settings.Save(Engine.Store);
        settings.Apply(Engine);
        Refresh();
    }

    static DisplaySettings NextSize(DisplaySettings s)
    {
        var sizes = DisplaySettings.WindowSizes;
        int at = Array.FindIndex(sizes, z => z.W > s.Width || (z.W == s.Width && z.H > s.Height));
        var (w, h) = at < 0 ? sizes[0] : sizes[at];
        return s with { Width = w, Height = h };
    }

    static T Next<T>(T[] choices, T now) where T : IComparable<T>
    {
        foreach (var c in choices)
            if (c.CompareTo(now) > 0) return c;
        return choices[0];
    }

    /// <summary>What a row's button shows for <paramref name="s"/>.</summary>
    public static string ValueText(Row row, DisplaySettings s) => row switch
    {
        Row.Mode => s.Fullscreen ? "Full screen" : "Window",
        Row.WindowSize => string.Create(CultureInfo.InvariantCulture, $"{s.Width} x {s.Height}"),
        Row.Vsync => s.Vsync ? "On" : "Off",
        Row.DrivingFps => string.Create(CultureInfo.InvariantCulture, $"{s.FpsCap} fps"),
        Row.MenuFps => string.Create(CultureInfo.InvariantCulture, $"{s.MenuFpsCap} fps"),
        Row.UiSize => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(s.UiScale * 100)}%"),
        Row.ScreenScale => s.FollowScreenScale ? "On" : "Off",
        Row.Quality => s.Quality switch
        {
            // What each sets shows on the rows below it.
            GraphicsQuality.Low => "Low",
            GraphicsQuality.Medium => "Medium",
            GraphicsQuality.High => "High",
            _ => "Custom",
        },
        Row.Shadows => !s.Shadows ? "Off" : s.FastShadows ? "Fast" : "Fine",
        Row.Msaa => s.Msaa ? "On (4x)" : "Off",
        Row.DrawDistance => string.Create(CultureInfo.InvariantCulture, $"{s.DrawDistance:0} m"),
        Row.Traffic => s.Traffic switch
        {
            TrafficDensity.Off => "Off",
            TrafficDensity.Light => "Light",
            TrafficDensity.Busy => "Busy",
            _ => "Normal",
        },
        _ => "",
    };

    void Refresh()
    {
        for (int i = 0; i < Rows.Length && i < values.Length; i++)
            if (values[i] is { } t) t.Value = ValueText(Rows[i], settings);
        if (note == null) return;
        float screen = Engine.Display.ContentScale;
        string scale = string.Create(CultureInfo.InvariantCulture, $"Screen scale {screen:0.##}x, UI drawn at {UiScales.Effective(settings.UiScale, settings.FollowScreenScale, screen):0.##}x.");
        bool msaaWaits = settings.Msaa != msaaAtStart;
        note.Value = msaaWaits ? scale + " Smooth edges change at the next start." : scale + " Drag the window's edge to any size.";
    }
}
