using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// The driving screens outside the missions (the test track, the sandbox) wear the levels'
/// dashboard, and a help line along the top that F1 puts away and brings back.
/// </summary>
public static class TrackHud
{
    /// <summary>The test track's keys.</summary>
    public const string TrackHelp = "W/S or arrows drive, A/D steer, Space handbrake, C camera  ·  F1 hides this";

    /// <summary>The dashboard of <paramref name="car"/> and the help line on <paramref name="canvas"/>.</summary>
    public static Dashboard Build(Canvas canvas, CarController car, string help = TrackHelp)
    {
        var dash = DashboardView.Build(canvas.RectTransform, null, bottom: 40f);
        dash.Attach(new TruckDash(car));
        HelpLine(canvas, help);
        return dash;
    }

    /// <summary>A one-line help pill at the top left, shown until F1 is pressed.</summary>
    public static HelpToggle HelpLine(Canvas canvas, string help)
    {
        var pill = UiFactory.CreateImage(canvas, "HelpLine", Art.Palette.Navy.WithAlpha(0.72f), cornerRadius: 26);
        pill.RectTransform.Place(new Vector2(0, 0), new Vector2(1000, 52), new Vector2(40, 24));
        pill.RaycastTarget = false;
        var text = UiKit.Label(pill, help, 24, Art.Palette.TextLight, TextAnchor.MiddleCenter, bold: true, name: "HelpLineText");
        text.RectTransform.Stretch();
        return canvas.SceneObject.AddComponent(new HelpToggle { target = pill.SceneObject });
    }
}

/// <summary>F1 shows and hides a help text.</summary>
public sealed class HelpToggle : Component
{
    public SceneObject? target;

    protected override void Update()
    {
        if (target != null && Engine.Input.GetKeyDown(Key.F1)) target.SetActive(!target.ActiveSelf);
    }
}
