using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art.Ui;

// Buttons: a key with a lip (the sliced button sprite), a bold label with an engraved shadow,
// an optional icon at the left; pressing darkens and shrinks it, hovering swells it a little.
public static partial class UiKit
{
    public const float ButtonRadius = 22;
    public static readonly Vector2 ButtonSize = new(380, 108);
    public const float IconButtonSize = 108;

    public static Color ColorOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Palette.Accent,
        ButtonStyle.Secondary => Palette.Secondary,
        ButtonStyle.Success => Palette.Success,
        ButtonStyle.Danger => Palette.Danger,
        _ => Palette.NavyLight,
    };

    static Color ShadeOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Palette.AccentDark,
        ButtonStyle.Secondary => Palette.SecondaryDark,
        ButtonStyle.Success => Palette.SuccessDark,
        ButtonStyle.Danger => Palette.DangerDark,
        _ => Palette.Navy,
    };

    /// <summary>A labelled button, <see cref="ButtonSize"/> unless resized; the object is named <paramref name="name"/> (the label when not given).</summary>
    public static KitButton Button(Component parent, string label, Icon? icon = null, ButtonStyle style = ButtonStyle.Primary, string? name = null)
    {
        var (button, background) = Key(parent, name ?? label, style, ButtonSize);
        float lip = LipHeight();
        Image? picture = null;
        float left = 28;
        if (icon is { } i)
        {
            picture = Icon(background, i, 56);
            picture.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(30, -lip / 2));
            left = 30 + 56;
        }
        var text = UiFactory.CreateText(background, "Label", label, 40, Palette.TextLight, TextAnchor.MiddleCenter);
        text.Bold = true;
        text.RaycastTarget = false;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        text.ShadowOffset = new Vector2(0, 3);
        text.ShadowColor = ShadeOf(style).WithAlpha(0.9f);
        text.RectTransform.Stretch();
        text.RectTransform.SizeDelta = new Vector2(-(left + 28), -lip);
        text.RectTransform.AnchoredPosition = new Vector2((left - 28) / 2, -lip / 2);
        return new KitButton(button, background, text, picture);
    }

    /// <summary>A square button showing only an icon (back, pause, settings).</summary>
    public static KitButton IconButton(Component parent, Icon icon, ButtonStyle style = ButtonStyle.Icon, float size = IconButtonSize, string? name = null)
    {
        var (button, background) = Key(parent, name ?? $"{icon} Button", style, new Vector2(size, size));
        float lip = LipHeight();
        var picture = Icon(background, icon, size * 0.56f);
        picture.RectTransform.AnchoredPosition = new Vector2(0, -lip / 2);
        return new KitButton(button, background, null, picture);
    }

    /// <summary>How tall the sprite's lip shows at the button radius, in canvas units.</summary>
    static float LipHeight() => Sprites.Lip / Sprites.Button().PixelsPerUnitFor(ButtonRadius);

    static (Button, Image) Key(Component parent, string name, ButtonStyle style, Vector2 size)
    {
        var background = Sliced(parent, name, Sprites.Button(), ColorOf(style), ButtonRadius);
        background.RectTransform.SizeDelta = size;
        var button = background.SceneObject.AddComponent(new Button());
        button.Transition = SelectionTransition.ColorTintAndScale;
        button.HighlightedColor = Color.White;
        button.HighlightedScale = 1.04f;
        button.PressedColor = new Color(0.8f, 0.8f, 0.8f);
        button.PressedScale = 0.95f;
        button.DisabledColor = new Color(0.85f, 0.85f, 0.85f, 0.75f);
        return (button, background);
    }
}
