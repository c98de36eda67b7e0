using System.Numerics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Platform.UI;

public enum UiDrawKind
{
    /// <summary>A quad: a solid colour (optionally with rounded corners) or a part of a texture.</summary>
    Quad,
    /// <summary>One line of text, already broken and placed.</summary>
    Text,
    /// <summary>A convex polygon drawn as a triangle fan from its first vertex (radial fills).</summary>
    Polygon,
}

/// <summary>
/// One thing to draw, in screen pixels from the top left. Which fields matter depends on
/// <see cref="Kind"/>; the rest are left at their defaults.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>The quad; for text, the line's box (top left, measured width, line height).</summary>
    public UiRect Rect;

    /// <summary>Nothing outside this is drawn (a masking parent); <see cref="UiRect.Unbounded"/> when free.</summary>
    public UiRect Clip;

    /// <summary>The colour, the element's tint and any state tint already multiplied together.</summary>
    public Color Color;

    /// <summary>The picture of a quad or polygon; none for a solid colour.</summary>
    public Texture2D? Texture;

    /// <summary>A camera's picture shown instead of <see cref="Texture"/>.</summary>
    public RenderTexture? RenderTexture;

    /// <summary>The part of the picture shown, 0 to 1 with v = 0 at the top of the picture.</summary>
    public UiRect Uv;

    /// <summary>Corner radius in pixels of a solid-colour quad.</summary>
    public float CornerRadius;

    /// <summary>The whole string; the line is <see cref="TextStart"/> and <see cref="TextLength"/> of it.</summary>
    public string? Text;
    public int TextStart;
    public int TextLength;
    public UiFont? Font;

    /// <summary>Font size in pixels.</summary>
    public float FontSize;
    public bool Bold;

    /// <summary>The polygon's vertices in <see cref="UiDrawList.Vertices"/>.</summary>
    public int FirstVertex;
    public int VertexCount;

    public readonly ReadOnlySpan<char> TextSpan => Text.AsSpan(TextStart, TextLength);
}

/// <summary>A polygon corner in screen pixels, with its texture coordinate.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// What a canvas draws this frame, in order. It is rebuilt only when something on the canvas
/// changed, into the same arrays, so a still canvas costs the drawer nothing to read and
/// the engine nothing to make.
/// </summary>
public sealed class UiDrawList
{
    UiDrawCommand[] commands = new UiDrawCommand[64];
    UiVertex[] vertices = new UiVertex[64];
    int count;
    int vertexCount;

    public int Count => count;
    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, count);
    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, vertexCount);
    public ref readonly UiDrawCommand this[int index] => ref commands[(uint)index < (uint)count ? index : throw new ArgumentOutOfRangeException(nameof(index))];

    /// <summary>Goes up at every rebuild.</summary>
    public int Version { get; private set; }

    internal void Clear()
    {
        // Drop references so that a removed texture or string is not kept alive by the list.
        Array.Clear(commands, 0, count);
        count = 0;
        vertexCount = 0;
        Version++;
    }

    internal ref UiDrawCommand Add(UiDrawKind kind, UiRect rect, UiRect clip, Color color)
    {
        if (count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[count++];
        c = default;
        c.Kind = kind;
        c.Rect = rect;
        c.Clip = clip;
        c.Color = color;
        c.Uv = new UiRect(0, 0, 1, 1);
        return ref c;
    }

    internal int AddVertex(Vector2 position, Vector2 uv)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount] = new UiVertex(position, uv);
        return vertexCount++;
    }

    internal int VertexCount => vertexCount;
}
