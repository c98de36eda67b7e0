namespace Longhaul.Platform.AdNetwork;

/// <summary>Where a banner sits on the screen. The numbers are the ones unit tables store.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
    /// <summary>At the x, y given to the banner, in density-independent units from the top-left corner.</summary>
    Custom = 7,
}

/// <summary>A banner size in density-independent units (one unit is <see cref="AdNetworkSettings.PixelsPerDp"/> pixels).</summary>
public sealed record AdSize
{
    /// <summary>Asks an adaptive size for the whole width of the screen.</summary>
    public const int FullWidth = -1;

    /// <summary>The standard banner, 320 by 50.</summary>
    public static readonly AdSize Banner = new(320, 50, "Banner", false);

    /// <summary>The medium rectangle, 300 by 250.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250, "MediumRectangle", false);

    /// <summary>The IAB full-size banner, 468 by 60.</summary>
    public static readonly AdSize IABBanner = new(468, 60, "IABBanner", false);

    /// <summary>The leaderboard, 728 by 90.</summary>
    public static readonly AdSize Leaderboard = new(728, 90, "Leaderboard", false);

    /// <summary>A custom fixed size.</summary>
    public AdSize(int width, int height) : this(width, height, "Custom", false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
    }

    AdSize(int width, int height, string name, bool adaptive)
    {
        Width = width;
        Height = height;
        Name = name;
        IsAdaptive = adaptive;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>"Banner", "MediumRectangle", "IABBanner", "Leaderboard", "AnchoredAdaptive" or "Custom".</summary>
    public string Name { get; }

    public bool IsAdaptive { get; }

    /// <summary>
    /// An anchored adaptive banner for the current orientation, <paramref name="width"/> units wide
    /// (<see cref="FullWidth"/> for the screen's width), on the screen of the engine on this thread.
    /// </summary>
    public static AdSize AnchoredAdaptive(int width) => AnchoredAdaptive(width, TestAdNetwork.Current.Settings);

    /// <summary>
    /// The height follows the width at the standard banner's 320:50 shape, but stays between 50 and
    /// 90 units and within 15 % of the screen's height, so that a wide banner never eats a short screen.
    /// </summary>
    internal static AdSize AnchoredAdaptive(int width, AdNetworkSettings screen)
    {
        double perDp = screen.PixelsPerDp > 0 ? screen.PixelsPerDp : 1;
        if (width == FullWidth) width = (int)Math.Floor(screen.ScreenWidth / perDp);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        double screenHeight = screen.ScreenHeight / perDp;
        double tallest = Math.Max(50, Math.Min(90, Math.Floor(screenHeight * 0.15)));
        int height = (int)Math.Clamp(Math.Round(width * 50.0 / 320.0), 50, tallest);
        return new AdSize(width, height, "AnchoredAdaptive", true);
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}

/// <summary>A rectangle in window pixels, from the top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>A banner on the virtual screen: where the window draws it and what its test creative says.</summary>
public readonly record struct VisibleBanner(BannerView View, PixelRect Rect, string Label);
