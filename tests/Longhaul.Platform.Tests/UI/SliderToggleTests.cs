/*
 * Checks sliders, toggles and toggle groups by pressing, dragging and clicking on a 1920 x 1080
 * screen. AtFraction turns a share of the slider's track into a screen x, so a pointer position
 * and the value it should give can be read side by side. Listeners added before the input record
 * the values in order, which also shows when no event was raised.
 */
using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Tests.UI;

public class SliderToggleTests
{
    // The factory's slider is 480 units wide, centred: on a 1920 x 1080 screen it runs from x 720 to 1200.
    static float AtFraction(float f) => 720 + 480 * f;

    [Fact]
    public void Dragging_sets_the_value_from_the_pointer_clamped_to_the_range()
    {
        using var rig = new UiRig();
        var slider = UiFactory.CreateSlider(rig.Canvas, "volume", min: 0, max: 10, value: 5);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        rig.Frame();

        rig.Press(new Vector2(AtFraction(0.25f), 540));
        rig.MoveTo(new Vector2(AtFraction(0.75f), 560)); // a little off the track still drags
        rig.MoveTo(new Vector2(AtFraction(1.5f), 540));
        rig.MoveTo(new Vector2(AtFraction(-1f), 540));
        rig.Release(new Vector2(AtFraction(-1f), 540));

        // With a range of 0 to 10, a quarter of the track gives 2.5 and three quarters 7.5, and
        // points past the ends stop at 10 and 0. The release repeats the last position, so the
        // value stays the same and no fifth event comes.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f, 0f }, seen);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value()
    {
        using var rig = new UiRig();
        var slider = UiFactory.CreateSlider(rig.Canvas, "progress");
        slider.Value = 0.4f;
        rig.Frame();
        // The fill follows the value through its anchor, so its right edge lies at 720 + 480 * 0.4
        // = 912 pixels, the same x as the handle's centre.
        Assert.Equal(new Vector2(0.4f, 1), slider.FillRect!.AnchorMax);
        Assert.Equal(AtFraction(0.4f), slider.HandleRect!.ScreenRect.Center.X, 3);
        Assert.Equal(720 + 480 * 0.4f, slider.FillRect.ScreenRect.XMax, 3);

        slider.Value = 3; // beyond the range
        Assert.Equal(1f, slider.Value);
        slider.WholeNumbers = true;
        // The range has to grow before the value is set, or 2.6 would be held to the old maximum
        // of 1. Whole numbers round it to 3, which is 3 / 4 = 0.75 of the range.
        slider.MaxValue = 4;
        slider.Value = 2.6f;
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.75f, slider.NormalizedValue);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, true, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, true, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, false, 0.5f)]
    public void A_press_sets_the_value_along_the_direction_unless_out_of_use(SliderDirection direction, bool interactable, float expected)
    {
        using var rig = new UiRig();
        var slider = UiFactory.CreateSlider(rig.Canvas, "s", value: 0.5f);
        slider.Direction = direction;
        slider.Interactable = interactable;
        rig.Frame();
        // The press is always a quarter along from the left. Counted from the right that is 0.75,
        // and a slider out of use keeps its starting 0.5.
        rig.Click(new Vector2(AtFraction(0.25f), 540));
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_while_on()
    {
        using var rig = new UiRig();
        var toggle = UiFactory.CreateToggle(rig.Canvas, "music", "Music");
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        rig.Frame();

        rig.Click(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        rig.Click(toggle);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_a_group_one_toggle_is_on_and_clicking_it_keeps_it_on_unless_allowed_off(bool allowSwitchOff, bool stillOn)
    {
        using var rig = new UiRig();
        var group = rig.Canvas.SceneObject.AddComponent(new ToggleGroup { AllowSwitchOff = allowSwitchOff });
        var rain = UiFactory.CreateToggle(rig.Canvas, "rain", "Rain");
        var snow = UiFactory.CreateToggle(rig.Canvas, "snow", "Snow");
        // Keeps the second toggle from covering the first, so each click reaches the one it is
        // meant for.
        snow.RectTransform.AnchoredPosition = new Vector2(0, 100);
        rain.Group = snow.Group = group;
        rig.Frame();

        rig.Click(rain);
        // Turning "snow" on makes the group turn "rain" off, without a click on "rain".
        rig.Click(snow);
        Assert.Equal((false, true), (rain.IsOn, snow.IsOn));
        Assert.Same(snow, group.ActiveToggle);
        // A click on the toggle that is already on would leave the group with none, so it changes
        // nothing unless AllowSwitchOff is set.
        rig.Click(snow);
        Assert.Equal(stillOn, snow.IsOn);
        Assert.False(rain.IsOn);
    }
}
