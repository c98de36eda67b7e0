using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Ads;

/// <summary>Banner sizes a unit record can ask for; the numbers are the ones the scene stores.</summary>
public enum BannerAdSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    adaptiveSize = 4,
    adaptiveCustomSize_500 = 5,
    collapsible = 6,
}

/// <summary>One banner unit: its identifiers, where it sits and how big it is.</summary>
public sealed class _bannerAd
{
    /// <summary>The same members as the top-level <see cref="Ads.BannerAdSize"/>; scenes written against either name keep working.</summary>
    public enum BannerAdSize
    {
        Banner = 0,
        MediumRectangle = 1,
        IABBanner = 2,
        Leaderboard = 3,
        adaptiveSize = 4,
        adaptiveCustomSize_500 = 5,
        collapsible = 6,
    }

    public string ANDROID = "";

    /// <summary>Carried for the other store platform; never read on the desktop.</summary>
    public string IOS = "";

    public AdPosition _AdPosition = AdPosition.Bottom;
    public BannerAdSize adSize = BannerAdSize.Banner;

    /// <summary>The size object last handed to the network for this unit, refreshed at every new view.</summary>
    public AdSize? CachedSize;
}

/// <summary>One interstitial unit.</summary>
public sealed class _InterstitialAd
{
    public string ANDROID = "";
    public string IOS = "";
}

/// <summary>One rewarded unit.</summary>
public sealed class _RewardedAd
{
    public string ANDROID = "";
    public string IOS = "";
}

/// <summary>One rewarded-interstitial unit.</summary>
public sealed class _RewardedInterstitalAd
{
    public string ANDROID = "";
    public string IOS = "";
}

/// <summary>The app-open unit; an empty identifier switches app-open ads off.</summary>
public sealed class _appOpen
{
    public string ANDROID = "";
    public string IOS = "";
}

// The record's name is the game's own vocabulary and happens to be all lower case.
#pragma warning disable CS8981
/// <summary>How banners give way to full-screen ads.</summary>
public sealed class advanced
#pragma warning restore CS8981
{
    /// <summary>Every banner on screen hides while any full-screen ad is up, and comes back after.</summary>
    public bool HideAllBannersWhenFullScreenAdShown;

    /// <summary>Without the option above: only top banners hide, and only for app-open ads.</summary>
    public bool OnlyHideTopBannersWhenAppOpenShown;
}

/// <summary>The ad networks the controller's priority list can name.</summary>
public enum AdNetwork
{
    AdMob = 0,
}
