using Longhaul.Platform;

namespace Longhaul.Game.Ads;

/// <summary>
/// On a full-screen cover of the game's own (the crane's black fade): the banners, which the ad
/// layer draws over everything of the game's, go while it is shown and come back with it gone.
/// </summary>
public sealed class CoversBanners : Component
{
    protected override void OnEnable() => AdsController.Instance?._admobManager?.CoverBanners();

    protected override void OnDisable() => AdsController.Instance?._admobManager?.UncoverBanners();
}
