/*
 * Draws a full-screen ad from back to front: background, badge and format name, reward pill,
 * creative, call to action, progress bar, and the close button last. All positions come from the
 * FullScreenLayout that AdFrame also tests clicks against, so moving a part here alone would
 * separate the picture from its click area. The mouse only changes colours; clicks are handled
 * elsewhere. Nothing is kept between draws, so countdowns and progress follow the view's values at
 * each call.
 */
using System.Numerics;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.UI;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Longhaul.Desktop.Ads;

// A full-screen creative: a dark card for interstitials and rewarded ads, each format with its own
// accent; the app-open ad is a light "welcome back" card, so that it never passes for the others.
internal sealed partial class AdPainter
{
    static readonly RlColor DarkTop = Hex(0x0F1726);
    static readonly RlColor DarkBottom = Hex(0x1D2B47);
    static readonly RlColor LightTop = Hex(0xF5F8F7);
    static readonly RlColor LightBottom = Hex(0xDDEDE9);
    static readonly RlColor PanelFill = Hex(0xF7F9FC);
    static readonly RlColor PanelStripe = Hex(0xE6ECF5);
    /// <summary>
    /// The inks and the white are shared with the consent dialog, so changing one recolours both.
    /// </summary>
    static readonly RlColor Ink = Hex(0x1F2937);
    static readonly RlColor SoftInk = Hex(0x4B5563);
    static readonly RlColor FaintInk = Hex(0x6B7280);
    static readonly RlColor White = Hex(0xFFFFFF);

    static RlColor Accent(AdFormat format) => format switch
    {
        AdFormat.Rewarded => Hex(0x1E9E57),
        AdFormat.RewardedInterstitial => Hex(0x7C4DDB),
        AdFormat.AppOpen => Hex(0x0F8F7E),
        _ => Hex(0x2F6FDE),
    };

    /// <param name="closeDelaySeconds">The network's close-button delay, for the ring that fills up to it.</param>
    public void DrawFullScreen(FullScreenAdView view, FullScreenLayout l, Vector2 mouse, double closeDelaySeconds)
    {
        bool appOpen = view.Format == AdFormat.AppOpen;
        var accent = Accent(view.Format);
        var w = l.Window;
        Raylib.DrawRectangleGradientV(0, 0, (int)w.Width, (int)w.Height, appOpen ? LightTop : DarkTop, appOpen ? LightBottom : DarkBottom);

        var badge = Badge(l.Badge.X, l.Badge.Y + l.Badge.Height / 2, 16 * l.Scale);
        Text(AdTexts.FormatName(view.Format) + " ad", badge.XMax + 14 * l.Scale, badge.Y + badge.Height / 2, 22 * l.Scale, true, appOpen ? Ink : White);
        if (view.IsRewarded) DrawRewardPill(view, l);

        if (appOpen) DrawAppOpenCard(view, l, accent);
        else DrawTestPanel(view, l, accent);

        // This label promises what AdLayout.CallToActionCloses decides for app-open ads; the two
        // must stay in step.
        string cta = appOpen ? "Continue to app »" : "Learn more";
        bool ctaHover = l.CallToAction.Contains(mouse);
        Rounded(l.CallToAction, l.CallToAction.Height / 2, ctaHover ? Lighter(accent) : accent);
        TextIn(l.CallToAction, cta, 24 * l.Scale, true, White);

        // With no watch time the bar is drawn full, which also avoids dividing by zero; the clamp
        // keeps it inside the window once the time has run out.
        float watched = view.WatchSeconds > 0 ? (float)Math.Clamp(view.ElapsedSeconds / view.WatchSeconds, 0, 1) : 1;
        Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(l.Progress.X, l.Progress.Y, l.Progress.Width, l.Progress.Height), appOpen ? Hex(0x000000, 30) : Hex(0xFFFFFF, 40));
        Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(l.Progress.X, l.Progress.Y, l.Progress.Width * watched, l.Progress.Height), accent);

        DrawCloseButton(view, l, appOpen, mouse, closeDelaySeconds);
    }

    void DrawRewardPill(FullScreenAdView view, FullScreenLayout l)
    {
        var text = AdTexts.RewardCountdown(view.RewardEarned, view.RewardSecondsLeft ?? 0);
        // An earned reward turns the pill to the rewarded format's green, even on a rewarded
        // interstitial, whose own accent is different.
        Rounded(l.RewardPill, l.RewardPill.Height / 2, view.RewardEarned ? Accent(AdFormat.Rewarded) : Hex(0x000000, 150));
        TextIn(l.RewardPill, text, 19 * l.Scale, true, White);
    }

    void DrawCloseButton(FullScreenAdView view, FullScreenLayout l, bool onLight, Vector2 mouse, double closeDelaySeconds)
    {
        var c = l.Close.Center;
        float radius = l.Close.Width / 2;
        // CanClose is read at the draw and again at the click, so a click just after the change
        // can work while the countdown is still on screen.
        if (view.CanClose)
        {
            bool hover = l.Close.Contains(mouse);
            var face = onLight ? Hex(0x1F2937, hover ? (byte)255 : (byte)215) : Hex(0xFFFFFF, hover ? (byte)255 : (byte)225);
            Raylib.DrawCircleV(c, radius, face);
            // At scale 1 the radius is 24, giving arms of 8.64 and a stroke of 2.88; the stroke
            // never goes below 2.
            DrawCross(c, radius * 0.36f, MathF.Max(2, radius * 0.12f), onLight ? White : Ink);
            return;
        }
        // Not yet: a ring fills up to the moment the button works, with the seconds left inside.
        float done = closeDelaySeconds > 0 ? (float)Math.Clamp(1 - view.CloseSecondsLeft / closeDelaySeconds, 0, 1) : 1;
        Raylib.DrawCircleV(c, radius, Hex(0x000000, onLight ? (byte)150 : (byte)110));
        // Raylib measures angles from the right, so -90 starts the ring at the top. With a delay
        // of 5 seconds and 2 left, done is 0.6 and the ring ends at 126 degrees.
        Raylib.DrawRing(c, radius * 0.82f, radius * 0.95f, -90, -90 + 360 * done, 48, Hex(0xFFFFFF, 220));
        string seconds = AdTexts.CloseCountdown(view.CloseSecondsLeft);
        float size = 20 * l.Scale;
        // Text takes a left edge, so half the measured width is subtracted to centre the number in
        // the ring.
        Text(seconds, c.X - Measure(seconds, size, true) / 2, c.Y, size, true, White);
    }

    static void DrawCross(Vector2 c, float half, float thickness, RlColor color)
    {
        Raylib.DrawLineEx(c + new Vector2(-half, -half), c + new Vector2(half, half), thickness, color);
        Raylib.DrawLineEx(c + new Vector2(-half, half), c + new Vector2(half, -half), thickness, color);
    }

    /// <summary>
    /// The sum is made as an int and capped before the cast: 240 + 28 would otherwise wrap round to
    /// 12 and darken the channel.
    /// </summary>
    static RlColor Lighter(RlColor c) =>
        new((byte)Math.Min(255, c.R + 28), (byte)Math.Min(255, c.G + 28), (byte)Math.Min(255, c.B + 28), c.A);
}
