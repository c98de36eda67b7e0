using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Minimap;

/// <summary>
/// The map widget: shows one map camera's picture inside a shape with a border. It builds its
/// parts as children when made: 0 "Border" (the shape in the border colour), 1 "Mask" (inside
/// the border, clipping what is under it), whose children are 0 "Backdrop" and 1 "MapImage" (the
/// map picture, centred on the mask, which a gesture controller may scale and move). The picture
/// is square; the image shows its middle part in the image's own proportions.
/// </summary>
public sealed class MapRenderer : Component
{
    MapPanel? border, backdrop, image;
    RectTransform? mask;

    /// <summary>The map camera whose picture is shown.</summary>
    public MapCamera? Camera { get; set; }

    /// <summary>The shape picture: the outline of the map and its border.</summary>
    public MapShape Shape { get; set; } = MapShape.Round;

    public Color BorderColor { get; set; } = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>Shown inside the shape where the picture is not ready.</summary>
    public Color BackdropColor { get; set; } = new(0.08f, 0.1f, 0.12f, 1f);

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>The visible frame of the map: the part inside the border.</summary>
    public RectTransform Mask => mask ?? throw new InvalidOperationException("the map widget is not built yet");

    /// <summary>The map picture's element.</summary>
    public RectTransform Image => image?.RectTransform ?? throw new InvalidOperationException("the map widget is not built yet");

    protected internal override void Awake()
    {
        _ = RectTransform;
        border = Part(SceneObject, "Border");
        border.RectTransform.Stretch();
        var maskObject = new SceneObject(Engine, "Mask", Transform);
        mask = maskObject.AddComponent(new RectTransform());
        mask.Stretch();
        maskObject.AddComponent(new RectMask());
        backdrop = Part(maskObject, "Backdrop");
        backdrop.RectTransform.Stretch();
        image = Part(maskObject, "MapImage");
        image.RectTransform.Stretch();
        Apply();
    }

    protected internal override void LateUpdate() => Apply();

    protected internal override void OnEnable() => MapWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => MapWorld.Of(Engine).Remove(this);

    void Apply()
    {
        if (border == null || backdrop == null || image == null || mask == null) return;
        float w = Shape.BorderWidth;
        mask.SizeDelta = new Vector2(-2 * w, -2 * w);
        border.Shape = backdrop.Shape = image.Shape = Shape;
        border.Color = BorderColor;
        backdrop.Color = BackdropColor;
        backdrop.Frame = image.Frame = mask;
        image.Picture = Camera?.Texture;
        // The picture is square: show its middle in the image's own proportions.
        var size = image.RectTransform.Size;
        if (size.X > 0 && size.Y > 0)
        {
            float aspect = size.X / size.Y;
            image.Uv = aspect >= 1 ? new UiRect(0, (1 - 1 / aspect) * 0.5f, 1, 1 / aspect) : new UiRect((1 - aspect) * 0.5f, 0, aspect, 1);
        }
    }

    MapPanel Part(SceneObject parent, string name)
    {
        var o = new SceneObject(Engine, name, parent.Transform);
        o.AddComponent(new RectTransform());
        // The widget shows; buttons over it take the clicks.
        return o.AddComponent(new MapPanel { RaycastTarget = false });
    }
}
