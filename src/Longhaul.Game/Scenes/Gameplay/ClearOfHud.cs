using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Gameplay;

/// <summary>
/// Puts a panel that comes up while the player drives on at the first of its <see cref="places"/>
/// where it covers nothing drawn beneath it: the minimap, the buttons, the dial, the driving
/// controls of whichever scheme is up. What is free differs with the window's shape (a tall
/// window stacks the buttons over a narrow middle, a wide one leaves the top of the middle
/// clear), so the choice is made again whenever the panel comes up or the window changes size.
/// </summary>
public sealed class ClearOfHud : Component
{
    /// <summary>Where the panel may go, best first: an anchor of the screen (also the panel's pivot) and an offset from it, canvas units.</summary>
    public (Vector2 Anchor, Vector2 Offset)[] places = [];

    /// <summary>The panel's place as chosen, an index into <see cref="places"/>; -1 before the first choice.</summary>
    public int chosen = -1;

    /// <summary>
    /// Also keep clear of what shares the panel's own canvas (and canvases drawn level with it),
    /// for a panel that is part of the HUD rather than over it.
    /// </summary>
    public bool amongHud;

    RectTransform? panel;
    Vector3 placedFor = new(-1);

    protected override void OnEnable() => placedFor = new(-1);

    protected override void LateUpdate()
    {
        var ui = UiSystem.For(Engine);
        // The window's size and the UI size both change how many canvas units the screen holds.
        var now = new Vector3(ui.ScreenSize, ui.UiScale);
        if (now == placedFor) return;
        placedFor = now;
        Choose();
    }

    /// <summary>Tries the places in turn and keeps the first that covers nothing; with none free, the first.</summary>
    public void Choose()
    {
        panel ??= GetComponent<RectTransform>();
        if (panel?.Canvas is not { } own || places.Length == 0) return;
        var beneath = Beneath(own, amongHud ? panel.Transform : null);
        var size = panel.SizeDelta;
        chosen = 0;
        for (int i = 0; i < places.Length; i++)
        {
            panel.Place(places[i].Anchor, size, places[i].Offset);
            if (!Covers(panel.ScreenRect, beneath)) { chosen = i; return; }
        }
        panel.Place(places[0].Anchor, size, places[0].Offset);
    }

    // Everything a driver sees or presses on the canvases drawn under the panel's own: shown,
    // and either visible or taking the pointer (the minimap's clear button lies over its picture).
    // With the panel's own transform given, its own canvas and those level with it count too,
    // all but the panel itself.
    static List<UiRect> Beneath(Canvas own, Transform? self)
    {
        var rects = new List<UiRect>();
        foreach (var canvas in UiSystem.For(own.Engine).Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            if (self == null ? ReferenceEquals(canvas, own) || canvas.SortOrder >= own.SortOrder : canvas.SortOrder > own.SortOrder) continue;
            foreach (var g in canvas.SceneObject.GetComponentsInChildren<Graphic>())
            {
                if (!g.IsActiveAndEnabled || (g.Color.A <= 0f && !g.RaycastTarget)) continue;
                if (self != null && (g.Transform == self || g.Transform.IsChildOf(self))) continue;
                if (g.GetComponent<RectTransform>() is { } rt) rects.Add(rt.ScreenRect);
            }
        }
        return rects;
    }

    static bool Covers(UiRect panel, List<UiRect> beneath)
    {
        foreach (var r in beneath)
        {
            var overlap = panel.Intersect(r);
            if (overlap.Width > 0.5f && overlap.Height > 0.5f) return true;
        }
        return false;
    }
}
