/*
 * Checks how ShelfPacker hands out places for rectangles on square pages: that they stay in bounds
 * and apart, that rows fill before a new page opens, and that an oversized picture throws.
 */
using Longhaul.Desktop.Ui;

namespace Longhaul.Desktop.Tests.Ui;

public class ShelfPackerTests
{
    [Theory]
    // page size, picture sizes cycled through, how many
    [InlineData(64, new[] { 10, 12 }, 40)]
    [InlineData(64, new[] { 30, 5, 64 }, 12)]
    [InlineData(1024, new[] { 33, 40, 18, 120 }, 400)]
    public void Pictures_never_overlap_and_stay_on_their_page(int size, int[] sides, int count)
    {
        var packer = new ShelfPacker(size);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        for (int i = 0; i < count; i++)
        {
            // The height is the next side in the cycle, so shapes vary: sides 30, 5, 64 give 30x5,
            // 5x64, 64x30, then repeat.
            int w = sides[i % sides.Length], h = sides[(i + 1) % sides.Length];
            var (page, x, y) = packer.Place(w, h);
            Assert.True(x >= 0 && y >= 0 && x + w <= size && y + h <= size, $"{w}x{h} at {x},{y} leaves a {size} page");
            // Two rectangles overlap only if each starts before the other ends on both axes;
            // touching edges pass, so the pixel gap is not tested here.
            foreach (var p in placed)
                Assert.False(p.Page == page && x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h,
                    $"{w}x{h} at {page}:{x},{y} overlaps {p}");
            placed.Add((page, x, y, w, h));
        }
    }

    [Fact]
    public void A_page_is_filled_row_by_row_before_the_next_opens()
    {
        // 10x12 pictures a pixel apart on a 64 page: five to a row (the sixth would end at 65), five rows.
        var packer = new ShelfPacker(64);
        var places = Enumerable.Range(0, 26).Select(_ => packer.Place(10, 12)).ToList();
        Assert.Equal((0, 0, 0), places[0]);
        Assert.Equal((0, 44, 0), places[4]);
        Assert.Equal((0, 0, 13), places[5]);
        // Fifth column and fifth row: 4 * 11 = 44 and 4 * 13 = 52. A sixth row would start at 65,
        // past the page.
        Assert.Equal((0, 44, 52), places[24]);
        Assert.Equal((1, 0, 0), places[25]);
    }

    [Fact]
    public void A_picture_larger_than_a_page_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShelfPacker(64).Place(65, 10));
    }
}
