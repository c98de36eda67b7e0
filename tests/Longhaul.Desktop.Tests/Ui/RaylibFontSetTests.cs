using System.Numerics;
using Longhaul.Desktop.Host;
using Longhaul.Desktop.Ui;
using Raylib_cs;

namespace Longhaul.Desktop.Tests.Ui;

/// <summary>The UI's text faces in a small hidden window of this process, the Latin atlas and the system's other fonts together.</summary>
[Collection(RaylibInProcess.Name)]
public class RaylibFontSetTests
{
    static void WithFonts(Action<RaylibFontSet> work, bool waitForGlyphs = true)
    {
        var (regular, bold) = FontFiles.Find("DejaVu Sans");
        Assert.NotNull(regular);
        bool ran = HiddenWindow.TryRun(() =>
        {
            using var fonts = new RaylibFontSet(regular, bold, "DejaVu Sans") { WaitForGlyphs = waitForGlyphs };
            work(fonts);
        });
        Assert.True(ran, "the hidden window did not open");
    }

    [WindowTheory]
    // A Han or kana character is one em wide, and so is DejaVu's em dash: the two kinds
    // of glyph are drawn to one em, at every size the atlases take.
    [InlineData("李", 14f, false)]
    [InlineData("さ", 24f, false)]
    [InlineData("田", 24f, true)]
    [InlineData("雷", 61f, false)]
    public void A_full_width_character_is_measured_one_em_of_the_latin_text(string wide, float size, bool bold)
    {
        WithFonts(fonts =>
        {
            float em = fonts.Measure("\u2014", size, bold).X;
            float measured = fonts.Measure(wide, size, bold).X;
            Assert.InRange(measured, em * 0.97f, em * 1.03f);
            // And a run is the sum of its parts, as the drawing's pen moves.
            Assert.Equal(fonts.Measure("Zoë", size, bold).X + 2 * measured, fonts.Measure("Zoë" + wide + wide, size, bold).X, 3);
        });
    }

    [WindowFact]
    public void A_character_met_for_the_first_time_takes_a_box_s_room_until_the_worker_answers_then_texts_lay_out_again()
    {
        WithFonts(fonts =>
        {
            float box = fonts.Measure("\U0010FFFD", 30, false).X;
            Assert.True(fonts.WaitForPending());
            int version = fonts.AdvancesVersion;

            // Not waited for: the frame goes on with a box's width, and nothing says "lay out again" yet.
            Assert.Equal(box, fonts.Measure("李", 30, false).X, 3);
            Assert.Equal(version, fonts.AdvancesVersion);

            Assert.True(fonts.WaitForPending());
            Assert.True(fonts.AdvancesVersion > version, "the answer did not ask for a new layout");
            Assert.Equal(fonts.Measure("\u2014", 30, false).X, fonts.Measure("李", 30, false).X, 0.5);
            Assert.Equal(0, fonts.PendingGlyphs);
        }, waitForGlyphs: false);
    }

    [WindowFact]
    public void Drawing_and_measuring_glyphs_already_met_allocates_nothing()
    {
        WithFonts(fonts =>
        {
            const string name = "Zoë 李雷 🚚 Γιώργος \U0010FFFD";
            void Frame()
            {
                Raylib.BeginDrawing();
                fonts.Measure(name, 22, bold: true);
                fonts.Draw(name, new Vector2(4, 4), 22, bold: true, Color.White);
                fonts.Measure(name.AsSpan(0, 7), 22, bold: true);
                Raylib.EndDrawing();
            }
            Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Frame();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        });
    }
}

/// <summary>Tests that use raylib's global state in this process take turns.</summary>
[CollectionDefinition(Name)]
public sealed class RaylibInProcess
{
    public const string Name = "raylib in this process";
}
