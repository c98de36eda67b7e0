using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art.Ui;

/// <summary>
/// Builders for the game's screens on top of the UI toolkit, so every screen has the same
/// panels, buttons and type. Sizes are canvas units of the 1920 x 1080 reference screen.
/// Each builder returns what it made; move it with <see cref="Place"/> or its rectangle.
/// Texts made here do not take the pointer, so they never swallow a click meant for what is under them.
/// </summary>
public static partial class UiKit
{
    /// <summary>Puts an element at <paramref name="rect"/>, measured from its parent's top-left corner.</summary>
    public static void Place(RectTransform rt, UiRect rect) => rt.Place(Vector2.Zero, rect.Size, rect.Position, Vector2.Zero);

    /// <summary>A screen title: big bold type with a navy outline and a drop shadow, centred.</summary>
    public static Text Title(Component parent, string text, float fontSize = 88, string name = "Title")
    {
        var t = UiFactory.CreateText(parent, name, text, fontSize, Palette.TextLight, TextAnchor.MiddleCenter);
        t.Bold = true;
        t.OutlineWidth = MathF.Max(2, fontSize / 22);
        t.OutlineColor = Palette.Navy;
        t.ShadowOffset = new Vector2(0, fontSize / 14);
        t.ShadowColor = Palette.Shadow.WithAlpha(0.65f);
        t.RaycastTarget = false;
        t.HorizontalOverflow = HorizontalOverflow.Overflow;
        t.RectTransform.SizeDelta = new Vector2(1400, fontSize * 1.4f);
        return t;
    }

    /// <summary>Body text; light on the navy panels unless a colour is given.</summary>
    public static Text Label(Component parent, string text, float fontSize = 36, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, string name = "Label")
    {
        var t = UiFactory.CreateText(parent, name, text, fontSize, color ?? Palette.TextLight, alignment);
        t.Bold = bold;
        t.RaycastTarget = false;
        t.RectTransform.SizeDelta = new Vector2(600, fontSize * 1.4f);
        return t;
    }

    /// <summary>An icon picture, white unless tinted.</summary>
    public static Image Icon(Component parent, Icon icon, float size = 64, Color? color = null, string? name = null)
    {
        var image = UiFactory.CreateImage(parent, name ?? $"{icon} Icon", color ?? Palette.TextLight);
        image.Sprite = Icons.Sprite(icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.RectTransform.SizeDelta = new Vector2(size, size);
        return image;
    }

    /// <summary>A full-screen picture behind a screen, cropped (never stretched) to the window's shape.</summary>
    public static Image Backdrop(Component parent, Texture2D picture, string name = "Backdrop")
    {
        var image = UiFactory.CreateImage(parent, name, Color.White);
        image.Sprite = new Sprite(picture);
        image.RectTransform.Stretch();
        image.SceneObject.AddComponent(new CoverFit());
        return image;
    }

    /// <summary>A full-screen vertical gradient behind a screen (navy by default).</summary>
    public static Image Backdrop(Component parent, Color? top = null, Color? bottom = null, string name = "Backdrop")
    {
        var image = UiFactory.CreateImage(parent, name, Color.White);
        image.Texture = Gradients.Vertical(top ?? Palette.NavyLight, bottom ?? Palette.Navy);
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>A full-screen dimming layer that also stops clicks reaching the screen behind a dialog.</summary>
    public static Image Scrim(Component parent, string name = "Scrim")
    {
        var image = UiFactory.CreateImage(parent, name, Palette.Scrim);
        image.RectTransform.Stretch();
        return image;
    }

    static readonly string[] Percentages = Enumerable.Range(0, 101).Select(p => $"{p}%").ToArray();

    /// <summary>"0%" to "100%" for a fraction, an exact half going to the even neighbour; made once, so a bar moving every frame allocates nothing.</summary>
    public static string PercentText(float fraction) =>
        Percentages[(int)Math.Round(Math.Clamp(fraction, 0f, 1f) * 100.0, MidpointRounding.ToEven)];

    static Image Sliced(Component parent, string name, SlicedSprite sprite, Color color, float radius)
    {
        var image = UiFactory.CreateImage(parent, name, color);
        sprite.ApplyTo(image, radius);
        return image;
    }
}
