using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art;

/// <summary>
/// A nine-slice picture and the corner radius drawn into it, in texture pixels. To show the
/// corners at a radius of r canvas units, set the image's pixels-per-unit multiplier to
/// <c>Radius / r</c> (<see cref="PixelsPerUnitFor"/>).
/// </summary>
public sealed record SlicedSprite(Sprite Sprite, float Radius)
{
    public float PixelsPerUnitFor(float radius) => radius > 0 ? Radius / radius : throw new ArgumentOutOfRangeException(nameof(radius), radius, "positive");

    /// <summary>Shows this sprite on <paramref name="image"/>, sliced, with corners of <paramref name="radius"/> canvas units.</summary>
    public void ApplyTo(Image image, float radius)
    {
        image.Sprite = Sprite;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = PixelsPerUnitFor(radius);
    }
}

/// <summary>
/// The shapes every panel and button is made of: white (tinted by the image), drawn at twice the
/// radius they are usually shown at, so they stay sharp on a big window.
/// </summary>
public static class Sprites
{
    /// <summary>Corner radius of the rounded sprites, in texture pixels.</summary>
    public const int Radius = 48;

    /// <summary>Height of a button's lower lip, in texture pixels.</summary>
    public const int Lip = 14;

    /// <summary>How far a shadow fades out past its shape, in texture pixels.</summary>
    public const int ShadowBlur = 28;

    /// <summary>A filled rounded rectangle; border = radius on every side.</summary>
    public static SlicedSprite Rounded() => ArtCache.Get("sprite/rounded", () =>
    {
        int size = 2 * Radius + 16;
        var r = new Raster(size, size, 1);
        r.Draw(Shape.Rect(0, 0, size, size, Radius), Color.White);
        return Sliced(r, "rounded", new Vector4(Radius));
    });

    /// <summary>Only the edge of a rounded rectangle, <paramref name="thickness"/> pixels wide, for a panel's stroke.</summary>
    public static SlicedSprite RoundedOutline(int thickness = 4) => ArtCache.Get($"sprite/rounded-outline/{thickness}", () =>
    {
        int size = 2 * Radius + 16;
        var r = new Raster(size, size, 1);
        var box = Shape.Rect(0, 0, size, size, Radius);
        r.Draw(box - box.Grow(-thickness), Color.White);
        return Sliced(r, "rounded outline", new Vector4(Radius));
    });

    /// <summary>Rounded at the top corners only: a header strip along a panel's top.</summary>
    public static SlicedSprite RoundedTop() => ArtCache.Get("sprite/rounded-top", () =>
    {
        int size = 2 * Radius + 16;
        var r = new Raster(size, size, 1);
        r.Draw(Shape.Rect(0, 0, size, size + 2 * Radius, Radius), Color.White);
        return Sliced(r, "rounded top", new Vector4(Radius, Radius, Radius, 0));
    });

    /// <summary>
    /// A button: a face lit a little from above over a darker lip along its bottom, which reads
    /// as a key that can be pressed. Border: the radius, plus the lip at the bottom.
    /// </summary>
    public static SlicedSprite Button() => ArtCache.Get("sprite/button", () =>
    {
        int w = 2 * Radius + 16, h = 2 * Radius + Lip + 16;
        var r = new Raster(w, h, 1);
        r.Draw(Shape.Rect(0, 0, w, h, Radius), new Color(0.68f, 0.68f, 0.68f));
        r.Draw(Shape.Rect(0, 0, w, h - Lip, Radius), Paints.Linear(Vector2.Zero, new Vector2(0, h - Lip), new Color(1, 1, 1), new Color(0.9f, 0.9f, 0.9f)));
        return Sliced(r, "button", new Vector4(Radius, Radius, Radius, Radius + Lip));
    });

    /// <summary>A soft shadow of a rounded rectangle; its shape's edge lies <see cref="ShadowBlur"/> pixels inside the texture.</summary>
    public static SlicedSprite Shadow() => ArtCache.Get("sprite/shadow", () =>
    {
        int b = ShadowBlur, size = 2 * (Radius + 2 * b) + 16;
        var r = new Raster(size, size, 1);
        r.Draw(Shape.Rect(b, b, size - 2 * b, size - 2 * b, Radius), Color.White, soft: 2 * b);
        return Sliced(r, "shadow", new Vector4(Radius + 2 * b));
    });

    /// <summary>A round glow, brightest in the middle and fading to nothing at the edge: behind a prize, under a highlight.</summary>
    public static Sprite Glow() => ArtCache.Get("sprite/glow", () =>
    {
        const int size = 128;
        var r = new Raster(size, size, size);
        r.Draw(Shape.Circle(new Vector2(0.5f), 0.5f), Paints.Radial(new Vector2(0.5f), 0.5f,
            (0, Color.White), (0.25f, Color.White.WithAlpha(0.8f)), (0.5f, Color.White.WithAlpha(0.4f)), (0.75f, Color.White.WithAlpha(0.12f)), (1, Color.White.WithAlpha(0))));
        return new Sprite(r.ToTexture("glow", matte: Color.White), name: "glow");
    });

    static SlicedSprite Sliced(Raster r, string name, Vector4 border) =>
        new(new Sprite(r.ToTexture(name, matte: Color.White), border: border, name: name), Radius);
}
