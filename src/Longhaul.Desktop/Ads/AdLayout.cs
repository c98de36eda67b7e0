using System.Numerics;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.UI;

namespace Longhaul.Desktop.Ads;

/// <summary>Where the parts of a full-screen test creative sit, in window pixels.</summary>
internal readonly record struct FullScreenLayout(
    UiRect Window, float Scale, UiRect Badge, UiRect Close, UiRect RewardPill, UiRect Creative, UiRect CallToAction, UiRect Progress);

/// <summary>Where the parts of the consent dialog sit, in window pixels.</summary>
internal readonly record struct ConsentLayout(
    UiRect Window, float Scale, UiRect Card, UiRect Header, UiRect Title, UiRect Body, UiRect DoNotConsent, UiRect Consent);

/// <summary>Padding and type sizes of a banner's test creative, from the banner's own height.</summary>
/// <remarks>Stacked: tall sizes (the medium rectangle) put badge, headline and unit under one another, centred.</remarks>
internal readonly record struct BannerLayout(UiRect Frame, float Padding, float TitleSize, float DetailSize, bool TwoLines, bool Stacked);

/// <summary>
/// The geometry of the test creatives: pure arithmetic on the window size, so that what is drawn
/// and what a click hits come from the same numbers, and tests can check them without a window.
/// Everything is designed at 1280 x 720 and scaled with the window's shorter side.
/// </summary>
internal static class AdLayout
{
    public static readonly Vector2 DesignSize = new(1280, 720);

    /// <summary>Pixels per design pixel: 1 at 1280 x 720, 1.5 at 1920 x 1080; never below 0.6 so small windows stay readable.</summary>
    public static float Scale(Vector2 window)
    {
        float s = MathF.Min(window.X / DesignSize.X, window.Y / DesignSize.Y);
        return float.IsFinite(s) ? Math.Clamp(s, 0.6f, 4f) : 1f;
    }

    public static FullScreenLayout FullScreen(Vector2 window)
    {
        float s = Scale(window);
        float w = window.X, h = window.Y;
        float margin = 24 * s, bar = 48 * s;
        var badge = new UiRect(margin, margin + 8 * s, 112 * s, 32 * s);
        var close = new UiRect(w - margin - bar, margin, bar, bar);
        float pillWidth = 280 * s;
        var pill = new UiRect((w - pillWidth) / 2, margin + 2 * s, pillWidth, 44 * s);
        var progress = new UiRect(0, h - 6 * s, w, 6 * s);
        float ctaWidth = 320 * s, ctaHeight = 64 * s;
        var cta = new UiRect((w - ctaWidth) / 2, progress.Y - margin - ctaHeight, ctaWidth, ctaHeight);
        float top = margin + bar + margin;
        var creative = new UiRect(margin, top, w - 2 * margin, MathF.Max(0, cta.Y - margin - top));
        return new FullScreenLayout(new UiRect(0, 0, w, h), s, badge, close, pill, creative, cta, progress);
    }

    /// <summary>The consent dialog around a title and a body of the given heights (measured with the font they are drawn in).</summary>
    public static ConsentLayout Consent(Vector2 window, float titleHeight, float bodyHeight)
    {
        float s = Scale(window);
        float margin = 24 * s, pad = 32 * s, gap = 14 * s;
        float cardWidth = MathF.Min(680 * s, window.X - 2 * margin);
        float headerHeight = 20 * s, buttonHeight = 52 * s;
        float inner = cardWidth - 2 * pad;
        float wanted = pad + headerHeight + gap + titleHeight + gap + bodyHeight + 2 * gap + buttonHeight + pad;
        // A body too long for the window is cut at the card's edge rather than pushing the buttons off screen.
        float cardHeight = MathF.Min(wanted, window.Y - 2 * margin);
        var card = new UiRect((window.X - cardWidth) / 2, (window.Y - cardHeight) / 2, cardWidth, cardHeight);
        var header = new UiRect(card.X + pad, card.Y + pad, inner, headerHeight);
        var title = new UiRect(header.X, header.YMax + gap, inner, titleHeight);
        float buttonsY = card.YMax - pad - buttonHeight;
        var body = new UiRect(header.X, title.YMax + gap, inner, MathF.Max(0, buttonsY - 2 * gap - title.YMax - gap));
        float buttonWidth = (inner - gap) / 2;
        var doNot = new UiRect(header.X, buttonsY, buttonWidth, buttonHeight);
        var consent = new UiRect(header.X + buttonWidth + gap, buttonsY, buttonWidth, buttonHeight);
        return new ConsentLayout(new UiRect(0, 0, window.X, window.Y), s, card, header, title, body, doNot, consent);
    }

    public static BannerLayout Banner(PixelRect rect)
    {
        var frame = new UiRect(rect.X, rect.Y, rect.Width, rect.Height);
        float h = rect.Height;
        bool twoLines = h >= 44;
        // Tall for its width (the medium rectangle): a wide leaderboard of the same height stays in a row.
        bool stacked = h >= 120 && rect.Width < 3 * h;
        float padding = Math.Clamp(h * 0.14f, 3, 14);
        float title = Math.Clamp(stacked ? h * 0.08f : twoLines ? h * 0.3f : h * 0.5f, 11, 28);
        float detail = Math.Clamp(stacked ? h * 0.06f : h * 0.24f, 10, 20);
        return new BannerLayout(frame, padding, title, detail, twoLines, stacked);
    }

    /// <summary>Whether the ad's own call-to-action closes it: the app-open ad's "Continue to app" does.</summary>
    public static bool CallToActionCloses(AdFormat format) => format == AdFormat.AppOpen;
}
