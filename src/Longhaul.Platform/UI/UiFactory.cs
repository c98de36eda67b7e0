/*
 * Builds small trees of scene objects for a canvas and its controls. CreateRect makes the child
 * object with its RectTransform, CreateImage and CreateText put one graphic on such a child, and
 * the control builders combine these. A control component goes on its root or background object
 * only after the graphics exist, and references to parts and starting values are set after that.
 * Nothing is kept between calls except the shared colours, so the caller owns the placing and
 * wiring of what it gets back.
 */
using System.Numerics;

namespace Longhaul.Platform.UI;

/// <summary>
/// Ready-made elements with the usual inner structure (a button with a label, a slider with its
/// fill and handle), for scene builders and tests. Each returns the control; its parts are
/// children named after their role ("Label", "Fill", "Handle", "Text", "Placeholder").
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.13f, 0.15f, 0.19f, 0.94f);
    public static readonly Color ControlColor = new(0.95f, 0.62f, 0.16f);
    public static readonly Color TrackColor = new(0.28f, 0.31f, 0.36f);
    public static readonly Color FieldColor = new(0.96f, 0.96f, 0.94f);
    public static readonly Color InkColor = new(0.1f, 0.1f, 0.12f);

    /// <summary>A root canvas object; its rectangle covers the screen.</summary>
    public static Canvas CreateCanvas(Engine engine, string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(engine, name);
        obj.AddComponent(new RectTransform());
        var canvas = obj.AddComponent(new Canvas());
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element under <paramref name="parent"/> (a canvas's or element's object).</summary>
    public static RectTransform CreateRect(SceneObject parent, string name)
    {
        // The child takes its engine from the parent, so both belong to the same one.
        var obj = new SceneObject(parent.Engine, name, parent.Transform);
        return obj.AddComponent(new RectTransform());
    }

    /// <summary>
    /// Only the component's object counts, so an Image or a Text can serve as the parent just as
    /// well as a RectTransform.
    /// </summary>
    public static RectTransform CreateRect(Component parent, string name) => CreateRect(parent.SceneObject, name);

    public static Image CreateImage(Component parent, string name, Color color, float cornerRadius = 0)
    {
        var rt = CreateRect(parent, name);
        return rt.SceneObject.AddComponent(new Image { Color = color, CornerRadius = cornerRadius });
    }

    public static Text CreateText(Component parent, string name, string value, float fontSize = 32, Color? color = null, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var rt = CreateRect(parent, name);
        // The setters check these values: a font size that is zero, negative or not finite throws,
        // and a null string becomes empty. White is filled in here because a Color cannot be a
        // constant default argument.
        return rt.SceneObject.AddComponent(new Text { Value = value, FontSize = fontSize, Color = color ?? Color.White, Alignment = alignment });
    }

    /// <summary>A rounded button with a centred bold label filling it.</summary>
    public static Button CreateButton(Component parent, string name, string label, Color? color = null, float fontSize = 36)
    {
        var image = CreateImage(parent, name, color ?? ControlColor, cornerRadius: 14);
        image.RectTransform.SizeDelta = new Vector2(320, 90);
        var button = image.SceneObject.AddComponent(new Button());
        var text = CreateText(image, "Label", label, fontSize, InkColor, TextAnchor.MiddleCenter);
        text.Bold = true;
        // Keeps the label out of pointer hits, so they land on the button's image beneath it.
        text.RaycastTarget = false;
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>A horizontal slider: a track, a fill area with its fill, and a slide area with a round handle.</summary>
    public static Slider CreateSlider(Component parent, string name, float min = 0, float max = 1, float value = 0)
    {
        var root = CreateRect(parent, name);
        root.SizeDelta = new Vector2(480, 40);
        var track = CreateImage(root, "Background", TrackColor, cornerRadius: 10);
        // Anchors at a quarter and three quarters of the height leave a centred band: 20 of the
        // root's 40 units, which the corner radius of 10 rounds off fully at the ends.
        track.RectTransform.AnchorMin = new Vector2(0, 0.25f);
        track.RectTransform.AnchorMax = new Vector2(1, 0.75f);
        track.RectTransform.SizeDelta = Vector2.Zero;

        var fillArea = CreateRect(root, "Fill Area");
        // Same anchors as the track, so the fill lies exactly over it.
        fillArea.AnchorMin = new Vector2(0, 0.25f);
        fillArea.AnchorMax = new Vector2(1, 0.75f);
        fillArea.SizeDelta = Vector2.Zero;
        var fill = CreateImage(fillArea, "Fill", ControlColor, cornerRadius: 10);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        fill.RaycastTarget = false;

        var slideArea = CreateRect(root, "Handle Slide Area");
        slideArea.Stretch();
        var handle = CreateImage(slideArea, "Handle", Color.White, cornerRadius: 20);
        // The width is fixed at 40 while the height adds nothing to the anchors' span. Across the
        // full 40-unit height that gives 40 by 40, which the radius of 20 turns into a circle.
        handle.RectTransform.SizeDelta = new Vector2(40, 0);

        var slider = root.SceneObject.AddComponent(new Slider());
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The range is set before the value, so the value meets its final limits.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A light field with a dark text and a grey placeholder inset from its edges.</summary>
    public static InputField CreateInputField(Component parent, string name, string placeholder = "", float fontSize = 34)
    {
        var bg = CreateImage(parent, name, FieldColor, cornerRadius: 8);
        bg.RectTransform.SizeDelta = new Vector2(480, 70);
        var hint = CreateText(bg, "Placeholder", placeholder, fontSize, new Color(0.45f, 0.45f, 0.48f), TextAnchor.MiddleLeft);
        Inset(hint.RectTransform, 16);
        hint.HorizontalOverflow = HorizontalOverflow.Truncate;
        hint.RaycastTarget = false;
        var text = CreateText(bg, "Text", "", fontSize, InkColor, TextAnchor.MiddleLeft);
        Inset(text.RectTransform, 16);
        // Typed text stays on one line however long it gets; the default, Wrap, would break it
        // into further lines.
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        text.RaycastTarget = false;
        var field = bg.SceneObject.AddComponent(new InputField());
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>A box with a check mark and a label to its right.</summary>
    public static Toggle CreateToggle(Component parent, string name, string label, bool isOn = false, float fontSize = 32)
    {
        var root = CreateRect(parent, name);
        root.SizeDelta = new Vector2(360, 50);
        var box = CreateImage(root, "Background", FieldColor, cornerRadius: 6);
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(44, 44));
        var mark = CreateImage(box, "Checkmark", ControlColor, cornerRadius: 4);
        mark.RectTransform.Stretch();
        // Takes 7 units off each side of the 44-unit box, leaving a mark of 30 by 30.
        mark.RectTransform.SizeDelta = new Vector2(-14, -14);
        mark.RaycastTarget = false;
        var text = CreateText(root, "Label", label, fontSize, Color.White, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        // The label is 360 - 60 = 300 wide, and the shift of 30 below moves it to span 60 to 360,
        // clear of the box.
        text.RectTransform.SizeDelta = new Vector2(-60, 0);
        text.RectTransform.AnchoredPosition = new Vector2(30, 0);
        var toggle = root.SceneObject.AddComponent(new Toggle());
        toggle.TargetGraphic = box;
        // Assigning the graphic already hides the mark, since a new toggle is off. The next call
        // returns early for false, and for true shows the mark without raising OnValueChanged.
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    static void Inset(RectTransform rt, float by)
    {
        rt.Stretch();
        // The width shrinks by the inset on both sides: 16 in a 480-wide field leaves 448. The
        // height stays full.
        rt.SizeDelta = new Vector2(-2 * by, 0);
    }
}
