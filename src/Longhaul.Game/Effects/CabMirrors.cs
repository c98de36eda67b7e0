using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>
/// Runs the side mirrors' cameras only while the driver's seat is the view on the screen (the
/// level's hood view under the eye point, or the driving camera in its hood mode on this truck),
/// and then in turns: each mirror's picture is drawn every <see cref="interval"/> frames, the
/// mirrors taking different frames, so the cab pays for one small picture a frame.
/// </summary>
public sealed class CabMirrors : Component
{
    public CarController? car;
    public Camera[] cameras = Array.Empty<Camera>();

    /// <summary>
    /// Each mirror's glass, by camera: it shows its camera's picture only once that camera has
    /// drawn one since the cab became the view, and plain dark glass otherwise, so neither the
    /// chase view's look at the truck nor the first moments in the cab show an old picture.
    /// </summary>
    public Material[] glasses = Array.Empty<Material>();

    /// <summary>The dark of glass with no picture on it.</summary>
    public static readonly Color DarkGlass = new(0.07f, 0.08f, 0.1f);

    /// <summary>The tint of glass showing its picture.</summary>
    public static readonly Color Tint = new(0.92f, 0.94f, 0.97f);

    bool[] fresh = Array.Empty<bool>();

    /// <summary>The driver's eye point; a camera under it is the cab's view.</summary>
    public Transform? eye;

    /// <summary>The dials and the gear window, shown only from the driver's seat.</summary>
    public SceneObject? dashboard;

    /// <summary>The daylight through the cab's glass, lit only from the driver's seat and as strong as the sun allows.</summary>
    public Light? fill;

    /// <summary>Reach of the daylight fill, metres: the cab's width from its middle, short of its outside panels' far faces.</summary>
    public const float FillRange = 2.2f;

    /// <summary>Share of the sun's strength the fill gives: the glass lets in the sky, not the sun's beam.</summary>
    public const float FillShare = 0.8f;

    /// <summary>Frames between two pictures of one mirror: 10 a second each at 60 fps, which the eye takes for moving glass, at a sixth of the cost.</summary>
    public int interval = 6;

    int frame;
    bool seated;

    /// <summary>True when the picture on the screen is seen from this truck's driver's seat.</summary>
    public bool InCab() => Vehicles.DriversSeat.IsView(Engine, car);

    // After the frame's updates, when the views have been chosen and placed, before drawing.
    protected override void LateUpdate()
    {
        bool on = InCab();
        if (dashboard != null && dashboard.ActiveSelf != on) dashboard.SetActive(on);
        if (fill != null)
        {
            var sun = Engine.Render.Sun;
            float day = on && sun != null && sun.IsActiveAndEnabled ? sun.Intensity * FillShare : 0f;
            fill.Intensity = day;
            if (fill.SceneObject.ActiveSelf != day > 0f) fill.SceneObject.SetActive(day > 0f);
        }
        bool entered = on && !seated;
        if (on != seated)
        {
            seated = on;
            // The on-screen dials step back while the cab's own read the truck, and come back after.
            if (Engine.Objects.FindComponent<Dashboard>() is { source: TruckDash reading } screen && reading.Car == car) screen.Hidden = on;
        }
        // Into the cab, the first mirror draws at once (the cameras drawing into a picture go
        // before the screen's), the other half a round later.
        frame = entered ? 0 : frame + 1;
        int every = Math.Max(1, interval);
        if (fresh.Length != cameras.Length) fresh = new bool[cameras.Length];
        for (int i = 0; i < cameras.Length; i++)
        {
            bool due = on && (frame + i * (every / 2)) % every == 0;
            if (cameras[i].Enabled != due) cameras[i].Enabled = due;
            fresh[i] = on && (fresh[i] || due);
            if (i < glasses.Length) Show(glasses[i], fresh[i] ? cameras[i].TargetTexture : null);
        }
    }

    static void Show(Material glass, RenderTexture? picture)
    {
        if (ReferenceEquals(glass.RenderTexture, picture)) return;
        glass.RenderTexture = picture;
        glass.Color = picture != null ? Tint : DarkGlass;
    }
}
