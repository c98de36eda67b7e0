using Longhaul.Platform;

namespace Longhaul.Game.Art;

/// <summary>
/// The game's named colours. Screens take their colours from here, never from literals, so the
/// whole front end keeps one look and changes in one place.
/// </summary>
public static class Palette
{
    // Backgrounds: deep navy, lighter towards the panels.
    public static readonly Color Navy = Color.FromHex("#0B1526");
    public static readonly Color NavyMid = Color.FromHex("#13233C");
    public static readonly Color NavyLight = Color.FromHex("#1E3556");

    // The warm accent of primary actions, with the darker shade of its edges.
    public static readonly Color Accent = Color.FromHex("#FF8A1E");
    public static readonly Color AccentDark = Color.FromHex("#C85A0C");
    public static readonly Color AccentLight = Color.FromHex("#FFB55C");

    // Secondary actions: a clear sky blue that reads well beside the orange.
    public static readonly Color Secondary = Color.FromHex("#2F86E0");
    public static readonly Color SecondaryDark = Color.FromHex("#1C5AA3");

    public static readonly Color Success = Color.FromHex("#34C26B");
    public static readonly Color SuccessDark = Color.FromHex("#1F8A48");
    public static readonly Color Danger = Color.FromHex("#E6443A");
    public static readonly Color DangerDark = Color.FromHex("#A8251E");

    public static readonly Color PanelFill = Color.FromHex("#172A45F5");
    public static readonly Color PanelStroke = Color.FromHex("#3C5A82");
    public static readonly Color PanelHeader = Color.FromHex("#22406A");
    public static readonly Color CardFill = Color.FromHex("#21395C");

    /// <summary>The dark well of a progress bar or an input.</summary>
    public static readonly Color Track = Color.FromHex("#0A1322");

    public static readonly Color TextLight = Color.FromHex("#F5F7FB");
    public static readonly Color TextMuted = Color.FromHex("#A7B6CC");
    public static readonly Color TextDark = Color.FromHex("#18212E");

    /// <summary>What a control out of use is tinted with: grey and a little see-through.</summary>
    public static readonly Color Disabled = Color.FromHex("#8A94A3");

    public static readonly Color CoinGold = Color.FromHex("#FFC83A");
    public static readonly Color CoinDeep = Color.FromHex("#D98A14");
    public static readonly Color CoinShine = Color.FromHex("#FFF2B8");

    /// <summary>Shadows under panels and text: navy, not black, so they sit in the picture.</summary>
    public static readonly Color Shadow = Color.FromHex("#03070E");

    /// <summary>Dims the screen behind a dialog.</summary>
    public static readonly Color Scrim = Color.FromHex("#050A14B8");

    /// <summary>The glow of the guidance arrows and the pickup beacon.</summary>
    public static readonly Color ArrowGlow = Color.FromHex("#FFB22E");

    /// <summary>The fuel arrow's glow, apart from the route's.</summary>
    public static readonly Color FuelGlow = Color.FromHex("#3FE07A");
}
