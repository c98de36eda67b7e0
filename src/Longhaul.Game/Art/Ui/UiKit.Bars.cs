using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art.Ui;

// The coin counter and the progress bar.
public static partial class UiKit
{
    public static readonly Vector2 ProgressBarSize = new(900, 48);

    /// <summary>The smallest size a coin counter's figure shrinks to; the largest balance fits at it.</summary>
    public const float CoinCounterMinFontSize = 18f;

    /// <summary>A dark pill with the gold coin overlapping its left end and the balance beside it.</summary>
    public static KitCoinCounter CoinCounter(Component parent, int coins = 0, string name = "CoinCounter")
    {
        var root = UiFactory.CreateRect(parent, name);
        root.SizeDelta = new Vector2(300, 76);
        var pill = Sliced(root, "Background", Sprites.Rounded(), Palette.Navy.WithAlpha(0.78f), 38);
        pill.RectTransform.Stretch();
        var stroke = Sliced(pill, "Stroke", Sprites.RoundedOutline(), Palette.CoinDeep.WithAlpha(0.8f), 38);
        stroke.RectTransform.Stretch();
        stroke.RaycastTarget = false;
        var coin = UiFactory.CreateImage(root, "Coin", Color.White);
        coin.Sprite = Icons.GoldCoinSprite();
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(92, 92), new Vector2(-18, 0));
        var amount = UiFactory.CreateText(root, "Amount", "", 42, Palette.TextLight, TextAnchor.MiddleLeft);
        amount.Bold = true;
        amount.RaycastTarget = false;
        amount.HorizontalOverflow = HorizontalOverflow.Overflow;
        amount.ShadowOffset = new Vector2(0, 3);
        amount.ShadowColor = Palette.Shadow.WithAlpha(0.7f);
        amount.RectTransform.Stretch();
        amount.RectTransform.SizeDelta = new Vector2(-104, 0);
        amount.RectTransform.AnchoredPosition = new Vector2(44, 0);
        // A purse can reach 2,147,483,647: the figure is drawn smaller rather than spill out of
        // its pill (never cut, since a balance with an ellipsis would read as a different sum).
        amount.SceneObject.AddComponent(new Frontend.FittedText { minFontSize = CoinCounterMinFontSize });
        var counter = new KitCoinCounter(root, pill, coin, amount);
        counter.SetAmount(coins);
        return counter;
    }

    /// <summary>
    /// A progress bar: a dark rounded well, a glossy orange fill driven by a slider (not
    /// interactable, so the player cannot drag it) and the percentage over its middle.
    /// </summary>
    public static KitProgressBar ProgressBar(Component parent, float value = 0, Vector2? size = null, Color? fill = null, string name = "ProgressBar")
    {
        var s = size ?? ProgressBarSize;
        var root = UiFactory.CreateRect(parent, name);
        root.SizeDelta = s;
        var track = Sliced(root, "Background", Sprites.Rounded(), Palette.Track, s.Y / 2);
        track.RectTransform.Stretch();
        var rim = Sliced(track, "Stroke", Sprites.RoundedOutline(), Palette.PanelStroke, s.Y / 2);
        rim.RectTransform.Stretch();
        rim.RaycastTarget = false;

        const float inset = 6;
        var area = UiFactory.CreateRect(root, "Fill Area");
        area.Stretch();
        area.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        // Taking the inset off the radius keeps the fill's ends concentric with the well: 24 - 6 =
        // 18, half of the fill's 36 height. The bar must be taller than 12, since a corner radius
        // of zero or less is rejected by PixelsPerUnitFor.
        float inner = s.Y / 2 - inset;
        var bar = Sliced(area, "Fill", Sprites.Rounded(), fill ?? Palette.Accent, inner);
        // The slider sets the fill's extent, so the bar adds no size of its own.
        bar.RectTransform.SizeDelta = Vector2.Zero;
        bar.RaycastTarget = false;
        var gloss = Sliced(bar, "Gloss", Sprites.Rounded(), Color.White.WithAlpha(0.28f), inner / 2);
        gloss.RectTransform.AnchorMin = new Vector2(0, 0.12f);
        gloss.RectTransform.AnchorMax = new Vector2(1, 0.45f);
        // A child of the fill, so the gloss grows with it, staying inner / 2 short of each end.
        gloss.RectTransform.SizeDelta = new Vector2(-inner, 0);
        gloss.RaycastTarget = false;

        var percent = UiFactory.CreateText(root, "ProgressText", "", MathF.Max(20, s.Y * 0.6f), Palette.TextLight, TextAnchor.MiddleCenter);
        percent.Bold = true;
        percent.RaycastTarget = false;
        percent.OutlineWidth = 2;
        percent.OutlineColor = Palette.Navy;
        percent.RectTransform.Stretch();

        var slider = root.SceneObject.AddComponent(new Slider());
        // Without a transition, the non-interactable slider does not tint its fill as disabled.
        slider.Transition = SelectionTransition.None;
        slider.Interactable = false;
        slider.TargetGraphic = bar;
        slider.FillRect = bar.RectTransform;
        // Covers code that moves the slider directly. It reads the normalized value, not v, so the
        // text stays a share of the slider's range.
        slider.OnValueChanged.AddListener(v => percent.Value = PercentText(slider.NormalizedValue));
        // Set last, with fill and listener in place; the setter also writes the percentage itself,
        // so the text appears even if the slider reports no change.
        var result = new KitProgressBar(slider, track, bar, percent) { Value = value };
        return result;
    }
}
