using Longhaul.Platform.Rendering;

namespace Longhaul.Platform.UI;

/// <summary>
/// Shows a texture or a camera's render texture as it is, with a choice of which part
/// (<see cref="UvRect"/>): the map widget shows its map camera's picture this way.
/// </summary>
public sealed class RawImage : Graphic
{
    Texture2D? texture;
    RenderTexture? renderTexture;
    UiRect uvRect = new(0, 0, 1, 1);

    /// <summary>A picture made in code; setting it clears <see cref="RenderTexture"/>.</summary>
    public Texture2D? Texture
    {
        get => texture;
        set
        {
            if (ReferenceEquals(texture, value) && renderTexture == null) return;
            texture = value;
            renderTexture = null;
            dirty = true;
        }
    }

    /// <summary>A camera's picture; setting it clears <see cref="Texture"/>.</summary>
    public RenderTexture? RenderTexture
    {
        get => renderTexture;
        set
        {
            if (ReferenceEquals(renderTexture, value) && texture == null) return;
            renderTexture = value;
            texture = null;
            dirty = true;
        }
    }

    /// <summary>The part of the picture shown, 0 to 1 with v = 0 at its top; sizes above 1 repeat it where the texture repeats.</summary>
    public UiRect UvRect
    {
        get => uvRect;
        set
        {
            if (uvRect == value) return;
            uvRect = value;
            dirty = true;
        }
    }

    private protected override void Build(UiDrawList list, RectTransform rt, UiRect rect, UiRect clip, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        ref var c = ref list.Add(UiDrawKind.Quad, rect, clip, color);
        c.Texture = texture;
        c.RenderTexture = renderTexture;
        c.Uv = uvRect;
    }
}
