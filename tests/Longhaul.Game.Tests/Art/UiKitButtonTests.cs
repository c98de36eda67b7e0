/*
 * Checks the buttons that UiKit builds: label, icon, colour, clicks and the disabled state. The
 * canvas and driver come from UiKitRig; each test adds a button to the canvas, counts clicks with
 * a listener and, where frames matter, calls driver.Step to run one. Clicks are made either
 * directly through Button.Click or by moving and pressing a simulated mouse.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Art;

public sealed class UiKitButtonTests : UiKitRig
{
    [Theory]
    [InlineData(ButtonStyle.Primary)]
    [InlineData(ButtonStyle.Secondary)]
    [InlineData(ButtonStyle.Success)]
    [InlineData(ButtonStyle.Danger)]
    public void A_button_has_its_label_its_colour_and_a_click_that_runs(ButtonStyle style)
    {
        var b = UiKit.Button(canvas, "PLAY", Icon.Play, style, name: "BtnPlay");
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        driver.Step();

        Assert.Same(b.Button, driver.Find("BtnPlay").GetComponent<Button>());
        Assert.Equal("PLAY", b.Label!.Value);
        Assert.True(b.Label.Bold);
        Assert.Equal(UiKit.ColorOf(style), b.Background.Color);
        Assert.Same(Icons.Sprite(Icon.Play), b.Icon!.Sprite);
        Assert.Equal(ImageType.Sliced, b.Background.Type);
        Assert.Equal(SelectionTransition.ColorTintAndScale, b.Button.Transition);
        // Click returns whether the click was accepted, and the listener has run by the time it
        // returns.
        Assert.True(b.Button.Click());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Each_button_style_has_its_own_colour()
    {
        var colours = Enum.GetValues<ButtonStyle>().Select(UiKit.ColorOf).ToList();
        // Covers every value of the enum, so a new style that reuses a colour fails here.
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    [Fact]
    public void A_button_clicked_with_the_mouse_runs_once_and_an_icon_button_has_no_label()
    {
        var b = UiKit.IconButton(canvas, Icon.Pause);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        driver.Step();
        var centre = b.RectTransform.ScreenRect.Center;
        // The move, the press and the release each get their own step, so that the interface sees
        // them as separate frames, as with a real mouse.
        driver.Input.SetMouse(centre);
        driver.Step();
        driver.Input.SetMouseButton(MouseButton.Left, true);
        driver.Step();
        // At this point the button is only held down; the click is counted after the release.
        Assert.Equal(SelectionState.Pressed, b.Button.State);
        driver.Input.SetMouseButton(MouseButton.Left, false);
        driver.Step();
        Assert.Equal(1, clicks);
        Assert.Null(b.Label);
        Assert.Equal(new Vector2(UiKit.IconButtonSize), b.RectTransform.Size);
    }

    [Fact]
    public void A_button_out_of_use_turns_grey_ignores_clicks_and_comes_back()
    {
        var b = UiKit.Button(canvas, "BUY", style: ButtonStyle.Success);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        // Set on the kit's wrapper, which must pass it on to the inner button and repaint the
        // background too.
        b.Interactable = false;
        Assert.False(b.Button.Interactable);
        Assert.Equal(Palette.Disabled, b.Background.Color);
        Assert.False(b.Button.Click());
        b.Interactable = true;
        // The colour must return to this button's own style, so the wrapper has to remember it
        // while grey.
        Assert.Equal(Palette.Success, b.Background.Color);
        Assert.True(b.Button.Click());
        // Only the second click counts, which shows the refused one never reached the listener.
        Assert.Equal(1, clicks);
    }
}
