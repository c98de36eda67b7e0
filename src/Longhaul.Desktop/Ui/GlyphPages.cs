using Raylib = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;
using RlFilter = Raylib_cs.TextureFilter;

namespace Longhaul.Desktop.Ui;

/// <summary>A glyph's place on a page: its picture's rectangle there and where it sits from the pen, in the pixels it was drawn at.</summary>
internal readonly record struct PlacedGlyph(int Page, RlRectangle Source, float Left, float Top, bool Colour);

/// <summary>
/// Textures that system-font glyphs are copied onto as they are first drawn, packed in rows, so a
/// line of them draws from one or two textures rather than one each. A page is never moved or
/// redrawn: a glyph keeps its place until the pages go with the window.
/// </summary>
internal sealed unsafe class GlyphPages : IDisposable
{
    public const int PageSize = 1024;

    readonly List<RlTexture> pages = new();
    readonly ShelfPacker packer = new(PageSize);

    public RlTexture Texture(int page) => pages[page];

    /// <summary>Copies <paramref name="picture"/> onto a page; a picture with no pixels takes no room.</summary>
    public PlacedGlyph Add(in GlyphPicture picture)
    {
        // Nothing to show, or (past any size the atlases draw) too big for a page.
        if (picture.Width == 0 || picture.Height == 0 || picture.Width > PageSize || picture.Height > PageSize)
            return new PlacedGlyph(-1, default, 0, 0, false);
        var (page, x, y) = packer.Place(picture.Width, picture.Height);
        while (page >= pages.Count) pages.Add(NewPage());
        var rect = new RlRectangle(x, y, picture.Width, picture.Height);
        fixed (byte* pixels = picture.Rgba) Raylib.UpdateTextureRec(pages[page], rect, pixels);
        return new PlacedGlyph(page, rect, picture.Left, picture.Top, picture.Colour);
    }

    static RlTexture NewPage()
    {
        RlImage blank = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, RlFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in pages) Raylib.UnloadTexture(t);
        pages.Clear();
    }
}

/// <summary>
/// Packs rectangles onto square pages in rows ("shelves"): each goes to the right of the last on
/// the current row, a new row starts below the tallest of the row when it does not fit, and a new
/// page when the rows reach the bottom. Glyphs of one size are about one height, so little is lost.
/// </summary>
internal sealed class ShelfPacker(int size)
{
    // One pixel between neighbours, on top of the pictures' own clear edge.
    const int Gap = 1;

    int page, x, y, rowHeight;

    /// <summary>Where a <paramref name="width"/> by <paramref name="height"/> rectangle goes (at most a page in each direction).</summary>
    public (int Page, int X, int Y) Place(int width, int height)
    {
        if (width > size || height > size) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is larger than a {size} page");
        if (x + width > size)
        {
            x = 0;
            y += rowHeight + Gap;
            rowHeight = 0;
        }
        if (y + height > size)
        {
            page++;
            x = 0;
            y = 0;
            rowHeight = 0;
        }
        var at = (page, x, y);
        x += width + Gap;
        rowHeight = Math.Max(rowHeight, height);
        return at;
    }
}
