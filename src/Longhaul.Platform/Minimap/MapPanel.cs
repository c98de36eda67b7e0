using System.Numerics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Minimap;

/// <summary>
/// One layer of a map widget: the widget's shape, fitted in <see cref="Frame"/>'s rectangle, drawn
/// in a solid colour (the border, the backdrop) or showing a camera's picture laid over this
/// element's own rectangle (the map image: it can be bigger than the frame and moved inside it,
/// and only what falls inside the shape shows). The map renderer sets these up.
/// </summary>
public sealed class MapPanel : Graphic
{
    const int OutlinePoints = 64;

    MapShape shape = MapShape.Round;
    RenderTexture? picture;
    UiRect uv = new(0, 0, 1, 1);
    RectTransform? frame;
    UiRect frameSeen, rectSeen;
    float insetSeen;

    public MapShape Shape
    {
        get => shape;
        set
        {
            if (shape == value) return;
            shape = value;
            dirty = true;
        }
    }

    /// <summary>The element whose rectangle holds the shape; null uses this element's own.</summary>
    public RectTransform? Frame
    {
        get => frame;
        set
        {
            if (ReferenceEquals(frame, value)) return;
            frame = value;
            dirty = true;
        }
    }

    /// <summary>Canvas units the shape is drawn inside the frame's edge (inside the border).</summary>
    public float Inset { get; set; }

    /// <summary>The camera picture shown over this element's rectangle; none draws the colour alone.</summary>
    public RenderTexture? Picture
    {
        get => picture;
        set
        {
            if (ReferenceEquals(picture, value)) return;
            picture = value;
            dirty = true;
        }
    }

    /// <summary>The part of the picture over this element's rectangle, 0 to 1 with v = 0 at the top.</summary>
    public UiRect Uv
    {
        get => uv;
        set
        {
            if (uv == value) return;
            uv = value;
            dirty = true;
        }
    }

    // The frame moves without this element being told, and a layout brought up to date by a read
    // between frames (the widget reading the image's size) no longer shows the canvas a change:
    // compare both rectangles with the ones drawn, on every pass.
    internal override bool NeedsRebuild() =>
        base.NeedsRebuild() || (frame != null && frame.ScreenRect != frameSeen) || RectTransform.ScreenRect != rectSeen || Inset != insetSeen;

    private protected override void Build(UiDrawList list, RectTransform rt, UiRect rect, UiRect clip, Color color)
    {
        var f = frame ?? rt;
        frameSeen = f.ScreenRect;
        rectSeen = rect;
        insetSeen = Inset;
        var scale = MathF.Min(MathF.Abs(f.ScreenScale.X), MathF.Abs(f.ScreenScale.Y));
        float inset = Inset * scale;
        var shown = new UiRect(frameSeen.X + inset, frameSeen.Y + inset, frameSeen.Width - 2 * inset, frameSeen.Height - 2 * inset);
        if (shown.Width <= 0 || shown.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return;

        Span<Vector2> outline = stackalloc Vector2[OutlinePoints];
        int n = shape.Outline(shown, outline, scale);
        ref var c = ref list.Add(UiDrawKind.Polygon, shown, clip, color);
        c.RenderTexture = picture;
        c.Uv = uv;
        c.FirstVertex = list.VertexCount;
        for (int i = 0; i < n; i++)
        {
            // Where the outline point lies on this element's rectangle, then on the shown part of the picture.
            var t = (outline[i] - rect.Position) / rect.Size;
            list.AddVertex(outline[i], new Vector2(uv.X + t.X * uv.Width, uv.Y + t.Y * uv.Height));
        }
        c.VertexCount = list.VertexCount - c.FirstVertex;
    }
}
