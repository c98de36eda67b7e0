/*
 * Tests the alert dialogue through its public Show methods and through simulated clicks, and then
 * its layout in the real menu. The alert tests share a pattern: AlertRig builds the panel on an
 * empty headless screen, the test shows an alert, steps a frame or advances time, and reads which
 * objects are active. AlertMessage.Instance is static, so the first live panel owns it, and each
 * rig is disposed before its test ends. The layout test instead boots the game's own scenes at two
 * screen sizes and compares the box as a share of the screen.
 */
using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Frontend;

public class AlertMessageTests
{
    sealed class AlertRig : IDisposable
    {
        public readonly FrontendRig Rig = new();
        public readonly AlertMessage Alert;

        public AlertRig()
        {
            // The frame after building lets the panel start up before a test shows its first
            // alert.
            Alert = AlertPanel.Build(Rig.Canvas);
            Rig.Driver.Step();
        }

        /// <summary>
        /// Looks at the whole parent chain, so a panel or button under a switched-off parent counts
        /// as hidden.
        /// </summary>
        public bool Shown => Alert.alertPanel!.ActiveInHierarchy;
        public bool Visible(Button? b) => b!.SceneObject.ActiveInHierarchy;

        /// <summary>A mouse click at a point of the 1280x720 test screen.</summary>
        public void ClickAt(Vector2 p) => Rig.Driver.ClickAt(p);

        public void Click(Component c) => Rig.Driver.Click(c);

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory names a kind here and Show turns it
    /// into the matching call.
    /// </summary>
    public enum Kind { Plain, Ok, YesNo, AutoHide }

    static void Show(AlertMessage a, Kind kind, string title = "Title", string message = "Message")
    {
        switch (kind)
        {
            case Kind.Plain: a.ShowAlert(title, message); break;
            case Kind.Ok: a.ShowAlert_Ok(title, message); break;
            case Kind.YesNo: a.ShowAlert_YesNo(title, message, null, null); break;
            // Thirty seconds is far longer than the few frames the theory runs, so only the
            // background click can close this one.
            case Kind.AutoHide: a.ShowAlert_AutoHide(title, message, 30f); break;
        }
    }

    /// <summary>
    /// The two kinds without buttons close on a background click. Those with buttons stay open, so
    /// the player has to answer them.
    /// </summary>
    [Theory]
    [InlineData(Kind.Plain, false, false, false, true)]
    [InlineData(Kind.Ok, false, false, true, false)]
    [InlineData(Kind.YesNo, true, true, false, false)]
    [InlineData(Kind.AutoHide, false, false, false, true)]
    public void Each_kind_shows_its_buttons_and_closes_on_a_background_click_only_when_it_should(Kind kind, bool yes, bool no, bool okay, bool closesOnBackground)
    {
        using var r = new AlertRig();
        Show(r.Alert, kind);
        r.Rig.Driver.Step();
        Assert.True(r.Shown);
        Assert.Equal((yes, no, okay), (r.Visible(r.Alert.yesButton), r.Visible(r.Alert.noButton), r.Visible(r.Alert.okayButton)));

        r.ClickAt(new Vector2(20, 20)); // the dimmed background, away from the box
        Assert.Equal(!closesOnBackground, r.Shown);
    }

    [Fact]
    public void Yes_and_no_run_their_action_then_hide_and_the_actions_stay_stored()
    {
        using var r = new AlertRig();
        int yes = 0, no = 0;
        r.Alert.ShowAlert_YesNo("Quit?", "Leave the game?", () => yes++, () => no++);
        r.Rig.Driver.Step();
        r.Click(r.Alert.yesButton!);
        Assert.Equal((1, 0), (yes, no));
        Assert.False(r.Shown);
        // Hiding must not clear the stored action.
        Assert.NotNull(r.Alert.Yes);

        // The counters carry over from the first alert, so pressing No must take them from (1, 0)
        // to (1, 1) without running Yes again.
        r.Alert.ShowAlert_YesNo("Quit?", "Leave the game?", () => yes++, () => no++);
        r.Rig.Driver.Step();
        r.Click(r.Alert.noButton!);
        Assert.Equal((1, 1), (yes, no));
        Assert.False(r.Shown);
    }

    [Fact]
    public void An_auto_hide_alert_hides_after_its_time()
    {
        using var r = new AlertRig();
        r.Alert.ShowAlert_AutoHide("", "Saved", 2f);
        r.Rig.Driver.Advance(1.9);
        Assert.True(r.Shown);
        // 1.9 + 0.2 = 2.1 s, just past the two seconds asked for.
        r.Rig.Driver.Advance(0.2);
        Assert.False(r.Shown);
    }

    [Fact]
    public void An_okay_alert_shown_during_an_auto_hide_stays_after_the_auto_hide_time()
    {
        using var r = new AlertRig();
        r.Alert.ShowAlert_AutoHide("Note", "Going soon", 3f);
        r.Rig.Driver.Advance(1);
        r.Alert.ShowAlert_Ok("Important", "Stay with me");
        // This reaches 4 s, beyond the 3 s at which the first alert was due to hide. Showing the
        // okay alert must therefore cancel the pending hide, or it would close the wrong message.
        r.Rig.Driver.Advance(3);
        Assert.True(r.Shown);
        Assert.Equal("Important", r.Alert.titleText!.Value);
        Assert.True(r.Visible(r.Alert.okayButton));
    }

    [Fact]
    public void A_second_auto_hide_restarts_the_clock()
    {
        using var r = new AlertRig();
        r.Alert.ShowAlert_AutoHide("", "first", 2f);
        r.Rig.Driver.Advance(1.5);
        r.Alert.ShowAlert_AutoHide("", "second", 2f);
        // At 3.0 s in total the first alert's time has passed, but the second runs until 3.5 s.
        // The last advance, to 3.7 s, closes it.
        r.Rig.Driver.Advance(1.5);
        Assert.True(r.Shown);
        r.Rig.Driver.Advance(0.7);
        Assert.False(r.Shown);
    }

    [Fact]
    public void An_empty_title_hides_the_title_box()
    {
        using var r = new AlertRig();
        r.Alert.ShowAlert_Ok("", "No title here");
        Assert.False(r.Alert.titleText!.SceneObject.ActiveInHierarchy);
        // The same title object is reused, so a titled alert has to switch it on again after an
        // untitled one. Both changes show at once, without a frame.
        r.Alert.ShowAlert_Ok("Title", "Now with one");
        Assert.True(r.Alert.titleText.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_long_message_wraps_and_grows_the_box_in_height_never_beyond_eighty_percent_of_the_width()
    {
        using var r = new AlertRig();
        var canvasWidth = r.Rig.Canvas.GetComponent<RectTransform>()!.Size.X;
        r.Alert.ShowAlert_Ok("Short", "One line.");
        // The box gets its size from the text during a frame, so each alert needs a step before
        // its size is read.
        r.Rig.Driver.Step();
        var shortSize = r.Alert.dialogueBoxRect!.Size;

        r.Alert.ShowAlert_Ok("Long", string.Join(' ', Enumerable.Repeat("The road goes on and the truck goes with it.", 12)));
        r.Rig.Driver.Step();
        var longSize = r.Alert.dialogueBoxRect.Size;

        Assert.Equal(canvasWidth * 0.8f, shortSize.X, 1);
        Assert.Equal(canvasWidth * 0.8f, longSize.X, 1);
        Assert.True(longSize.Y > shortSize.Y * 3, $"{shortSize} then {longSize}");
        Assert.True(r.Alert.messageText!.LineCount > 3);
    }

    [Fact]
    public void A_second_alert_panel_removes_itself()
    {
        using var r = new AlertRig();
        var second = AlertPanel.Build(r.Rig.Canvas);
        // The newcomer is gone after one frame, and the first panel keeps the shared Instance.
        r.Rig.Driver.Step();
        Assert.Same(r.Alert, AlertMessage.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
    }
}

public class ScreenLayoutTests
{
    /// <summary>
    /// Returns the alert box's edges and size as fractions of the screen, so results from different
    /// resolutions can be compared directly. Each call boots and disposes its own game.
    /// </summary>
    static (float Left, float Top, float Width, float Height) AboutBoxShare(float width, float height)
    {
        using var driver = new Longhaul.Platform.Hosting.GameDriver(Longhaul.Game.Scenes.GameScenes.Register);
        // Set before Boot so that the menu is built for this size from the start.
        Longhaul.Platform.UI.UiSystem.For(driver.Engine).ScreenSize = new System.Numerics.Vector2(width, height);
        driver.Boot(Longhaul.Game.Scenes.GameScenes.Menu);
        driver.Find<MenuAbout>().ShowAbout();
        driver.Step(3);
        var r = AlertMessage.Instance!.dialogueBoxRect!.ScreenRect;
        return (r.X / width, r.Y / height, r.Width / width, r.Height / height);
    }

    [Fact]
    public void The_about_alert_has_the_same_layout_at_720p_and_1080p()
    {
        // Both sizes are 16:9 and differ by a factor of 1.5, so a layout that scales with the
        // screen gives equal shares. Top and height are compared to two decimals, left and width
        // to three.
        var small = AboutBoxShare(1280, 720);
        var large = AboutBoxShare(1920, 1080);
        Assert.Equal(0.8f, small.Width, 2);
        Assert.Equal(small.Left, large.Left, 3);
        Assert.Equal(small.Top, large.Top, 2);
        Assert.Equal(small.Width, large.Width, 3);
        Assert.Equal(small.Height, large.Height, 2);
    }
}
