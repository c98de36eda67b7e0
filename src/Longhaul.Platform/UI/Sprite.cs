using System.Numerics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Platform.UI;

/// <summary>
/// A picture for images: a texture, the part of it to show and, for sliced images, the border
/// that keeps its size while the middle stretches. All in texture pixels, row 0 at the top.
/// </summary>
public sealed record Sprite
{
    public Sprite(Texture2D texture, UiRect? pixels = null, Vector4 border = default, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Pixels = pixels ?? new UiRect(0, 0, texture.Width, texture.Height);
        if (Pixels.Width <= 0 || Pixels.Height <= 0) throw new ArgumentOutOfRangeException(nameof(pixels), Pixels, "a sprite needs a positive size");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0) throw new ArgumentOutOfRangeException(nameof(border), border, "borders are not negative");
        Border = border;
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }

    /// <summary>The shown part of the texture, in pixels.</summary>
    public UiRect Pixels { get; }

    /// <summary>Left, top, right and bottom border in pixels (X, Y, Z, W), for sliced images.</summary>
    public Vector4 Border { get; }

    public string Name { get; }

    public float Width => Pixels.Width;
    public float Height => Pixels.Height;

    /// <summary>The shown part as texture coordinates 0 to 1.</summary>
    public UiRect Uv => new(Pixels.X / Texture.Width, Pixels.Y / Texture.Height, Pixels.Width / Texture.Width, Pixels.Height / Texture.Height);
}
