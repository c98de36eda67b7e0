using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// Keeps the menu's controls out of the banner slots at every window size: the element it sits
/// on spans the canvas minus a band at the top (the two standing banners in the corners) and one
/// at the bottom (the panel banner across the width), and <see cref="stage"/>, the panels' design
/// frame, is scaled to fit inside it without changing its shape.
/// </summary>
public sealed class BannerSafeArea : Component
{
    /// <summary>Height of the standing banners, in the ad network's units (a standard banner).</summary>
    public const float StandingBannerUnits = 50;

    /// <summary>The design frame laid out for <see cref="DesignSize"/> canvas units.</summary>
    public RectTransform? stage;

    /// <summary>The canvas units the panels are laid out in: the reference screen minus both bands.</summary>
    public static readonly Vector2 DesignSize = new(1920, 870);

    /// <summary>The largest scale the stage may grow to on a big window.</summary>
    public float maxScale = 1.25f;

    RectTransform? self;
    Canvas? canvas;

    /// <summary>The bands kept clear, in screen pixels: top and bottom.</summary>
    public (float Top, float Bottom) BandsInPixels { get; private set; }

    protected override void Awake()
    {
        self = GetComponent<RectTransform>();
        Fit();
    }

    protected override void LateUpdate() => Fit();

    /// <summary>Lays the area and the stage out for the window now.</summary>
    public void Fit()
    {
        if (self == null) return;
        canvas ??= self.Canvas;
        var network = TestAdNetwork.Of(Engine);
        double perDp = network.Settings.PixelsPerDp > 0 ? network.Settings.PixelsPerDp : 1;
        float top = (float)(StandingBannerUnits * perDp);
        float bottom = (float)(network.AnchoredAdaptiveSize(AdSize.FullWidth).Height * perDp);
        BandsInPixels = (top, bottom);
        float scale = canvas?.ScaleFactor is > 0 and var s ? s : 1f;
        float t = top / scale, b = bottom / scale;
        self.AnchorMin = Vector2.Zero;
        self.AnchorMax = Vector2.One;
        self.SizeDelta = new Vector2(0, -(t + b));
        self.AnchoredPosition = new Vector2(0, (t - b) / 2);
        if (stage == null) return;
        var size = self.Size;
        float k = MathF.Min(maxScale, MathF.Min(size.X / DesignSize.X, size.Y / DesignSize.Y));
        if (!(k > 0.05f)) k = 0.05f;
        stage.LocalScale = new Vector3(k, k, 1);
    }
}
