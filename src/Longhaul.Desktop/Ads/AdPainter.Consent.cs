using System.Numerics;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.UI;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Longhaul.Desktop.Ads;

// The consent dialog: a white card over the dimmed game, its two answers side by side and of equal
// weight, as consent forms must offer them.
internal sealed partial class AdPainter
{
    const string ConsentHeader = "Longhaul test network · consent form";

    static readonly RlColor Backdrop = Hex(0x000000, 158);
    static readonly RlColor CardFill = Hex(0xFFFFFF);
    static readonly RlColor Choice = Hex(0x1A56DB);
    static readonly RlColor ChoiceHover = Hex(0x1543AE);
    static readonly RlColor ChoiceTint = Hex(0xEBF1FD);

    readonly List<string> bodyLines = new();

    static float TitleSize(float scale) => 27 * scale;

    static float BodySize(float scale) => 18 * scale;

    float BodyLine(float scale) => LineHeight(BodySize(scale), false) * 1.18f;

    /// <summary>Wraps the dialog's text for the window (kept for the draw) and lays the dialog out around it.</summary>
    public ConsentLayout LayoutConsent(ConsentDialog dialog, Vector2 window)
    {
        float s = AdLayout.Scale(window);
        var probe = AdLayout.Consent(window, 0, 0);
        bodyLines.Clear();
        bodyLines.AddRange(AdTexts.Wrap(dialog.Text, probe.Header.Width, t => Measure(t, BodySize(s), false)));
        return AdLayout.Consent(window, LineHeight(TitleSize(s), true), bodyLines.Count * BodyLine(s));
    }

    /// <summary>Draws the dialog as <see cref="LayoutConsent"/> laid it out last.</summary>
    /// <param name="focus">The button the keyboard's focus is on (<see cref="AdTargetKind.Consent"/> or <see cref="AdTargetKind.DoNotConsent"/>), ringed; none otherwise.</param>
    public void DrawConsent(ConsentDialog dialog, ConsentLayout l, Vector2 mouse, AdTargetKind focus)
    {
        var window = l.Window.Size;
        float s = l.Scale, titleSize = TitleSize(s), bodySize = BodySize(s), bodyLine = BodyLine(s);
        Raylib.DrawRectangle(0, 0, (int)window.X, (int)window.Y, Backdrop);
        Rounded(l.Card, 16 * s, CardFill);
        TextIn(l.Header, ConsentHeader, 14 * s, false, FaintInk, centred: false);
        float chip = 12 * s;
        Badge(l.Header.XMax - Measure(AdTexts.TestAd, chip, true) - 1.1f * chip, l.Header.Y + l.Header.Height / 2, chip);
        TextIn(l.Title, dialog.Title, titleSize, true, Ink, centred: false);

        // Lines that do not fit a short window are left out rather than drawn over the buttons.
        float y = l.Body.Y;
        foreach (var line in bodyLines)
        {
            if (y + bodyLine > l.Body.YMax + 0.5f) break;
            TextIn(new UiRect(l.Body.X, y, l.Body.Width, bodyLine), line, bodySize, false, SoftInk, centred: false);
            y += bodyLine;
        }

        float radius = 10 * s, labelSize = 19 * s;
        bool overNo = l.DoNotConsent.Contains(mouse), overYes = l.Consent.Contains(mouse);
        Rounded(l.DoNotConsent, radius, overNo ? ChoiceTint : CardFill);
        RoundedOutline(l.DoNotConsent, radius, 2 * s, Choice);
        TextIn(l.DoNotConsent, dialog.DoNotConsentButtonLabel, labelSize, true, Choice);
        Rounded(l.Consent, radius, overYes ? ChoiceHover : Choice);
        TextIn(l.Consent, dialog.ConsentButtonLabel, labelSize, true, White);

        // The keyboard's focus: a ring clear of the button's own edge, as the menu's ring is.
        var focused = focus switch { AdTargetKind.Consent => l.Consent, AdTargetKind.DoNotConsent => l.DoNotConsent, _ => (UiRect?)null };
        if (focused is { } f)
        {
            float gap = 5 * s;
            RoundedOutline(new UiRect(f.X - gap, f.Y - gap, f.Width + 2 * gap, f.Height + 2 * gap), radius + gap, 3 * s, Choice);
        }
    }
}
