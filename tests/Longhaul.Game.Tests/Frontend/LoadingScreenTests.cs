/*
 * Steps a loading panel frame by frame and checks what it shows and when the next scene takes
 * over. Rig builds an engine, canvas, text, bar and LoadingScreen for a test, which then steps the
 * driver and reads the text, the bar and the active scene index. That index stays 0 while the load
 * is held back and becomes 2, the SceneName set in Rig, once it is released.
 */
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Frontend;

public class LoadingScreenTests
{
    /// <summary>
    /// Bar and text start at known values (0.42 and startText), so a test can tell what the screen
    /// wrote from what it left alone. The caller has to dispose the returned rig.
    /// </summary>
    static (FrontendRig Rig, LoadingScreen Screen, Text Text, Slider Bar) Rig(float loadingTime, string startText = "--")
    {
        var rig = new FrontendRig();
        var text = UiFactory.CreateText(rig.Canvas, "Percent", startText);
        var bar = UiFactory.CreateSlider(rig.Canvas, "Bar");
        bar.Value = 0.42f;
        var screen = new SceneObject(rig.Engine, "LoadingPanel").AddComponent(new LoadingScreen
        {
            progressText = text, progressBar = bar, loadingTime = loadingTime, SceneName = 2,
        });
        return (rig, screen, text, bar);
    }

    /// <summary>
    /// 0.125 is 12.5 percent and goes to the even 12, while 0.375 is 37.5 and goes to the even 38;
    /// rounding halves up would give 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.135f, 14)]
    [InlineData(0.5f, 50)]
    [InlineData(0.005f, 0)]
    [InlineData(0.375f, 38)]
    [InlineData(0.625f, 62)]
    [InlineData(1f, 100)]
    public void Percentages_round_halves_to_even(float progress, int percent) =>
        Assert.Equal(percent, LoadingScreen.PercentOf(progress));

    [Fact]
    public void The_first_frame_already_counts_one_frame_time()
    {
        var (rig, _, text, _) = Rig(3f);
        using var _r = rig;
        rig.Driver.Step();
        Assert.Equal("1%", text.Value);
    }

    [Fact]
    public void Halfway_through_the_bar_stands_at_half_and_the_scene_is_released_only_after_the_time()
    {
        var (rig, screen, text, bar) = Rig(3f);
        using var _r = rig;
        rig.Driver.FrameSeconds = 1.0 / 64; // exact in binary, so the halfway frame lands on 1.5 s
        rig.Driver.Step(96);
        Assert.Equal(0.5f, bar.Value, 4);
        Assert.Equal("50%", text.Value);
        Assert.Equal(0, rig.Engine.Scenes.ActiveIndex);

        // 96 + 95 frames of 1/64 s are 2.98 s, just short of the 3 s; the four after them reach
        // 3.05 s.
        rig.Driver.Step(95);
        Assert.Equal(0, rig.Engine.Scenes.ActiveIndex);
        rig.Driver.Step(4);
        Assert.Equal(2, rig.Engine.Scenes.ActiveIndex);
        Assert.NotNull(rig.Driver.TryFind("GameplayMarker"));
        Assert.True(screen.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void No_loading_time_releases_the_scene_at_once_leaving_bar_and_text_alone(float loadingTime)
    {
        var (rig, _, text, bar) = Rig(loadingTime, "as set");
        using var _r = rig;
        rig.Driver.Step();
        Assert.Equal("as set", text.Value);
        Assert.Equal(0.42f, bar.Value);
        rig.Driver.Step(10); // the background load takes a few frames of its own
        Assert.Equal(2, rig.Engine.Scenes.ActiveIndex);
    }

    [Fact]
    public void With_time_scale_zero_the_bar_stops_and_the_scene_waits()
    {
        var (rig, _, text, bar) = Rig(1f);
        using var _r = rig;
        rig.Driver.Step(30);
        float before = bar.Value;
        rig.Engine.Time.TimeScale = 0;
        rig.Driver.Step(600);
        Assert.Equal(before, bar.Value);
        Assert.Equal(0, rig.Engine.Scenes.ActiveIndex);
        rig.Engine.Time.TimeScale = 1;
        // The 30 frames before the stop and these 40 are enough for a 1 s load, so the 600 frozen
        // ones would have finished it had they counted.
        rig.Driver.Step(40);
        Assert.Equal(2, rig.Engine.Scenes.ActiveIndex);
    }

    [Fact]
    public void Hiding_the_panel_stops_the_load_and_showing_it_again_does_not_start_another()
    {
        var (rig, screen, text, _) = Rig(1f);
        using var _r = rig;
        rig.Driver.Step(10);
        screen.SceneObject.SetActive(false);
        string frozen = text.Value;
        rig.Driver.Step(120);
        screen.SceneObject.SetActive(true);
        // 120 frames more than cover a 1 s load, so a restarted or resumed one would show in the
        // text and the scene index.
        rig.Driver.Step(120);
        Assert.Equal(frozen, text.Value);
        Assert.Equal(0, rig.Engine.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_per_frame_step_allocates_nothing()
    {
        // A 30 s load outlasts the warm-up and the measured frames, so the bar is still filling
        // throughout.
        var (rig, _, _, _) = Rig(30f);
        using var _r = rig;
        rig.Driver.Step(60);
        // The quietest of three runs: an allocation per frame shows in all of them, the runtime's
        // once-only work on this thread in one at most.
        var runs = new List<long>();
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Driver.Step(40);
            // The difference is computed before Add runs, so growth of the list is not measured.
            runs.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(runs.Min() == 0, $"bytes per run of 40 frames: {string.Join(", ", runs)}");
    }
}
