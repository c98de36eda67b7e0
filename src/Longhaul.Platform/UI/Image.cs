using Longhaul.Platform.Rendering;

namespace Longhaul.Platform.UI;

public enum ImageType
{
    /// <summary>The picture (or colour) stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine parts: corners keep their size, edges stretch one way, the middle both.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the picture is shown, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre, like a clock hand.</summary>
    Radial360,
}

/// <summary>Where a fill starts: left or right for horizontal, bottom or top for vertical, the edge a radial sweep starts from.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}

/// <summary>
/// A picture or a solid colour on an element: stretched, nine-sliced, or partly filled (a
/// progress bar, a radial timer). Solid colours can have rounded corners.
/// </summary>
public sealed partial class Image : Graphic
{
    Sprite? sprite;
    ImageType type;
    FillMethod fillMethod = FillMethod.Horizontal;
    FillOrigin fillOrigin = FillOrigin.Left;
    float fillAmount = 1f;
    bool fillClockwise = true;
    bool fillCenter = true;
    bool preserveAspect;
    float pixelsPerUnitMultiplier = 1f;
    float cornerRadius;
    float rotation;

    /// <summary>The picture shown; none shows <see cref="Graphic.Color"/> alone.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            dirty = true;
        }
    }

    /// <summary>Shows a whole texture (a shortcut for a sprite of all of it); null shows the colour alone.</summary>
    public Texture2D? Texture
    {
        get => sprite?.Texture;
        set
        {
            if (value == null) Sprite = null;
            else if (sprite == null || sprite.Texture != value) Sprite = new Sprite(value);
        }
    }

    public ImageType Type
    {
        get => type;
        set => SetField(ref type, value);
    }

    /// <summary>How a filled image fills. Setting it resets <see cref="FillOrigin"/> to the method's usual start (left, bottom, top) when the old one does not fit it.</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set
        {
            if (fillMethod == value) return;
            fillMethod = value;
            if (!OriginFits(value, fillOrigin))
                fillOrigin = value switch { FillMethod.Horizontal => FillOrigin.Left, FillMethod.Vertical => FillOrigin.Bottom, _ => FillOrigin.Top };
            dirty = true;
        }
    }

    /// <summary>Where the fill starts; it must suit <see cref="FillMethod"/> (set the method first).</summary>
    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set
        {
            if (!OriginFits(fillMethod, value)) throw new ArgumentException($"a {fillMethod} fill cannot start at {value}", nameof(value));
            SetField(ref fillOrigin, value);
        }
    }

    /// <summary>How much is shown, 0 to 1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentException("fill amount is NaN", nameof(value));
            SetField(ref fillAmount, Math.Clamp(value, 0f, 1f));
        }
    }

    /// <summary>Whether a radial fill sweeps clockwise on screen.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => SetField(ref fillClockwise, value);
    }

    /// <summary>Whether a sliced image draws its middle part.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set => SetField(ref fillCenter, value);
    }

    /// <summary>Keeps the picture's proportions, fitting it inside the rectangle about the pivot.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => SetField(ref preserveAspect, value);
    }

    /// <summary>Sprite pixels per canvas unit of a sliced border; above 1 makes the border thinner.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set
        {
            if (!(value > 0 && float.IsFinite(value))) throw new ArgumentOutOfRangeException(nameof(value), value, "positive");
            SetField(ref pixelsPerUnitMultiplier, value);
        }
    }

    /// <summary>Corner radius in canvas units of a solid-colour image (simple or sliced without a picture): the game's panel style.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set
        {
            if (!(value >= 0 && float.IsFinite(value))) throw new ArgumentOutOfRangeException(nameof(value), value, "0 or more");
            SetField(ref cornerRadius, value);
        }
    }

    /// <summary>
    /// Degrees the picture is turned about the element's pivot, clockwise as the player sees it (a
    /// dial's needle). Only what is drawn turns: the rectangle, its layout and where it takes the
    /// pointer stay as laid out. A simple image only; sliced and filled images ignore it.
    /// </summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a finite angle");
            SetField(ref rotation, value);
        }
    }

    /// <summary>The picture's own size in canvas units (its pixels), or zero without one.</summary>
    public System.Numerics.Vector2 NativeSize => sprite == null ? default : new(sprite.Width, sprite.Height);

    /// <summary>Gives the element the size of its picture.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) RectTransform.Size = NativeSize;
    }

    static bool OriginFits(FillMethod method, FillOrigin origin) => method switch
    {
        FillMethod.Horizontal => origin is FillOrigin.Left or FillOrigin.Right,
        FillMethod.Vertical => origin is FillOrigin.Top or FillOrigin.Bottom,
        _ => true,
    };

    void SetField<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }
}
