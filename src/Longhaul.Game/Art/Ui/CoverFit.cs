using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art.Ui;

/// <summary>
/// Keeps a full-screen picture from stretching when the window's shape is not the picture's:
/// it shows the largest middle part of the picture that has the element's proportions, as a
/// photo fills a frame. Works again when the element's size changes or another picture is put
/// on the image (a slideshow).
/// </summary>
public sealed class CoverFit : Component
{
    Image? image;
    System.Numerics.Vector2 fittedTo;
    Sprite? fitted;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        image ??= GetComponent<Image>();
        var texture = image?.Sprite?.Texture;
        if (image == null || texture == null) return;
        var size = image.RectTransform.Size;
        if ((size == fittedTo && ReferenceEquals(image.Sprite, fitted)) || size.X <= 0 || size.Y <= 0) return;
        fittedTo = size;
        float want = size.X / size.Y, have = (float)texture.Width / texture.Height;
        var crop = want > have
            ? new UiRect(0, (texture.Height - texture.Width / want) / 2, texture.Width, texture.Width / want)
            : new UiRect((texture.Width - texture.Height * want) / 2, 0, texture.Height * want, texture.Height);
        fitted = new Sprite(texture, crop, name: texture.Name);
        image.Sprite = fitted;
    }
}
