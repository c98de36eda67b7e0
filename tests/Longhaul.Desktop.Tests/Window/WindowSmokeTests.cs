using System.IO.Compression;

namespace Longhaul.Desktop.Tests.Window;

public class WindowSmokeTests
{
    [WindowFact]
    public void The_yard_is_drawn_lit_and_fogged_and_saved_as_a_png()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var shot = Path.Combine(dir, "shots", "yard.png");
            var r = LonghaulProcess.Run(new[] { "--screen", "yard", "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") });
            Assert.True(r.ExitCode == 0, r.Stderr);
            var png = Png.Read(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));

            // Sky at the top: blue dominates.
            var sky = png.Average(0, 0, png.Width, png.Height / 12);
            Assert.True(sky.B > sky.R + 0.1f && sky.B > 0.6f, $"sky {sky}");
            // Grass in the foreground: green dominates.
            var ground = png.Average(0, png.Height * 11 / 12, png.Width / 6, png.Height);
            Assert.True(ground.G > ground.R && ground.G > ground.B, $"ground {ground}");
            // A picture with a scene in it has many distinct colours, not a flat fill.
            Assert.True(png.DistinctColours() > 500, $"only {png.DistinctColours()} colours");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Play builds each mix of shadows, snow and fog only when a scene first asks for it, so a
    // mistake in one that no screen shows (squared fog, say) has to fail here, not in a game.
    [WindowFact]
    public void Every_program_of_the_lit_shader_builds()
    {
        var r = LonghaulProcess.Run(new[] { "shaders" });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("lit shader: 72 programs built", r.Stdout);
    }

    [WindowFact]
    public void A_level_opened_from_the_command_line_opens_on_its_intro()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var shot = Path.Combine(dir, "level.png");
            // A fixed step: 40 frames are two thirds of a second of the intro however slowly a busy
            // machine draws them; nobody answers the consent form, so no full-screen ad covers it.
            var r = LonghaulProcess.Run(new[] { "--level", "1", "--frames", "40", "--fixed-step", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") });
            Assert.True(r.ExitCode == 0, r.Stderr);
            var png = Png.Read(shot);
            // The intro's letterbox: black bars at the top (between the standing banners) and the bottom.
            var top = png.Average(png.Width / 2 - 150, 10, png.Width / 2 + 150, 40);
            var bottom = png.Average(0, png.Height - 20, png.Width / 8, png.Height - 5);
            Assert.True(top.R + top.G + top.B < 0.1f && bottom.R + bottom.G + bottom.B < 0.1f, $"bars {top} {bottom}");
            // Between them the truck and the HUD: many colours, not a flat fill.
            Assert.True(png.DistinctColours() > 300, $"only {png.DistinctColours()} colours");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [WindowFact]
    public void The_same_scene_fills_a_larger_window()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var shot = Path.Combine(dir, "big.png");
            var r = LonghaulProcess.Run(new[] { "--screen", "yard", "--frames", "10", "--window", "1600x900", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") });
            Assert.True(r.ExitCode == 0, r.Stderr);
            var png = Png.Read(shot);
            Assert.Equal((1600, 900), (png.Width, png.Height));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>Just enough of a PNG reader to look at screenshots: 8-bit RGB or RGBA, no interlace.</summary>
public sealed class Png
{
    public int Width;
    public int Height;
    public byte[] Rgba = Array.Empty<byte>();

    public static Png Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int pos = 8, width = 0, height = 0, colourType = 0;
        using var idat = new MemoryStream();
        while (pos < bytes.Length)
        {
            int len = (bytes[pos] << 24) | (bytes[pos + 1] << 16) | (bytes[pos + 2] << 8) | bytes[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            int data = pos + 8;
            if (type == "IHDR")
            {
                width = (bytes[data] << 24) | (bytes[data + 1] << 16) | (bytes[data + 2] << 8) | bytes[data + 3];
                height = (bytes[data + 4] << 24) | (bytes[data + 5] << 16) | (bytes[data + 6] << 8) | bytes[data + 7];
                if (bytes[data + 8] != 8 || bytes[data + 12] != 0) throw new NotSupportedException("only 8-bit, non-interlaced PNGs");
                colourType = bytes[data + 9];
            }
            else if (type == "IDAT") idat.Write(bytes, data, len);
            pos = data + len + 4;
        }
        int channels = colourType switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {colourType}") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = width * channels;
        var prev = new byte[stride];
        var cur = new byte[stride];
        var png = new Png { Width = width, Height = height, Rgba = new byte[width * height * 4] };
        for (int y = 0; y < height; y++)
        {
            int filter = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                png.Rgba[o] = cur[x * channels];
                png.Rgba[o + 1] = cur[x * channels + 1];
                png.Rgba[o + 2] = cur[x * channels + 2];
                png.Rgba[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return png;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public (float R, float G, float B) Average(int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int o = (y * Width + x) * 4;
                r += Rgba[o];
                g += Rgba[o + 1];
                b += Rgba[o + 2];
                n++;
            }
        return ((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (int i = 0; i < Rgba.Length; i += 4) set.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return set.Count;
    }
}
