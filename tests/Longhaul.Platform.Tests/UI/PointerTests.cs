/*
 * Checks which element receives the pointer and what counts as a click, using simulated mouse and
 * touch input on a 1920 x 1080 screen. Overlap, masks, hidden or disabled parts and extra fingers
 * decide who is hit, and counters or lists filled by listeners show which handlers ran. The tests
 * run a frame after building the UI, and again after each change of touch state that must be seen
 * on its own. TwoButtons supplies the overlapping pair shared by the tests of stacking and
 * blocking.
 */
using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Tests.UI;

public class PointerTests
{
    /// <summary>Two overlapping 300 x 100 buttons; "upper" is drawn later and covers the right part of "lower".</summary>
    sealed class TwoButtons
    {
        public readonly Button Lower, Upper;
        public int LowerClicks, UpperClicks;
        /// <summary>
        /// "Lower" spans x 810 to 1110 and "upper" 960 to 1260, so x 1000 lies on both and x 850 on
        /// "lower" alone. Changing the sizes or offsets below means working these points out again.
        /// </summary>
        public static readonly Vector2 Overlap = new(1000, 540), LowerOnly = new(850, 540);

        public TwoButtons(UiRig rig)
        {
            Lower = UiFactory.CreateButton(rig.Canvas, "lower", "Lower");
            Lower.RectTransform.SizeDelta = new Vector2(300, 100);
            Lower.RectTransform.AnchoredPosition = new Vector2(0, 0);
            Upper = UiFactory.CreateButton(rig.Canvas, "upper", "Upper");
            Upper.RectTransform.SizeDelta = new Vector2(300, 100);
            Upper.RectTransform.AnchoredPosition = new Vector2(150, 0);
            Lower.OnClick.AddListener(() => LowerClicks++);
            Upper.OnClick.AddListener(() => UpperClicks++);
            // Both buttons go through a frame here, so a test can click as soon as the constructor
            // returns.
            rig.Frame();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the mouse makes no fingers: the UI reads its button itself
    public void The_top_most_element_under_the_pointer_takes_the_click(bool mouseFingers)
    {
        using var rig = new UiRig();
        rig.Engine.Input.EmulateTouchesWithMouse = mouseFingers;
        var b = new TwoButtons(rig);
        rig.Click(TwoButtons.Overlap);
        // The counts add up over both clicks, so the second check expects (1, 1), not (1, 0).
        Assert.Equal((0, 1), (b.LowerClicks, b.UpperClicks));
        rig.Click(TwoButtons.LowerOnly);
        Assert.Equal((1, 1), (b.LowerClicks, b.UpperClicks));
    }

    /// <summary>
    /// Ways to put the upper button out of use. They differ in whether something is left that stops
    /// the pointer, and that decides if the lower button gets the click.
    /// </summary>
    public enum UpperState { Hidden, ButtonDisabled, NotInteractable, ImageNotARaycastTarget, ImageDisabled }

    [Theory]
    // Hidden, or with nothing drawn that takes the pointer: the click goes through to what is below.
    [InlineData(UpperState.Hidden, 1)]
    [InlineData(UpperState.ImageNotARaycastTarget, 1)]
    [InlineData(UpperState.ImageDisabled, 1)]
    // Still drawn: the upper button's image stops the pointer even though nothing handles the click.
    [InlineData(UpperState.ButtonDisabled, 0)]
    [InlineData(UpperState.NotInteractable, 0)]
    public void A_button_out_of_use_takes_no_click_and_blocks_only_while_drawn(UpperState state, int lowerClicks)
    {
        using var rig = new UiRig();
        var b = new TwoButtons(rig);
        var image = b.Upper.GetComponent<Image>()!;
        switch (state)
        {
            case UpperState.Hidden: b.Upper.SceneObject.SetActive(false); break;
            case UpperState.ButtonDisabled: b.Upper.Enabled = false; break;
            case UpperState.NotInteractable: b.Upper.Interactable = false; break;
            case UpperState.ImageNotARaycastTarget:
                image.RaycastTarget = false;
                // The label is a graphic of its own and has to give up the pointer as well as the
                // image, or it could still stop the click.
                b.Upper.GetComponentInChildren<Text>()!.RaycastTarget = false;
                break;
            case UpperState.ImageDisabled: image.Enabled = false; break;
        }
        rig.Frame();
        rig.Click(TwoButtons.Overlap);
        // Holds in all five states; only the lower button's count depends on the state.
        Assert.Equal(0, b.UpperClicks);
        Assert.Equal(lowerClicks, b.LowerClicks);
    }

    [Fact]
    public void A_mask_clips_what_it_holds_for_drawing_and_for_clicks()
    {
        using var rig = new UiRig();
        var window = UiFactory.CreateRect(rig.Canvas, "window");
        window.SizeDelta = new Vector2(400, 200);
        window.SceneObject.AddComponent(new RectMask());
        // Half of it sticks out past the window's right edge.
        var button = UiFactory.CreateButton(window, "ok", "OK");
        button.RectTransform.SizeDelta = new Vector2(300, 100);
        // The window spans x 760 to 1160 and the button is centred on that right edge, so it runs
        // from 1010 to 1310.
        button.RectTransform.AnchoredPosition = new Vector2(200, 0);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        rig.Frame();

        var clip = window.ScreenRect;
        var rect = button.RectTransform.ScreenRect;
        Assert.True(rect.X < clip.XMax && rect.XMax > clip.XMax, $"the button {rect} should straddle the window's edge {clip}");
        // The quad keeps the button's full rectangle and carries the window's as its clip, so the
        // mask cuts the drawing without changing the layout.
        var quad = Assert.Single(rig.Canvas.DrawList.Commands.ToArray(), c => c.Kind == UiDrawKind.Quad && c.Rect == rect);
        Assert.Equal(clip, quad.Clip);

        // Midway between the window's edge and the button's, at x = (1160 + 1310) / 2 = 1235: on
        // the button but outside the mask. The point below, at x 1085, is on the part that shows.
        var hidden = new Vector2((clip.XMax + rect.XMax) / 2, rect.Center.Y);
        var shown = new Vector2((rect.X + clip.XMax) / 2, rect.Center.Y);
        rig.Click(hidden);
        Assert.Equal(0, clicks);
        rig.Click(shown);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Replaced_bindings_run_only_the_new_listener()
    {
        using var rig = new UiRig();
        var button = UiFactory.CreateButton(rig.Canvas, "play", "Play");
        var ran = new List<string>();
        // A named function, so that it can be handed over again later: RemoveListener has to be
        // given a delegate equal to the one that was added, which a second lambda would not be.
        void Old() => ran.Add("old");
        button.OnClick.AddListener(Old);
        button.OnClick.AddListener(() => ran.Add("other"));
        rig.Frame();
        rig.Click(button);
        // Listeners run in the order they were added.
        Assert.Equal(new[] { "old", "other" }, ran);

        ran.Clear();
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => ran.Add("new"));
        rig.Click(button);
        Assert.Equal(new[] { "new" }, ran);

        ran.Clear();
        button.OnClick.AddListener(Old);
        button.OnClick.RemoveListener(Old);
        // SetListener drops whatever is there, here the "new" listener still bound from the step
        // above, and leaves exactly one.
        button.OnClick.SetListener(() => ran.Add("replaced"));
        rig.Click(button);
        Assert.Equal(new[] { "replaced" }, ran);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Theory]
    [InlineData(false, false, 0)] // dragged off and released off
    [InlineData(true, false, 1)]  // dragged off, back on, released on it
    [InlineData(false, true, 0)]  // pressed elsewhere, released on it
    public void Only_a_press_and_release_both_on_the_button_click_it(bool backOn, bool pressOff, int clicks)
    {
        using var rig = new UiRig();
        var button = UiFactory.CreateButton(rig.Canvas, "go", "Go");
        int n = 0;
        button.OnClick.AddListener(() => n++);
        rig.Frame();
        var on = button.RectTransform.ScreenRect.Center;
        var off = new Vector2(100, 100);

        rig.Press(pressOff ? off : on);
        // The pointer leaves the button between press and release in every case. Leaving does not
        // end the press for good: coming back and releasing on the button still clicks it.
        rig.MoveTo(off);
        if (backOn) rig.MoveTo(on);
        // With pressOff the release lands on the button although the press did not, which must not
        // count as a click.
        rig.Release(backOn || pressOff ? on : off);
        Assert.Equal(clicks, n);
    }

    [Fact]
    public void A_second_finger_cancels_the_press_so_a_pinch_never_clicks()
    {
        using var rig = new UiRig();
        var button = UiFactory.CreateButton(rig.Canvas, "map", "Map");
        int n = 0;
        button.OnClick.AddListener(() => n++);
        rig.Frame();
        var on = button.RectTransform.ScreenRect.Center;

        rig.Input.TouchDown(0, on);
        rig.Frame();
        Assert.True(button.IsPressed);
        // The second finger also lands on the button, so it is the number of fingers and not a
        // move off the button that ends the press.
        rig.Input.TouchDown(1, on + new Vector2(40, 0));
        rig.Frame();
        Assert.False(button.IsPressed);
        // Lifting one finger does not bring the press back: finger 0 is still on the button and is
        // released there, yet no click follows.
        rig.Input.TouchUp(1);
        rig.Frame();
        rig.Input.TouchUp(0);
        rig.Frame();
        Assert.Equal(0, n);

        // Two fingers landing in the same frame (the mouse wheel's pinch) never press at all.
        rig.Input.TouchDown(0, on);
        rig.Input.TouchDown(1, on + new Vector2(40, 0));
        rig.Frame();
        Assert.False(button.IsPressed);
        rig.Input.TouchUp(0);
        rig.Input.TouchUp(1);
        rig.Frame();
        Assert.Equal(0, n);

        // Once every finger is up, a plain tap clicks again.
        rig.Input.TouchDown(0, on);
        rig.Frame();
        rig.Input.TouchUp(0);
        rig.Frame();
        Assert.Equal(1, n);
    }

    [Fact]
    public void A_pointer_click_listener_runs_its_entries_for_clicks_on_it_or_its_children_until_cleared()
    {
        using var rig = new UiRig();
        var panel = UiFactory.CreateImage(rig.Canvas, "alert panel", new Color(0, 0, 0, 0.5f));
        // The panel covers the whole canvas, so (100, 100) hits it although the box in the middle
        // does not reach that far.
        panel.RectTransform.Stretch();
        var box = UiFactory.CreateImage(panel, "dialogue box", Color.White);
        box.RectTransform.SizeDelta = new Vector2(600, 300);
        var listener = panel.SceneObject.AddComponent(new PointerClickListener());
        int hides = 0;
        listener.Entries.AddListener(() => hides++);
        rig.Frame();

        rig.Click(new Vector2(100, 100)); // the background
        // The box is hit first but handles no clicks, so the click passes up to its parent, the
        // panel, and runs the entries there.
        rig.Click(box);                   // the message box, which has no handler of its own
        Assert.Equal(2, hides);

        listener.Entries.RemoveAllListeners();
        rig.Click(new Vector2(100, 100));
        Assert.Equal(2, hides);
        Assert.Equal(0, listener.Entries.ListenerCount);
    }

    [Fact]
    public void The_pointer_is_over_ui_only_above_graphics_that_take_it()
    {
        using var rig = new UiRig();
        var image = UiFactory.CreateImage(rig.Canvas, "hud", Color.White);
        var label = UiFactory.CreateText(rig.Canvas, "label", "speed");
        label.RectTransform.AnchoredPosition = new Vector2(0, 300);
        // The label is still drawn but no longer takes the pointer, so resting on it at (960, 840)
        // does not count as being over the UI.
        label.RaycastTarget = false;
        rig.Frame();

        rig.MoveTo(new Vector2(960, 540));
        Assert.True(rig.Ui.IsPointerOverUi());
        rig.MoveTo(new Vector2(960, 840));
        Assert.False(rig.Ui.IsPointerOverUi());
        rig.MoveTo(new Vector2(100, 100));
        Assert.False(rig.Ui.IsPointerOverUi());

        // Touches are looked up by finger id. Finger 3 is down on the image, while finger 4 never
        // touched the screen and so is over nothing.
        rig.Input.TouchDown(3, new Vector2(960, 540));
        rig.Frame();
        Assert.True(rig.Ui.IsTouchOverUi(3));
        Assert.False(rig.Ui.IsTouchOverUi(4));
        image.SceneObject.SetActive(false);
        rig.Frame();
        Assert.False(rig.Ui.IsPointerOverUi());
    }

    [Fact]
    public void A_button_shows_hover_press_and_out_of_use_looks_over_its_label_too()
    {
        using var rig = new UiRig();
        var button = UiFactory.CreateButton(rig.Canvas, "b", "B", Color.White);
        button.Transition = SelectionTransition.ColorTintAndScale;
        rig.Frame();
        // Taken before any hover or press, so it stands for the normal width that the pressed and
        // disabled looks are measured against.
        var rect = button.RectTransform.ScreenRect;
        // Reads the draw list afresh on each call, since it is rebuilt when the look changes. The
        // button is alone on the canvas: entry 0 is its image and entry 1 its label.
        Color ImageColor() => rig.Canvas.DrawList[0].Color;
        Color LabelColor() => rig.Canvas.DrawList[1].Color;

        Assert.Equal(Color.White, ImageColor());
        rig.MoveTo(rect.Center);
        Assert.Equal(SelectionState.Highlighted, button.State);
        // The button's own colour is white, so multiplying by a tint gives the tint itself. The
        // label is not white, so its expected colour further down is a product.
        Assert.Equal(button.HighlightedColor, ImageColor());
        rig.Press(rect.Center);
        Assert.Equal(button.PressedColor, ImageColor());
        Assert.Equal(rect.Width * button.PressedScale, rig.Canvas.DrawList[0].Rect.Width, 3);
        rig.Release(rect.Center);

        button.Interactable = false;
        rig.Frame();
        Assert.Equal(button.DisabledColor, ImageColor());
        Assert.Equal(UiFactory.InkColor * button.DisabledColor, LabelColor());
        // Being out of use changes only the tint; the width is back to normal after the press.
        Assert.Equal(rect.Width, rig.Canvas.DrawList[0].Rect.Width, 3);
    }
}
