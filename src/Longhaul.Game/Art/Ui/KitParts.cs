using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art.Ui;

/// <summary>The look of a button: what it is for decides its colour.</summary>
public enum ButtonStyle
{
    /// <summary>The one main action of a screen: warm orange.</summary>
    Primary,
    /// <summary>Other actions: blue.</summary>
    Secondary,
    /// <summary>Buy, select, confirm: green.</summary>
    Success,
    /// <summary>Quit, delete, give up: red.</summary>
    Danger,
    /// <summary>A square navy key with a white icon (back, settings, pause).</summary>
    Icon,
}

/// <summary>A panel's colours and shape; the presets cover the game's screens.</summary>
public sealed record PanelStyle(Color Fill, Color Stroke, Color HeaderFill, float Radius = 28, bool Shadow = true)
{
    /// <summary>Dialogs and menus: navy with an orange header.</summary>
    public static readonly PanelStyle Dialog = new(Palette.PanelFill, Palette.PanelStroke, Palette.Accent);

    /// <summary>A box inside a panel (a truck's stats, a skin's price): lighter navy, no shadow.</summary>
    public static readonly PanelStyle Card = new(Palette.CardFill, Palette.PanelStroke.WithAlpha(0.7f), Palette.Secondary, 20, Shadow: false);

    /// <summary>Good news (purchase done, reward): navy with a green header.</summary>
    public static readonly PanelStyle Success = Dialog with { HeaderFill = Palette.Success };

    /// <summary>Bad news (not enough coins, no ad): navy with a red header.</summary>
    public static readonly PanelStyle Danger = Dialog with { HeaderFill = Palette.Danger };
}

/// <summary>What <see cref="UiKit.Panel"/> made. Put the panel's own elements under <see cref="Content"/>.</summary>
public sealed record KitPanel(RectTransform Root, Image Background, Image Stroke, Image? Shadow, Image? Header, Text? Title, RectTransform Content);

/// <summary>What <see cref="UiKit.Button"/> and <see cref="UiKit.IconButton"/> made: bind <see cref="Button"/>'s click.</summary>
public sealed class KitButton
{
    readonly Color normal;
    readonly Color labelShadow;

    internal KitButton(Button button, Image background, Text? label, Image? icon)
    {
        Button = button;
        Background = background;
        Label = label;
        Icon = icon;
        normal = background.Color;
        labelShadow = label?.ShadowColor ?? default;
    }

    public Button Button { get; }
    public Image Background { get; }
    public Text? Label { get; }
    public Image? Icon { get; }
    public RectTransform RectTransform => Background.RectTransform;
    public UiEvent OnClick => Button.OnClick;

    /// <summary>
    /// Turns the button on or off with the full look: out of use it turns grey as well as taking
    /// the toolkit's disabled tint. (Setting <see cref="Platform.UI.Selectable.Interactable"/> directly
    /// gives only the tint.)
    /// </summary>
    public bool Interactable
    {
        get => Button.Interactable;
        set
        {
            Button.Interactable = value;
            Background.Color = value ? normal : Palette.Disabled;
            if (Label != null) Label.ShadowColor = value ? labelShadow : Palette.Shadow.WithAlpha(0.35f);
        }
    }
}

/// <summary>What <see cref="UiKit.CoinCounter"/> made.</summary>
public sealed record KitCoinCounter(RectTransform Root, Image Background, Image Coin, Text Amount)
{
    /// <summary>Shows a balance with thousands separated ("12,500").</summary>
    public void SetAmount(int coins) => Amount.Value = coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>What <see cref="UiKit.ProgressBar"/> made. The percentage follows the slider's value.</summary>
public sealed record KitProgressBar(Slider Slider, Image Track, Image Fill, Text Percent)
{
    /// <summary>Progress 0 to 1; setting it moves the fill and the percentage.</summary>
    public float Value
    {
        get => Slider.NormalizedValue;
        set
        {
            Slider.NormalizedValue = value;
            Percent.Value = UiKit.PercentText(Slider.NormalizedValue);
        }
    }
}
