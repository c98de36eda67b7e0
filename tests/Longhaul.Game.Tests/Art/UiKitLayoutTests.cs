/*
 * Checks the sizes, positions and texts of the UiKit pieces: progress bars, panels, coin counter,
 * titles and backdrops. Each test builds a piece on the canvas from UiKitRig and calls driver.Step
 * before reading screen rectangles, so that layout has run. Screen rectangles are in pixels while
 * the kit is laid out in canvas units, so ToCanvas converts them before they are compared with
 * fixed numbers.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Art;

public sealed class UiKitLayoutTests : UiKitRig
{
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.333f, "33%")]
    [InlineData(0.125f, "12%")]
    [InlineData(1f, "100%")]
    [InlineData(1.7f, "100%")]
    public void A_progress_bar_fills_to_its_value_and_shows_the_percentage(float value, string percent)
    {
        var bar = UiKit.ProgressBar(canvas, value);
        driver.Step();
        // Values beyond the ends are clamped, so 1.7 must look the same as 1. The case 0.125 is
        // exactly 12.5% and must show 12%, so a half is not rounded up there.
        float shown = Math.Clamp(value, 0, 1);
        Assert.Equal(shown, bar.Value, 5);
        // The fill is sized by its right anchor, a fraction of its parent, so it follows the bar
        // at any width.
        Assert.Equal(shown, bar.Fill.RectTransform.AnchorMax.X, 5);
        Assert.Equal(percent, bar.Percent.Value);
        // The bar is a slider underneath, but the player must not be able to drag it.
        Assert.False(bar.Slider.Interactable);
        var track = bar.Track.RectTransform.ScreenRect;
        var fill = bar.Fill.RectTransform.ScreenRect;
        // The fill may be up to 14 pixels narrower than its share of the track, which leaves room
        // for an inset, but never wider.
        Assert.InRange(fill.Width, track.Width * shown - 14, track.Width * shown);
    }

    [Fact]
    public void Moving_the_slider_itself_updates_the_percentage()
    {
        var bar = UiKit.ProgressBar(canvas);
        // Bypasses the bar's wrapper: the text and fill must follow the slider's own value.
        bar.Slider.Value = 0.42f;
        Assert.Equal("42%", bar.Percent.Value);
        Assert.Equal(0.42f, bar.Fill.RectTransform.AnchorMax.X, 5);
    }

    [Theory]
    [InlineData("SETTINGS")]
    [InlineData(null)]
    public void A_panel_has_a_body_a_shadow_and_a_content_area_below_its_header(string? header)
    {
        var p = UiKit.Panel(canvas, new UiRect(100, 50, 800, 600), PanelStyle.Dialog, header);
        driver.Step();
        AssertNear(new UiRect(100, 50, 800, 600), ToCanvas(p.Root.ScreenRect));
        Assert.NotNull(p.Shadow);
        Assert.True(p.Background.RaycastTarget, "a panel must stop clicks reaching what is behind it");
        // Without a header there is no title object, so both sides are null.
        Assert.Equal(header, p.Title?.Value);
        Assert.Equal(header != null, p.Header != null);
        // The content starts below the header, if there is one, plus the padding. The other three
        // sides have only the padding.
        float top = (header != null ? UiKit.HeaderHeight : 0) + UiKit.PanelPadding;
        var content = ToCanvas(p.Content.ScreenRect);
        Assert.Equal(100 + UiKit.PanelPadding, content.X, 3);
        Assert.Equal(50 + top, content.Y, 3);
        Assert.Equal(800 - 2 * UiKit.PanelPadding, content.Width, 3);
        // The panel's bottom edge is 50 + 600 = 650.
        Assert.Equal(650 - UiKit.PanelPadding, content.YMax, 3);
    }

    [Fact]
    public void A_card_has_no_shadow()
    {
        Assert.Null(UiKit.Panel(canvas, new UiRect(0, 0, 200, 200), PanelStyle.Card).Shadow);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(500, "500")]
    [InlineData(12500, "12,500")]
    [InlineData(1234567, "1,234,567")]
    public void The_coin_counter_shows_the_balance_beside_the_gold_coin(int coins, string shown)
    {
        var counter = UiKit.CoinCounter(canvas, coins);
        Assert.Equal(shown, counter.Amount.Value);
        Assert.Same(Icons.GoldCoinSprite(), counter.Coin.Sprite);
        counter.SetAmount(7);
        Assert.Equal("7", counter.Amount.Value);
    }

    [Fact]
    public void A_title_is_bold_outlined_and_shadowed_and_no_kit_text_takes_the_pointer()
    {
        var t = UiKit.Title(canvas, "LONGHAUL");
        Assert.True(t.Bold);
        Assert.True(t.OutlineWidth > 0);
        Assert.NotEqual(Vector2.Zero, t.ShadowOffset);
        // Text that took the pointer would catch clicks meant for the button or panel under it.
        Assert.False(t.RaycastTarget);
        Assert.False(UiKit.Label(canvas, "Name").RaycastTarget);
        Assert.False(UiKit.Button(canvas, "OK").Label!.RaycastTarget);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1080, 1350)]
    public void A_picture_backdrop_is_cropped_to_the_screen_never_stretched(int width, int height)
    {
        var holder = UiFactory.CreateRect(canvas, "Holder");
        holder.Place(Vector2.Zero, new Vector2(width, height), Vector2.Zero, Vector2.Zero);
        var backdrop = UiKit.Backdrop(holder, Illustrations.Loading());
        driver.Step();
        // The part of the texture that is shown. For a 1024 by 768 screen, a 1920 by 1080 picture
        // is cut to 1440 by 1080, starting at x 240.
        var shown = backdrop.Sprite!.Pixels;
        Assert.Equal((float)width / height, shown.Width / shown.Height, 2);
        Assert.True(shown.Width <= Illustrations.Width && shown.Height <= Illustrations.Height);
        // The crop takes the same amount from the left and right: 240 + 1440 / 2 = 960, half of
        // 1920.
        Assert.Equal(Illustrations.Width / 2f, shown.X + shown.Width / 2, 1);
    }

    [Fact]
    public void A_gradient_backdrop_fills_the_screen()
    {
        var b = UiKit.Backdrop(canvas, Palette.NavyLight, Palette.Navy);
        driver.Step();
        Assert.Equal(canvas.RectTransform.ScreenRect, b.RectTransform.ScreenRect);
        Assert.Same(Gradients.Vertical(Palette.NavyLight, Palette.Navy), b.Sprite!.Texture);
    }

    static void AssertNear(UiRect expected, UiRect actual)
    {
        // Compares each number with a small tolerance, as converting from pixels leaves rounding
        // errors.
        foreach (var (e, a) in new[] { (expected.X, actual.X), (expected.Y, actual.Y), (expected.Width, actual.Width), (expected.Height, actual.Height) })
            Assert.True(Math.Abs(e - a) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Divides by the scale alone, which is enough because the canvas starts at the screen's
    /// origin.
    /// </summary>
    UiRect ToCanvas(UiRect screen)
    {
        float k = canvas.ScaleFactor;
        return new UiRect(screen.X / k, screen.Y / k, screen.Width / k, screen.Height / k);
    }
}
