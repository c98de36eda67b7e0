using Longhaul.Desktop.Rendering;
using Longhaul.Platform;

namespace Longhaul.Desktop.Tests.Rendering;

/// <summary>
/// The smaller copies made on the CPU must be what OpenGL would have made: the whole chain raylib
/// reads level by level, and for an odd side the last row still counted (a plain 2x2 box drops
/// it, which showed as a harder bottom edge on the 126-pixel-high button sprite).
/// </summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(256, 256, 9, 4 * (65536 + 16384 + 4096 + 1024 + 256 + 64 + 16 + 4 + 1))]
    // 112x126, 56x63, 28x31, 14x15, 7x7, 3x3, 1x1
    [InlineData(112, 126, 7, 4 * (14112 + 3528 + 868 + 210 + 49 + 9 + 1))]
    // A long thin strip: the short side stays at one pixel while the long one halves.
    [InlineData(4, 256, 9, 4 * (1024 + 256 + 64 + 32 + 16 + 8 + 4 + 2 + 1))]
    public void The_chain_has_every_level_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.ByteCount(width, height));
        var chain = MipChain.Build(new Color32[width * height], width, height, out int length);
        Assert.Equal(bytes, length);
        Assert.True(chain.Length >= length);
    }

    [Fact]
    public void An_even_side_averages_each_2x2_block_and_level_0_is_the_picture()
    {
        var pixels = new Color32[4 * 2];
        pixels[0] = new Color32(255, 0, 0, 255);
        pixels[1] = new Color32(0, 0, 0, 255);
        pixels[4] = new Color32(0, 100, 0, 255);
        pixels[5] = new Color32(1, 0, 0, 255);
        pixels[3] = pixels[2] = pixels[6] = pixels[7] = new Color32(10, 20, 30, 0);
        var chain = MipChain.Build(pixels, 4, 2, out _);
        Assert.Equal((byte)255, chain[0]);
        int level1 = 4 * 2 * 4;
        // (255 + 0 + 0 + 1) / 4 = 64, (0 + 0 + 100 + 0) / 4 = 25
        Assert.Equal(new byte[] { 64, 25, 0, 255, 10, 20, 30, 0 }, chain[level1..(level1 + 8)]);
    }

    [Fact]
    public void An_odd_side_still_counts_its_last_row()
    {
        // One column of 63 rows, black but for a white last row: level 1 has 31 rows, and its
        // last one lies nearly half on the white row.
        var pixels = new Color32[63];
        for (int i = 0; i < 63; i++) pixels[i] = new Color32(0, 0, 0, 255);
        pixels[62] = new Color32(255, 255, 255, 255);
        var chain = MipChain.Build(pixels, 1, 63, out _);
        int last = (63 + 30) * 4;
        Assert.InRange(chain[last], 110, 135);
        Assert.Equal(0, chain[(63 + 29) * 4]);
    }
}
