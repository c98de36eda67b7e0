using System.Numerics;
using Longhaul.Desktop.Rendering;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Longhaul.Desktop.Ui;

/// <summary>
/// Draws a canvas's draw list with raylib, in order, in screen pixels. It only reads the list:
/// pictures come from the renderer's caches, glyphs from the font sets.
/// </summary>
internal sealed unsafe class UiListDrawer
{
    readonly RaylibRenderer renderer;
    readonly Func<UiFont, RaylibFontSet> fontsFor;
    UiRect clip = UiRect.Unbounded;

    public UiListDrawer(RaylibRenderer renderer, Func<UiFont, RaylibFontSet> fontsFor)
    {
        this.renderer = renderer;
        this.fontsFor = fontsFor;
    }

    public void Draw(UiDrawList list)
    {
        var commands = list.Commands;
        var vertices = list.Vertices;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            // Wholly see-through (a click catcher over the map, a faded-out panel): nothing to
            // show, and in software GL every pixel of it would still be blended.
            if (c.Color.A <= 0f) continue;
            SetClip(c.Clip);
            switch (c.Kind)
            {
                case UiDrawKind.Quad: DrawQuad(c); break;
                case UiDrawKind.Text: DrawText(c); break;
                case UiDrawKind.Polygon: DrawPolygon(c, vertices.Slice(c.FirstVertex, c.VertexCount)); break;
            }
        }
        SetClip(UiRect.Unbounded);
    }

    void SetClip(UiRect next)
    {
        if (next == clip) return;
        if (clip != UiRect.Unbounded) Raylib.EndScissorMode();
        clip = next;
        if (next == UiRect.Unbounded) return;
        int x0 = (int)MathF.Floor(next.X), y0 = (int)MathF.Floor(next.Y);
        int x1 = (int)MathF.Ceiling(next.XMax), y1 = (int)MathF.Ceiling(next.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    void DrawQuad(in UiDrawCommand c)
    {
        var color = Shown(c);
        var dest = new RlRectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        if (Picture(c, out var texture, out bool upsideDown))
        {
            var uv = c.Uv;
            // Render textures lie upside down in memory: a negative height reads them upright.
            var source = upsideDown
                ? new RlRectangle(uv.X * texture.Width, (1 - uv.Y - uv.Height) * texture.Height, uv.Width * texture.Width, -uv.Height * texture.Height)
                : new RlRectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, color);
        }
        else if (c.CornerRadius > 0.5f)
        {
            float shorter = MathF.Min(c.Rect.Width, c.Rect.Height);
            int segments = Math.Clamp((int)(c.CornerRadius / 2), 4, 16);
            Raylib.DrawRectangleRounded(dest, Math.Min(1f, 2 * c.CornerRadius / shorter), segments, color);
        }
        else Raylib.DrawRectangleRec(dest, color);
    }

    void DrawText(in UiDrawCommand c)
    {
        if (c.Font == null) return;
        var fonts = fontsFor(c.Font);
        // The glyphs sit in the middle of the line's box; whole pixels keep them sharp.
        float y = c.Rect.Y + (c.Rect.Height - fonts.GlyphHeight(c.FontSize, c.Bold)) * 0.5f;
        fonts.Draw(c.TextSpan, new Vector2(MathF.Round(c.Rect.X), MathF.Round(y)), c.FontSize, c.Bold, RaylibConvert.ToRaylib(c.Color));
    }

    void DrawPolygon(in UiDrawCommand c, ReadOnlySpan<UiVertex> fan)
    {
        if (fan.Length < 3) return;
        bool textured = Picture(c, out var texture, out bool upsideDown);
        var color = Shown(c);
        Rlgl.CheckRenderBatchLimit(3 * (fan.Length - 2));
        uint id = textured ? texture.Id : Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(id);
        Rlgl.Begin(Raylib_cs.DrawMode.Triangles);
        // Starting triangles after quads opens a new batch entry on the default texture: set it again.
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            // raylib culls back faces when the batch is drawn, long after these calls, so each
            // triangle goes in the winding it keeps: anticlockwise as seen on the screen.
            var a = fan[0].Position;
            bool anticlockwise = Cross(fan[i].Position - a, fan[i + 1].Position - a) < 0;
            Vertex(fan[0], upsideDown);
            Vertex(anticlockwise ? fan[i] : fan[i + 1], upsideDown);
            Vertex(anticlockwise ? fan[i + 1] : fan[i], upsideDown);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static void Vertex(in UiVertex v, bool upsideDown)
    {
        Rlgl.TexCoord2f(v.Uv.X, upsideDown ? 1 - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    bool Picture(in UiDrawCommand c, out RlTexture texture, out bool upsideDown)
    {
        upsideDown = false;
        if (c.Texture != null)
        {
            texture = renderer.GetUiTexture(c.Texture);
            return true;
        }
        if (c.RenderTexture != null && renderer.TryGetUiTarget(c.RenderTexture, out var target))
        {
            texture = target.Texture;
            upsideDown = true;
            return true;
        }
        texture = default;
        return false;
    }

    RlColor Shown(in UiDrawCommand c)
    {
        var color = RaylibConvert.ToRaylib(c.Color);
        // A camera picture that no camera draws yet shows as black, not as a white box.
        if (c.RenderTexture != null && !renderer.TryGetUiTarget(c.RenderTexture, out _)) color = new RlColor((byte)0, (byte)0, (byte)0, color.A);
        return color;
    }
}
