/*
 * Builds the help panel once at start, then on each physics step copies one flag onto the panel's
 * active state, so that flag alone decides whether the box shows.
 */
using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

#pragma warning disable CS8981 // the game's own lower-case component names

namespace Longhaul.Game.Effects;

/// <summary>The sandbox's help box in the top left corner; H (seen in a physics step) hides and shows it.</summary>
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
        var panel = UiFactory.CreateImage(canvas, "Help box", new Color(0.1f, 0.1f, 0.12f, 0.72f), cornerRadius: 4);
        panel.RectTransform.Place(Vector2.Zero, new Vector2(300, 80));
        var text = UiFactory.CreateText(panel, "Help text", Message, fontSize: 15, color: Color.White);
        text.RectTransform.Place(Vector2.Zero, new Vector2(290, 76), new Vector2(6, 3));
        box = panel.SceneObject;
        box.SetActive(!hide);
    }

    protected override void FixedUpdate()
    {
        if (Engine.Input.GetKeyDown(Key.H)) hide = !hide;
        box?.SetActive(!hide);
    }
}
