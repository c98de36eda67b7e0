using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art.Ui;

// Panels: a soft shadow, the rounded body with its thin stroke, an optional header strip with a
// title, and the content area inside the padding.
public static partial class UiKit
{
    public const float HeaderHeight = 96;
    public const float PanelPadding = 32;

    /// <summary>A rounded panel at <paramref name="rect"/> in its parent; with a <paramref name="header"/>, a coloured strip along the top shows it as the title.</summary>
    public static KitPanel Panel(Component parent, UiRect rect, PanelStyle? style = null, string? header = null, string name = "Panel")
    {
        var s = style ?? PanelStyle.Dialog;
        var root = UiFactory.CreateRect(parent, name);
        Place(root, rect);

        Image? shadow = null;
        if (s.Shadow)
        {
            var sprite = Sprites.Shadow();
            shadow = Sliced(root, "Shadow", sprite, Palette.Shadow.WithAlpha(0.6f), s.Radius);
            // The shadow's shape lies its blur inside the picture; widen the image by that much to line them up.
            float blur = Sprites.ShadowBlur / sprite.PixelsPerUnitFor(s.Radius);
            shadow.RectTransform.Stretch();
            shadow.RectTransform.SizeDelta = new Vector2(2 * blur, 2 * blur);
            shadow.RectTransform.AnchoredPosition = new Vector2(0, 12);
            shadow.RaycastTarget = false;
        }

        var background = Sliced(root, "Background", Sprites.Rounded(), s.Fill, s.Radius);
        background.RectTransform.Stretch();
        var stroke = Sliced(background, "Stroke", Sprites.RoundedOutline(), s.Stroke, s.Radius);
        stroke.RectTransform.Stretch();
        stroke.RaycastTarget = false;

        Image? strip = null;
        Text? title = null;
        if (header != null)
        {
            strip = Sliced(root, "Header", Sprites.RoundedTop(), s.HeaderFill, s.Radius);
            strip.RectTransform.AnchorMin = Vector2.Zero;
            strip.RectTransform.AnchorMax = new Vector2(1, 0);
            strip.RectTransform.Pivot = new Vector2(0.5f, 0);
            strip.RectTransform.SizeDelta = new Vector2(0, HeaderHeight);
            strip.RectTransform.AnchoredPosition = Vector2.Zero;
            strip.RaycastTarget = false;
            title = Title(strip, header, 50, "HeaderTitle");
            title.OutlineWidth = 0;
            title.ShadowOffset = new Vector2(0, 3);
            title.RectTransform.Stretch();
        }

        var content = UiFactory.CreateRect(root, "Content");
        float top = (header != null ? HeaderHeight : 0) + PanelPadding;
        content.Stretch();
        content.SizeDelta = new Vector2(-2 * PanelPadding, -(top + PanelPadding));
        content.AnchoredPosition = new Vector2(0, (top - PanelPadding) / 2);
        return new KitPanel(root, background, stroke, shadow, strip, title, content);
    }
}
