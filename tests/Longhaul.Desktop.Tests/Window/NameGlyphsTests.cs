using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Storage;

namespace Longhaul.Desktop.Tests.Window;

/// <summary>
/// A returning player's name on the menu's badge, drawn in the window: each name is shot beside
/// the same name with its foreign characters written as question marks. Were they drawn as '?',
/// the two pictures would be the same to the pixel. The xdotool tests click the first window
/// named Longhaul they find, so these windows take turns with theirs.
/// </summary>
[Collection("Window clicks")]
public class NameGlyphsTests
{
    public static TheoryData<string, string, bool> Names => new()
    {
        // name, the same with '?' for every character beyond Latin, whether a colour glyph is in it
        { "Zoë 李雷 🚚", "Zoë ?? ?", true },
        { "Γιώργος Дмитрий", "??????? ???????", false },
        { "さくら 山田 김민준", "??? ?? ???", false },
        // A code point no font has (the last of plane 16) is a box, not a question mark either.
        { "Box \U0010FFFD ok", "Box ? ok", false },
    };

    [WindowTheory]
    [MemberData(nameof(Names))]
    public void The_menu_badge_draws_every_character_of_the_name_not_question_marks(string name, string asQuestionMarks, bool colour)
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            // The two launches are alike but for the name; side by side they take the time of one.
            var shots = new[] { name, asQuestionMarks }
                .Select((n, i) => Task.Run(() => ShootMenu(Path.Combine(dir, i.ToString()), n)))
                .ToArray();
            var (shown, marks) = (shots[0].Result, shots[1].Result);

            var changed = Differences(shown, marks);
            Assert.True(changed.Count > 0, $"'{name}' is drawn exactly as '{asQuestionMarks}'");
            // Only the name differs, and it is on the badge in the top left corner.
            Assert.All(changed, p => Assert.True(p.X < shown.Width / 2 && p.Y < shown.Height / 5, $"a difference at {p} is outside the badge"));

            // The badge's ink is white on navy: only a colour emoji puts strong colour there.
            int coloured = changed.Count(p => Saturation(shown, p.X, p.Y) > 120);
            if (colour) Assert.True(coloured > 20, $"only {coloured} coloured pixels in the name");
            else Assert.True(coloured == 0, $"{coloured} coloured pixels in a name of plain letters");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static Png ShootMenu(string folder, string name)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // A returning player: the profile is made, so the badge shows the stored name.
        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(data, log))
        {
            store.SetInt(StoredKeys.FirstTime, 1);
            store.SetInt(StoredKeys.PlayerProfiles, 1);
            store.SetString(StoredKeys.PlayerNames, name);
        }
        var shot = Path.Combine(folder, "menu.png");
        var r = LonghaulProcess.Run(["--screen", "menu", "--frames", "20", "--fixed-step", "--screenshot", shot, "--data-dir", data], timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.Stderr);
        return Png.Read(shot);
    }

    static List<(int X, int Y)> Differences(Png a, Png b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var list = new List<(int, int)>();
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                int o = (y * a.Width + x) * 4;
                if (a.Rgba[o] != b.Rgba[o] || a.Rgba[o + 1] != b.Rgba[o + 1] || a.Rgba[o + 2] != b.Rgba[o + 2]) list.Add((x, y));
            }
        return list;
    }

    static int Saturation(Png png, int x, int y)
    {
        int o = (y * png.Width + x) * 4;
        int r = png.Rgba[o], g = png.Rgba[o + 1], b = png.Rgba[o + 2];
        return Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
    }
}
