/*
 * Checks the ad layer that AdsBoot makes: its ids and defaults in both test modes, its survival of
 * a scene change, and that a second Create hands back the running controller. The rig calls
 * AdsBoot while scene 0 is built, so the layer exists before a test's first line.
 */
using Longhaul.Game.Ads;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Ads;

public class AdsBootTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_boot_helper_makes_the_ad_layer_for_the_whole_run(bool testMode)
    {
        // Staying in scene 0 leaves the scene change to the test, which can then check the layer
        // on both sides of it.
        using var rig = new AdsRig(new RigSetup { TestMode = testMode, StayInBoot = true });
        var controller = rig.Controller;
        var adapter = rig.Adapter;

        Assert.Same(controller, AdsController.Instance);
        Assert.Equal(testMode, adapter._TestMode);
        Assert.Equal([AdNetwork.AdMob], controller.adPriority);
        Assert.Equal(3, adapter._BannerAdUnit.Length);
        // Slot 2 uses the common banner test id in test mode and its own unit id otherwise.
        Assert.Equal(testMode ? AdmobManager.BannerTestId : "longhaul/banner/panel", adapter._BannerAdId[2]);
        Assert.Equal((false, false, true, true),
            (controller.ShowLoadingBar_Defualt, controller.ShowWhenLoaded_Defualt, controller.ShowBackground_Defualt, controller.PauseTimeScale_Defualt));
        Assert.False(controller._LoadingAdStuff._Timer_Panel!.ActiveSelf);

        rig.Engine.Scenes.LoadScene(1);
        rig.Frame();
        Assert.Equal(1, rig.Engine.Scenes.ActiveIndex);
        Assert.False(controller.IsDestroyed);
        Assert.False(adapter.IsDestroyed);
        var overlay = controller._LoadingAdStuff._Timer_Panel.GetComponentInParent<Canvas>()!;
        Assert.False(overlay.IsDestroyed);
        Assert.Equal(AdLoadingOverlay.SortOrder, overlay.SortOrder);
        Assert.Same(controller, AdsController.Instance);
    }

    [Fact]
    public void A_second_boot_returns_the_running_controller_and_makes_no_second_adapter()
    {
        using var rig = new AdsRig();
        // Counted before the second Create, so the checks below tell one adapter from an added
        // one.
        int adapters = rig.Engine.Objects.All.Count(o => o.GetComponent<AdmobManager>() != null);

        var again = AdsBoot.Create(rig.Engine);

        Assert.Same(rig.Controller, again);
        Assert.Equal(1, adapters);
        Assert.Equal(adapters, rig.Engine.Objects.All.Count(o => o.GetComponent<AdmobManager>() != null));
    }
}
