/*
 * Checks that PictureFiles.Get paints a picture once, keeps it in a file and reads it back later.
 * Each test makes an engine and makes it current before calling Get, since the files live under
 * that engine's data folder. Paint counts its own calls, which shows whether Get painted or read.
 */
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Art;

public class PictureFilesTests
{
    static Texture2D Paint(ref int count)
    {
        count++;
        var t = new Texture2D(3, 2, "probe") { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Point };
        // Each of the 6 pixels is different, with red from 0 to 200 and blue from 255 to 250, so
        // lost or reordered pixels would show.
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = new Color32((byte)(i * 40), 7, (byte)(255 - i), 200);
        return t;
    }

    [Fact]
    public void A_picture_is_painted_once_and_read_back_whole_on_the_next_launch()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        engine.MakeCurrent();
        int painted = 0;
        var first = PictureFiles.Get("probe-a", () => Paint(ref painted));
        var second = PictureFiles.Get("probe-a", () => Paint(ref painted));
        Assert.Equal(1, painted);
        // A separate object with equal pixels shows that the second call did not just hand back
        // the first texture.
        Assert.NotSame(first, second);
        Assert.Equal(first.Pixels, second.Pixels);
        Assert.Equal((3, 2, TextureWrap.Clamp, TextureFilter.Point), (second.Width, second.Height, second.Wrap, second.Filter));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(40)]
    public void A_damaged_file_is_painted_again_and_replaced(int keepBytes)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        engine.MakeCurrent();
        int painted = 0;
        var good = PictureFiles.Get("probe-b", () => Paint(ref painted));
        var file = Path.Combine(engine.DataFolderPath, "pictures", "probe-b.px");
        var bytes = File.ReadAllBytes(file);
        // Keeps only the start of the file: nothing, 10 bytes or 40. The slice throws if the file
        // is shorter than that, so the probe picture must not shrink below 40 bytes.
        File.WriteAllBytes(file, bytes[..keepBytes]);
        var again = PictureFiles.Get("probe-b", () => Paint(ref painted));
        // One painting for the missing file and one for the damaged one.
        Assert.Equal(2, painted);
        Assert.Equal(good.Pixels, again.Pixels);
        Assert.Equal(bytes.Length, new FileInfo(file).Length);
    }
}
