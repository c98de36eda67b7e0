using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

#pragma warning disable CS8981 // the game's own lower-case component names

namespace Longhaul.Game.Effects;

/// <summary>
/// The sandbox's help box in the top left corner, in the game's panel style; H (seen in a physics
/// step) or F1 hides and shows it. Below the help, the car's dashboard: its speed and its gear.
/// </summary>
public sealed class help : Component
{
    public const string Message = "Press 'C' to switch cameras \nPress 'H' to hide help\nfor driving switch button 'controlled' \n on the car script ";

    /// <summary>
    /// Setting this before Start makes the box begin hidden; a later change from other code shows
    /// at the next physics step.
    /// </summary>
    public bool hide;

    /// <summary>
    /// Null until Start. Only this panel is switched off, not the component's own object, so H can
    /// still bring it back.
    /// </summary>
    SceneObject? box;

    protected override void Start()
    {
        var canvas = UiFactory.CreateCanvas(Engine, "Help canvas", sortOrder: 20);
        var panel = UiFactory.CreateImage(canvas, "Help box", Art.Palette.Navy.WithAlpha(0.78f), cornerRadius: 22);
        panel.RectTransform.Place(Vector2.Zero, new Vector2(620, 150), new Vector2(40, 30));
        panel.RaycastTarget = false;
        var text = UiFactory.CreateText(panel, "Help text", Message, fontSize: 26, color: Art.Palette.TextLight);
        text.Bold = true;
        text.RectTransform.Place(Vector2.Zero, new Vector2(580, 130), new Vector2(20, 10));
        box = panel.SceneObject;
        if (Engine.Objects.FindComponent<car>() is { } driven)
            Gameplay.DashboardView.Build(canvas.RectTransform, new SandboxDash(driven), bottom: 40f, rpmScale: 0);
        box.SetActive(!hide);
    }

    protected override void FixedUpdate()
    {
        if (Engine.Input.GetKeyDown(Key.H) || Engine.Input.GetKeyDown(Key.F1)) hide = !hide;
        box?.SetActive(!hide);
    }
}

/// <summary>The sandbox car on the dashboard: its speed, and D, R or N from which way its motor pulls; it has no rev counter.</summary>
public sealed class SandboxDash(car driven) : Gameplay.IDashSource
{
    public float RedlineRpm => 0;

    public Gameplay.DashReading Read()
    {
        // The motor's pull before the drag: the driver's own choice of way.
        float pull = driven.torque + driven.Fdrag;
        int gear = pull < -1f ? 0 : driven.speed < Gameplay.Dashboard.StandingKmh && pull <= 1f ? 1 : 2;
        return new Gameplay.DashReading(driven.speed, 0, gear);
    }
}
