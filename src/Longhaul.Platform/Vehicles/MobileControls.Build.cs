/*
 * Builds the on-screen driving controls in code and wires them into one MobileControls component.
 * Create makes a canvas with four groups, fills each through HoldButton, Wheel or Stick, and
 * stores the widgets and group objects in the component's fields. Show later switches whole groups
 * on and off by mode, while Sample reads the widgets each frame. The pedals have a group of their
 * own because two modes share them.
 */
using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Vehicles;

// The controls' standard layout on a 1920 x 1080 reference canvas: steering in the bottom-left
// corner under the left thumb, the pedals in the bottom-right corner under the right one.
public sealed partial class MobileControls
{
    static readonly Color Ink = new(0.95f, 0.96f, 0.97f, 0.95f);
    static readonly Color WheelBase = new(0.08f, 0.1f, 0.13f, 0.5f);
    static readonly Color WheelRim = new(0.9f, 0.92f, 0.95f, 0.8f);
    /// <summary>
    /// Colours both the wheel's top mark and the stick's knob, so a change here alters both.
    /// </summary>
    static readonly Color WheelMark = new(0.95f, 0.62f, 0.16f, 0.95f);

    /// <summary>Builds the controls on a canvas of their own, drawn over the scene at <paramref name="sortOrder"/>.</summary>
    public static MobileControls Create(Engine engine, int sortOrder = 10)
    {
        var canvas = UiFactory.CreateCanvas(engine, "MobileControls", sortOrder);
        var controls = new MobileControls();

        var buttons = Group(canvas, "SteerButtons");
        // Offsets run from the bottom-left corner: this button spans x 60 to 270 and the right one
        // starts at 300, leaving a gap of 30.
        controls.leftButton = HoldButton(buttons, "Left", "<", new Vector2(0, 1), new Vector2(210, 210), new Vector2(60, -60));
        controls.rightButton = HoldButton(buttons, "Right", ">", new Vector2(0, 1), new Vector2(210, 210), new Vector2(300, -60));

        var pedals = Group(canvas, "Pedals");
        controls.gasButton = HoldButton(pedals, "Gas", "GAS", new Vector2(1, 1), new Vector2(190, 300), new Vector2(-60, -60));
        controls.brakeButton = HoldButton(pedals, "Brake", "BRAKE", new Vector2(1, 1), new Vector2(190, 210), new Vector2(-280, -60));
        // Sits above the brake, which ends at 60 + 210 = 270 from the bottom, so 300 leaves the
        // same gap of 30.
        controls.handbrakeButton = HoldButton(pedals, "Handbrake", "HAND", new Vector2(1, 1), new Vector2(190, 110), new Vector2(-280, -300));

        var wheelGroup = Group(canvas, "SteeringWheel");
        controls.steeringWheel = Wheel(wheelGroup);

        var stickGroup = Group(canvas, "Joystick");
        controls.joystick = Stick(stickGroup);

        controls.steerButtons = buttons.SceneObject;
        controls.pedals = pedals.SceneObject;
        controls.steeringWheelGroup = wheelGroup.SceneObject;
        controls.joystickGroup = stickGroup.SceneObject;
        // Attached last, with its fields filled: OnEnable calls Show, which skips any group that
        // is still null.
        return canvas.SceneObject.AddComponent(controls);
    }

    static RectTransform Group(Component parent, string name)
    {
        var g = UiFactory.CreateRect(parent, name);
        g.Stretch();
        return g;
    }

    static TouchHoldButton HoldButton(RectTransform parent, string name, string label, Vector2 corner, Vector2 size, Vector2 offset)
    {
        // TouchHoldButton repaints this image with its own normalColor in Awake, so a new resting
        // colour has to be set there too.
        var image = UiFactory.CreateImage(parent, name, new Color(0.08f, 0.1f, 0.13f, 0.55f), cornerRadius: 26);
        image.RectTransform.Place(corner, size, offset);
        var text = UiFactory.CreateText(image, "Label", label, label.Length == 1 ? 96 : 40, Ink, TextAnchor.MiddleCenter);
        text.Bold = true;
        text.RaycastTarget = false;
        text.RectTransform.Stretch();
        return image.SceneObject.AddComponent(new TouchHoldButton());
    }

    static TouchSteeringWheel Wheel(RectTransform parent)
    {
        // Rim beads reach 170 + 13 = 183 from the centre, inside the disc's radius of 200; spoke
        // beads sit at 34, 68, 102 and 136.
        const float size = 400f, rim = 170f;
        var disc = UiFactory.CreateImage(parent, "Wheel", WheelBase, cornerRadius: size / 2);
        disc.RectTransform.Place(new Vector2(0, 1), new Vector2(size, size), new Vector2(40, -30));
        // Must exist before the beads, since Bead adds the moving ones to its marks.
        var wheel = disc.SceneObject.AddComponent(new TouchSteeringWheel());

        // The rim: a ring of beads that looks the same at every angle, so it need not move.
        for (int i = 0; i < 36; i++) Bead(disc, $"Rim{i}", 26f, WheelRim, rim, i * 10f, moves: false);
        // Three spokes and a mark at the top turn with the wheel.
        foreach (float spoke in new[] { 90f, 180f, 270f })
            for (int k = 1; k <= 4; k++) Bead(disc, $"Spoke{spoke}_{k}", 22f, WheelRim, rim * k / 5f, spoke, moves: true);
        Bead(disc, "TopMark", 44f, WheelMark, rim, 0f, moves: true);
        var hub = UiFactory.CreateImage(disc, "Hub", WheelRim, cornerRadius: 40);
        hub.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80));
        hub.RaycastTarget = false;
        // The first Tick always places the marks, because drawnAngle starts as NaN and equals
        // nothing; later ones do so only after the angle changes.
        wheel.Tick(0f);
        return wheel;

        void Bead(Image on, string name, float diameter, Color color, float radius, float angle, bool moves)
        {
            var bead = UiFactory.CreateImage(on, name, color, cornerRadius: diameter / 2);
            bead.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(diameter, diameter), pivot: new Vector2(0.5f, 0.5f));
            bead.RaycastTarget = false;
            float a = angle * MathF.PI / 180f;
            // Angle 0 gives (0, -radius), the top, and 90 gives (radius, 0), the right.
            // TouchSteeringWheel.Tick uses the same formula, so keep the two in step or the marks
            // jump.
            bead.RectTransform.AnchoredPosition = new Vector2(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
            if (moves) wheel.marks.Add((bead.RectTransform, radius, angle));
        }
    }

    static TouchJoystick Stick(RectTransform parent)
    {
        var pad = UiFactory.CreateImage(parent, "Stick", WheelBase, cornerRadius: 170);
        pad.RectTransform.Place(new Vector2(0, 1), new Vector2(340, 340), new Vector2(80, -60));
        var knob = UiFactory.CreateImage(pad, "Knob", WheelMark, cornerRadius: 70);
        // Anchored and pivoted at the middle, so the offset Drag writes is measured from the pad's
        // centre and zero recentres the knob.
        knob.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(140, 140), pivot: new Vector2(0.5f, 0.5f));
        knob.RaycastTarget = false;
        // Drag limits the knob's travel to the range and divides by it: 55 units up gives a Y of
        // 0.5.
        return pad.SceneObject.AddComponent(new TouchJoystick { knob = knob.RectTransform, range = 110f });
    }
}
