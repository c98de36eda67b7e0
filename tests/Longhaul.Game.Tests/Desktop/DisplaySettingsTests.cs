/*
 * Checks how display and graphics settings travel between the key-value store, the running engine
 * and the Display page. Most tests save or preset values in the store, call
 * DesktopSettings.ApplyAtStart, step the driver and read the engine's display, frame rate or UI
 * scale. What the player changes later must land in the store, which the tests read straight back
 * or through a second driver opened on the same folder. Values given for one run must work without
 * being stored, so several tests assert that a key is absent. Steps matter: UI scale, frame caps
 * and a dragged window size are picked up by stepped frames, not by the call that sets them.
 */
using System.Numerics;
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Desktop;

public class DisplaySettingsTests
{
    /// <summary>
    /// The saved settings differ from the overrides in full screen and window size, so each
    /// assertion shows which source won. The overrides leave vsync, caps and quality unset, and
    /// those come from the store: Low gives no shadows, no MSAA and 250 of draw distance.
    /// </summary>
    [Fact]
    public void Stored_display_settings_are_applied_at_start_and_the_command_line_wins_for_the_run_only()
    {
        using var driver = new GameDriver(GameScenes.Register);
        var store = driver.Engine.Store;
        // Saving has to come before ApplyAtStart, which reads the store when called.
        new DisplaySettings { Fullscreen = true, Width = 1600, Height = 900, Vsync = false, FpsCap = 144, MenuFpsCap = 20, UiScale = 1.25f, Quality = GraphicsQuality.Low }.Save(store);

        var run = DesktopSettings.ApplyAtStart(driver.Engine, new DisplayOverrides(Fullscreen: false, Window: (1024, 576)));
        var d = driver.Engine.Display;
        Assert.False(d.Fullscreen);
        Assert.Equal(new Vector2(1024, 576), d.WindowedSize);
        Assert.False(d.Vsync);
        Assert.False(d.Shadows);
        Assert.False(d.Msaa);
        Assert.Equal(250f, d.DrawDistance);
        Assert.Equal((144, 20), (FrameCaps.Of(driver.Engine).Driving, FrameCaps.Of(driver.Engine).Menus));
        // The returned settings are the merged ones this run uses, not a copy of what is stored:
        // 1024 by 576 here, while the store still holds 1600.
        Assert.Equal((1024, 576, false), (run.Width, run.Height, run.Fullscreen));
        // The override is this run's alone: the store keeps the player's choice.
        Assert.Equal(1, store.GetInt(StoredKeys.DisplayFullscreen));
        Assert.Equal(1600, store.GetInt(StoredKeys.WindowWidth));

        // The UI scale reaches the UiSystem in a stepped frame, so it is read after one.
        driver.Step();
        Assert.Equal(1.25f, UiSystem.For(driver.Engine).UiScale);
    }

    /// <summary>
    /// The cap follows the active scene: 24 once the menu is up, 120 after gameplay loads. The
    /// three steps after each change let the new scene set its own target first, so the assertion
    /// sees the value that remains.
    /// </summary>
    [Fact]
    public void The_menu_runs_at_its_lower_cap_and_driving_at_the_driving_cap_whatever_a_scene_sets()
    {
        using var driver = new GameDriver(GameScenes.Register);
        new DisplaySettings { FpsCap = 120, MenuFpsCap = 24 }.Save(driver.Engine.Store);
        DesktopSettings.ApplyAtStart(driver.Engine);
        driver.Boot(GameScenes.Boot);
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveIndex == GameScenes.Menu, 10));
        driver.Step(3);
        Assert.Equal(24, driver.Engine.Time.TargetFrameRate);
        driver.Engine.Scenes.LoadImmediately(GameScenes.Gameplay);
        driver.Step(3);
        Assert.Equal(120, driver.Engine.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(StoredKeys.WindowWidth, 100)]
    [InlineData(StoredKeys.FpsCap, 5)]
    [InlineData(StoredKeys.GraphicsQuality, 9)]
    public void A_stored_value_out_of_range_reads_as_its_default(string key, int value)
    {
        using var driver = new GameDriver(GameScenes.Register);
        driver.Engine.Store.SetInt(key, value);
        // Both sides are separate instances, so this relies on DisplaySettings comparing by value.
        // Comparing the whole object also shows that one bad key leaves the other settings at
        // their defaults.
        Assert.Equal(new DisplaySettings(), DisplaySettings.Load(driver.Engine.Store));
    }

    /// <summary>
    /// A size is written after it has stayed the same for a while: five steps after the change are
    /// too few, sixty more are enough. The first sixty steps show that the command line's 1024 by
    /// 576 does not count as a drag, however long it stands.
    /// </summary>
    [Fact]
    public void A_window_size_the_player_dragged_is_stored_once_it_has_held_still()
    {
        using var driver = new GameDriver(GameScenes.Register);
        DesktopSettings.ApplyAtStart(driver.Engine, new DisplayOverrides(Window: (1024, 576)));
        driver.Step(60);
        Assert.False(driver.Engine.Store.HasKey(StoredKeys.WindowWidth));
        driver.Engine.Display.WindowedSize = new Vector2(1111, 666);
        driver.Step(5);
        Assert.False(driver.Engine.Store.HasKey(StoredKeys.WindowWidth));
        driver.Step(60);
        Assert.Equal((1111, 666), (driver.Engine.Store.GetInt(StoredKeys.WindowWidth), driver.Engine.Store.GetInt(StoredKeys.WindowHeight)));
    }

    [Theory]
    [InlineData(false, 1200, 700)] // dragged just before quitting: stored as the game closes
    [InlineData(true, 1280, 720)]  // full screen: the windowed size is not what the player sees, nothing kept (the defaults load)
    public void A_window_size_still_settling_when_the_game_closes_is_stored_then(bool fullscreen, int width, int height)
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-size-").FullName;
        try
        {
            // Disposing this driver is the closing of the game under test, so its block must end
            // before the next driver opens the same folder.
            using (var driver = new GameDriver(GameScenes.Register, folder))
            {
                DesktopSettings.ApplyAtStart(driver.Engine, new DisplayOverrides(Window: (1024, 576)));
                driver.Step(10);
                driver.Engine.Display.Fullscreen = fullscreen;
                driver.Engine.Display.WindowedSize = new Vector2(1200, 700);
                driver.Step(3);
                // Three steps are too few for the size to settle, so whatever the next driver
                // finds was written while this one closed.
                Assert.False(driver.Engine.Store.HasKey(StoredKeys.WindowWidth));
            }
            // Declared inside the try, this driver is disposed before the finally block deletes
            // the folder its store lives in.
            using var next = new GameDriver(GameScenes.Register, folder);
            var settings = DisplaySettings.Load(next.Engine.Store);
            Assert.Equal((width, height), (settings.Width, settings.Height));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The effective scale is the choice times the screen's scale, as in 1.25 × 1.5 = 1.875, or the
    /// choice alone when the screen is not followed. A screen scale below one does not shrink the
    /// UI: 1 with a screen of 0.5 stays 1.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 2f, 2f)]
    [InlineData(1.25f, true, 1.5f, 1.875f)]
    [InlineData(1.25f, false, 2f, 1.25f)]
    [InlineData(1f, true, 0.5f, 1f)]
    public void The_UI_scale_is_the_players_choice_times_the_screens_own_when_followed(float chosen, bool follow, float screen, float expected) =>
        Assert.Equal(expected, UiScales.Effective(chosen, follow, screen), 1e-4f);

    /// <summary>
    /// The canvas scale is the effective scale divided by what the window already draws. For a
    /// choice of 1.25 on a followed 2x screen in a 2x window that is 1.25 × 2 / 2 = 1.25;
    /// unfollowed with a choice of 1 it is 1 / 2 = 0.5.
    /// </summary>
    [Theory]
    // A doubled screen, drawn pixel for pixel: the canvases double themselves.
    [InlineData(1f, true, 2f, 1f, 2f)]
    // A HiDPI window already draws at 2x: the screen's scale must not count twice.
    [InlineData(1f, true, 2f, 2f, 1f)]
    [InlineData(1.25f, true, 2f, 2f, 1.25f)]
    // Not following the screen in a HiDPI window: the canvases undo the window's 2x.
    [InlineData(1f, false, 2f, 2f, 0.5f)]
    // A plain screen: the player's choice alone.
    [InlineData(1.1f, true, 1f, 1f, 1.1f)]
    public void The_canvases_take_the_part_of_the_screens_scale_the_window_does_not_draw_itself(float chosen, bool follow, float screen, float windowPixels, float canvas)
    {
        using var driver = new GameDriver(GameScenes.Register);
        var scales = UiScales.Of(driver.Engine);
        scales.Set(chosen, follow);
        // The report stands in for the platform: window size, then the screen's own scale, then
        // pixels drawn per window unit. The canvases take it up in the step that follows.
        driver.Engine.Display.Report(new Vector2(1280, 720), screen, windowPixels);
        driver.Step();
        Assert.Equal(canvas, Longhaul.Platform.UI.UiSystem.For(driver.Engine).UiScale, 1e-4f);
        // On screen the UI is the choice times the followed screen scale, whoever applies it.
        Assert.Equal(UiScales.Effective(chosen, follow, screen), canvas * windowPixels, 1e-4f);
    }
}

/// <summary>
/// Covers the quality preset and the three choices under it: shadows, MSAA and draw distance. The
/// preset's name is worked out from the three values, so a mix that matches no preset reads as
/// Custom.
/// </summary>
public class GraphicsChoiceTests
{
    /// <summary>
    /// A null argument means the key is absent from the store, and the preset then supplies that
    /// value. With preset 2 and a reach of 750, shadows and MSAA come from High and the distance
    /// from its own key, which makes the mix Custom. Preset 1 with shadows 0 has the same three
    /// values as Low, so it reads as Low.
    /// </summary>
    [Theory]
    // A player from before the separate choices: the stored preset stands for all three.
    [InlineData(0, null, null, null, false, false, 250f, GraphicsQuality.Low)]
    [InlineData(1, null, null, null, true, false, 250f, GraphicsQuality.Medium)]
    // A choice of its own wins over the preset, which then reads as custom.
    [InlineData(1, null, 1, null, true, true, 250f, GraphicsQuality.Custom)]
    // Medium without its shadows is all that Low is.
    [InlineData(1, 0, null, null, false, false, 250f, GraphicsQuality.Low)]
    // Fine shadows (all a store from before fast shadows holds) on Medium make it custom.
    [InlineData(1, 1, null, null, true, false, 250f, GraphicsQuality.Custom)]
    [InlineData(2, null, null, 750, true, true, 750f, GraphicsQuality.Custom)]
    // A draw distance the page never offers (a hand-edited file) reads as the preset's.
    [InlineData(0, null, null, 333, false, false, 250f, GraphicsQuality.Low)]
    public void The_stored_choices_load_over_the_stored_preset(int preset, int? shadows, int? msaa, int? reach, bool wantShadows, bool wantMsaa, float wantReach, GraphicsQuality quality)
    {
        using var driver = new GameDriver(GameScenes.Register);
        var store = driver.Engine.Store;
        store.SetInt(StoredKeys.GraphicsQuality, preset);
        // The pattern matches non-null values alone, so a missing choice writes no key. Writing 0
        // instead would mean a stored "off".
        if (shadows is { } sh) store.SetInt(StoredKeys.Shadows, sh);
        if (msaa is { } m) store.SetInt(StoredKeys.Msaa, m);
        if (reach is { } r) store.SetInt(StoredKeys.DrawDistance, r);

        DesktopSettings.ApplyAtStart(driver.Engine);

        var d = driver.Engine.Display;
        Assert.Equal((wantShadows, wantMsaa, wantReach), (d.Shadows, d.Msaa, d.DrawDistance));
        // Load derives the quality from the loaded values, so it can differ from the preset number
        // stored above.
        Assert.Equal(quality, DisplaySettings.Load(store).Quality);
    }

    [Fact]
    public void The_preset_sets_all_three_on_the_page_a_choice_of_its_own_makes_it_custom_and_the_next_start_keeps_it()
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-graphics-").FullName;
        try
        {
            using (var rig = new Longhaul.Game.Tests.Menu.MenuRig(folder, before: Longhaul.Game.Tests.Menu.MenuRig.Returning(0)))
            {
                DesktopSettings.ApplyAtStart(rig.Engine);
                rig.Driver.Click("SettingsButton");
                rig.Driver.Click("DisplayButton");
                // Reads the first Text under the row's object, which is where the row shows its
                // current value.
                string Value(string row) => rig.Driver.Find("Display" + row).GetComponentsInChildren<Text>()[0].Value;
                var d = rig.Engine.Display;

                // The row steps downwards from High, so two clicks pass Medium and stop at Low.
                rig.Driver.Click("DisplayQuality").Click("DisplayQuality");
                Assert.Equal("Low", Value("Quality"));
                Assert.Equal((false, false, 250f), (d.Shadows, d.Msaa, d.DrawDistance));
                Assert.Equal(("Off", "Off", "250 m"), (Value("Shadows"), Value("Msaa"), Value("DrawDistance")));

                // The distance moves from Low's 250 to 750 while shadows and MSAA stay off. No
                // preset has that mix, so the quality row turns to Custom.
                rig.Driver.Click("DisplayDrawDistance").Click("DisplayDrawDistance");
                Assert.Equal(750f, d.DrawDistance);
                Assert.Equal("Custom", Value("Quality"));
                // Off, fast, fine: each on the display at once.
                rig.Driver.Click("DisplayShadows");
                Assert.Equal(("Fast", true, true), (Value("Shadows"), d.Shadows, d.FastShadows));
                rig.Driver.Click("DisplayShadows");
                Assert.Equal(("Fine", true, false), (Value("Shadows"), d.Shadows, d.FastShadows));
                // The stored preset must become Custom too; a leftover Low would no longer
                // describe the stored choices.
                Assert.Equal(GraphicsQuality.Custom, (GraphicsQuality)rig.Engine.Store.GetInt(StoredKeys.GraphicsQuality));

                // From a mix, the preset row starts again at the top.
                rig.Driver.Click("DisplayQuality");
                Assert.Equal(("High", "Fine", "On (4x)", "1000 m"), (Value("Quality"), Value("Shadows"), Value("Msaa"), Value("DrawDistance")));
                // Starting from High, one click turns MSAA off and one wraps the distance from
                // 1000 back to 250. Shadows stay fine, which gives the mix the next start has to
                // restore.
                rig.Driver.Click("DisplayMsaa").Click("DisplayDrawDistance");
                Assert.Contains("next start", rig.Driver.Find("DisplayNote").GetComponent<Text>()!.Value);
            }

            using var next = new GameDriver(GameScenes.Register, folder);
            DesktopSettings.ApplyAtStart(next.Engine);
            var shown = next.Engine.Display;
            Assert.Equal((true, false, false, 250f), (shown.Shadows, shown.FastShadows, shown.Msaa, shown.DrawDistance));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The renderer's name decides the preset: known software renderers get Medium, and anything
    /// else, an empty or null name included, gets High. One graphics card row also contains "LLVM",
    /// so that word by itself must not count as software drawing.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsQuality.Medium)]
    [InlineData("softpipe", GraphicsQuality.Medium)]
    [InlineData("Google SwiftShader", GraphicsQuality.Medium)]
    [InlineData("Microsoft Basic Render Driver", GraphicsQuality.Medium)]
    [InlineData("GDI Generic", GraphicsQuality.Medium)]
    [InlineData("Apple Software Renderer", GraphicsQuality.Medium)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", GraphicsQuality.High)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", GraphicsQuality.High)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", GraphicsQuality.High)]
    [InlineData("Apple M1", GraphicsQuality.High)]
    [InlineData("", GraphicsQuality.High)]
    [InlineData(null, GraphicsQuality.High)]
    public void A_first_start_picks_medium_where_the_processor_draws_and_high_on_a_graphics_card(string? renderer, GraphicsQuality want)
    {
        Assert.Equal(want, DisplaySettings.FirstStartQuality(renderer));
    }

    [Fact]
    public void The_first_start_stores_the_renderers_preset_and_later_starts_keep_the_players_choice_without_asking()
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-first-").FullName;
        try
        {
            // The callbacks of both starts raise the same counter, so the final value of 1 shows
            // that the second start did not ask.
            int asked = 0;
            using (var first = new GameDriver(GameScenes.Register, folder))
            {
                // With no stored preset the renderer is asked, and its answer is both applied and
                // stored: llvmpipe gives Medium, with fast shadows, no MSAA and 250.
                DesktopSettings.ApplyAtStart(first.Engine, renderer: () => { asked++; return "llvmpipe (LLVM 15.0.6, 256 bits)"; });
                var d = first.Engine.Display;
                Assert.Equal((true, true, false, 250f), (d.Shadows, d.FastShadows, d.Msaa, d.DrawDistance));
                Assert.Equal(GraphicsQuality.Medium, (GraphicsQuality)first.Engine.Store.GetInt(StoredKeys.GraphicsQuality));
            }
            using (var later = new GameDriver(GameScenes.Register, folder))
            {
                // Another machine's answer changes nothing: the stored preset is the player's now.
                DesktopSettings.ApplyAtStart(later.Engine, renderer: () => { asked++; return "NVIDIA GeForce RTX 3060/PCIe/SSE2"; });
                Assert.Equal((true, true, false), (later.Engine.Display.Shadows, later.Engine.Display.FastShadows, later.Engine.Display.Msaa));
            }
            Assert.Equal(1, asked);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// A preset is stored on a first start when the renderer gave a name. A null answer still
    /// applies High for this run, but leaves the key absent so that a later start can ask again.
    /// </summary>
    [Fact]
    public void With_no_answer_or_a_preset_for_the_run_a_first_start_stores_nothing_and_the_next_asks_again()
    {
        using var driver = new GameDriver(GameScenes.Register);
        var store = driver.Engine.Store;
        DesktopSettings.ApplyAtStart(driver.Engine, renderer: () => null);
        Assert.False(store.HasKey(StoredKeys.GraphicsQuality));
        Assert.Equal((true, false, true, 1000f), (driver.Engine.Display.Shadows, driver.Engine.Display.FastShadows, driver.Engine.Display.Msaa, driver.Engine.Display.DrawDistance));

        // The callback throws, so the test fails if it is called at all. The run's Low is applied
        // and, like other overrides, not stored.
        DesktopSettings.ApplyAtStart(driver.Engine, new DisplayOverrides(Quality: GraphicsQuality.Low), renderer: () => throw new InvalidOperationException("asked despite the run's preset"));
        Assert.False(store.HasKey(StoredKeys.GraphicsQuality));
        Assert.Equal((false, false, false, 250f), (driver.Engine.Display.Shadows, driver.Engine.Display.FastShadows, driver.Engine.Display.Msaa, driver.Engine.Display.DrawDistance));
    }
}

/// <summary>
/// Drives the Display page through its buttons and checks the engine, the store and the labels
/// after the clicks.
/// </summary>
public class DisplayPageTests
{
    /// <summary>
    /// The clicks build on one another, and the reset then has to undo them together. Expected
    /// values are one step from the defaults, for example 1280 by 720 to 1600 by 900 and High to
    /// Medium.
    /// </summary>
    [Fact]
    public void Each_row_steps_its_value_applies_it_at_once_and_stores_it_and_reset_goes_back()
    {
        using var rig = new Longhaul.Game.Tests.Menu.MenuRig(before: Longhaul.Game.Tests.Menu.MenuRig.Returning(0));
        DesktopSettings.ApplyAtStart(rig.Engine);
        rig.Driver.Click("SettingsButton");
        rig.Driver.Click("DisplayButton");
        var store = rig.Engine.Store;

        rig.Driver.Click("DisplayMode");
        Assert.True(rig.Engine.Display.Fullscreen);
        Assert.Equal(1, store.GetInt(StoredKeys.DisplayFullscreen));
        Assert.Equal("Full screen", rig.Driver.Find("DisplayMode").GetComponentsInChildren<Text>()[0].Value);

        rig.Driver.Click("DisplayWindowSize");
        Assert.Equal(new Vector2(1600, 900), rig.Engine.Display.WindowedSize);
        rig.Driver.Click("DisplayQuality");
        Assert.Equal((true, true, false, 250f), (rig.Engine.Display.Shadows, rig.Engine.Display.FastShadows, rig.Engine.Display.Msaa, rig.Engine.Display.DrawDistance));
        Assert.Contains("next start", rig.Driver.Find("DisplayNote").GetComponent<Text>()!.Value);
        // One click takes the scale from 1 to 1.1, and the canvases follow in the next frame.
        rig.Driver.Click("DisplayUiSize");
        rig.Driver.Step();
        Assert.Equal(1.1f, UiSystem.For(rig.Engine).UiScale, 1e-4f);
        // The page is open in the menu scene, so the menu's cap is the one that shows up as the
        // target frame rate.
        rig.Driver.Click("DisplayMenuFps");
        rig.Driver.Step(2);
        Assert.Equal(60, rig.Engine.Time.TargetFrameRate);

        // With no software renderer reported, resetting gives the plain defaults, quality
        // included.
        rig.Driver.Click("DisplayReset");
        Assert.Equal(new DisplaySettings(), DisplaySettings.Load(store));
        Assert.False(rig.Engine.Display.Fullscreen);
        // Where the processor draws, the graphics go back to what a first start there picks.
        rig.Engine.Display.Renderer = "llvmpipe (LLVM 15.0.6, 256 bits)";
        rig.Driver.Click("DisplayReset");
        Assert.Equal(new DisplaySettings { Quality = GraphicsQuality.Medium }, DisplaySettings.Load(store));
        // Done leads back to the settings panel the page was opened from, not out to the menu.
        rig.Driver.Click("DisplayDone");
        Assert.False(rig.Driver.IsShown("DisplayPanel"));
        Assert.True(rig.Driver.IsShown("SettingsPanel"));
    }
}
