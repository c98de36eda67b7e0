namespace Longhaul.Desktop.Tests.Window;

// `longhaul gallery` in a real window: a few shots of different kinds, each a real picture of
// the gallery's size, none a copy of the one before, and the same again on a second run.
public class GalleryWindowTests
{
    static readonly string[] Subset = { "truck1-front", "truck1-side", "level2-pickup", "cab-truck1" };

    /// <summary>Mean difference of two pictures' colour channels, 0 (the same) to 1.</summary>
    static double Difference(Png a, Png b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
            sum += Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
        return sum / (a.Rgba.Length / 4 * 3 * 255.0);
    }

    static (Png[] Pictures, string[] Lines) Take(string dir, IEnumerable<string> names, string? compare = null)
    {
        var shots = names.ToArray();
        var args = new List<string> { "gallery", "--out", dir, "--only", string.Join(',', shots) };
        if (compare != null) args.AddRange(new[] { "--compare", compare });
        var r = LonghaulProcess.Run(args, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var lines = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(shots.Length, lines.Length);
        var pictures = new Png[shots.Length];
        for (int i = 0; i < shots.Length; i++)
        {
            var file = Path.Combine(dir, shots[i] + ".png");
            // One line per shot, in the set's order, naming the file it saved.
            Assert.StartsWith(Path.GetFullPath(file) + " ", lines[i]);
            pictures[i] = Png.Read(file);
            Assert.Equal((1280, 720), (pictures[i].Width, pictures[i].Height));
            Assert.True(pictures[i].DistinctColours() > 500, $"{shots[i]} has only {pictures[i].DistinctColours()} colours");
        }
        Assert.Equal(shots.Length, Directory.GetFiles(dir, "*.png").Length);
        return (pictures, lines);
    }

    [WindowFact]
    public void A_subset_saves_one_real_picture_a_shot_each_unlike_its_neighbour_and_the_same_on_the_next_run()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var (first, _) = Take(Path.Combine(dir, "first"), Subset);
            for (int i = 1; i < first.Length; i++)
            {
                double d = Difference(first[i - 1], first[i]);
                Assert.True(d > 0.02, $"{Subset[i]} is nearly {Subset[i - 1]} (difference {d:0.0000})");
            }
            // The fixed-step clock and fresh data for each shot: a second run gives the same
            // pictures, and says so against the first; a picture that is not the same shot's is
            // told as changed, and one the old set lacks as new.
            var old = Path.Combine(dir, "old");
            Directory.CreateDirectory(old);
            File.Copy(Path.Combine(dir, "first", Subset[1] + ".png"), Path.Combine(old, Subset[1] + ".png"));
            File.Copy(Path.Combine(dir, "first", Subset[0] + ".png"), Path.Combine(old, Subset[2] + ".png"));
            var (again, lines) = Take(Path.Combine(dir, "again"), new[] { Subset[1], Subset[2], Subset[3] }, compare: old);
            Assert.True(Difference(first[1], again[0]) < 0.002, $"{Subset[1]} differs between two runs ({Difference(first[1], again[0]):0.0000})");
            Assert.True(Difference(first[2], again[1]) < 0.002, $"{Subset[2]} differs between two runs ({Difference(first[2], again[1]):0.0000})");
            Assert.EndsWith("[same as before]", lines[0]);
            var changed = System.Text.RegularExpressions.Regex.Match(lines[1], @"\[changed: (\d+\.\d)% of pixels, mean difference \d+\.\d\d%\]$");
            Assert.True(changed.Success, lines[1]);
            // A garage shot against a mission's pickup: most of the picture.
            Assert.True(double.Parse(changed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 30, lines[1]);
            Assert.EndsWith($"[new: no {Subset[3]}.png in {old}]", lines[2]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
