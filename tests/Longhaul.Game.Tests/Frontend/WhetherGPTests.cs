/*
 * Checks how WhetherGP picks the weather at the start of a drive, and the delayed changes it makes
 * behind a cover. WeatherRig sets the menu's choice, builds the component with its scene objects
 * and steps one frame, so each test begins after start-up. Tests then call a public method,
 * advance game time to either side of the expected delay and look at which objects are active.
 */
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Frontend;

public class WhetherGPTests
{
    sealed class WeatherRig : IDisposable
    {
        public readonly FrontendRig Rig = new();
        public readonly WhetherGP Weather;
        public readonly SceneObject Cover, Notice, Lamp, Rig1, Rig2, Hood;

        public WeatherRig(int menuWeather)
        {
            var e = Rig.Engine;
            // The choice must be in place before the component starts, since it is read from this
            // static value.
            MainmenuScript.Values.whethers = menuWeather;
            // Begins active, so a test can see that start-up takes the cover away.
            Cover = Obj("LoadingadBg", true);
            Notice = Obj("adsnotavail", false);
            Lamp = Obj("lamp", false);
            Rig1 = Obj("rig1", true);
            Rig2 = Obj("rig2", true);
            Hood = Obj("hood", false);
            // Just the night and day skies are supplied, which is enough for the menu numbers used
            // here: 0, 2 and 7.
            var looks = new WeatherLooks { render = e.Render, night_Skyboxy = new SkyMaterial("night"), day_Skyboxy = new SkyMaterial("day"), allLights = { Lamp } };
            Weather = new SceneObject(e, "WhetherGP").AddComponent(new WhetherGP { looks = looks, LoadingadBg = Cover, adsnotavail = Notice, hoodCamera = Hood });
            Weather.rccCamObj.Add(Rig1);
            Weather.rccCamObj.Add(Rig2);
            Rig.Driver.Step();
        }

        SceneObject Obj(string name, bool on)
        {
            var o = new SceneObject(Rig.Engine, name);
            o.SetActive(on);
            return o;
        }

        public void Dispose()
        {
            // The menu's choice is static and outlives the rig, so it is put back for whichever
            // test runs next.
            MainmenuScript.Values.whethers = 0;
            Rig.Dispose();
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void The_menus_night_or_an_unknown_number_starts_at_night_with_lamps_and_fog(int menu)
    {
        using var rig = new WeatherRig(menu);
        Assert.Same(rig.Weather, WhetherGP.instance);
        // An unknown 7 is still reported as 7; the fall back to night affects the look, not the
        // stored number.
        Assert.Equal(menu, rig.Weather.Getwhethers);
        Assert.Equal("night", rig.Rig.Engine.Render.Skybox?.Name);
        Assert.True(rig.Rig.Engine.Render.Fog);
        Assert.True(rig.Lamp.ActiveSelf);
        Assert.False(rig.Cover.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_look_waits_behind_the_cover_for_three_and_a_half_seconds_of_game_time()
    {
        using var rig = new WeatherRig(2);
        rig.Weather.delayDay();
        Assert.True(rig.Cover.ActiveSelf);
        // The checks at 3.3 s and 3.6 s enclose the 3.5 s delay.
        rig.Rig.Driver.Advance(3.3);
        Assert.Equal("night", rig.Rig.Engine.Render.Skybox?.Name);
        rig.Rig.Driver.Advance(0.3);
        Assert.Equal("day", rig.Rig.Engine.Render.Skybox?.Name);
        Assert.False(rig.Cover.ActiveSelf);
        Assert.False(rig.Lamp.ActiveSelf);
    }

    [Fact]
    public void A_second_failure_restarts_the_notices_two_seconds()
    {
        using var rig = new WeatherRig(0);
        // Start-up has already hidden the cover, so it is raised again to show that FailAd lowers
        // it.
        rig.Cover.SetActive(true);
        rig.Weather.FailAd();
        Assert.True(rig.Notice.ActiveSelf);
        Assert.False(rig.Cover.ActiveSelf);
        rig.Rig.Driver.Advance(1.5);
        rig.Weather.FailAd();
        // Three seconds after the first failure but 1.5 s after the second: a first timer left
        // running would have hidden the notice at 2 s. The restarted one ends at 3.5 s, before the
        // last check at 3.6 s.
        rig.Rig.Driver.Advance(1.5);
        Assert.True(rig.Notice.ActiveSelf);
        rig.Rig.Driver.Advance(0.6);
        Assert.False(rig.Notice.ActiveSelf);
        Assert.False(rig.Weather.NoticeHidePending);
    }

    [Fact]
    public void The_next_camera_mode_comes_behind_the_cover_three_and_a_half_seconds_later()
    {
        using var rig = new WeatherRig(0);
        // The camera sits on Rig1, which is in rccCamObj, and that is how WhetherGP reaches it.
        var camera = rig.Rig1.AddComponent(new CarCamera());
        rig.Weather.delaycamera();
        Assert.True(rig.Cover.ActiveSelf);
        rig.Rig.Driver.Advance(3.3);
        Assert.Equal(CarCameraMode.ThirdPerson, camera.cameraMode);
        rig.Rig.Driver.Advance(0.3);
        Assert.Equal(CarCameraMode.Hood, camera.cameraMode);
        Assert.False(rig.Cover.ActiveSelf);
    }

    [Fact]
    public void The_camera_toggle_swaps_the_rig_and_the_hood_camera_and_back()
    {
        using var rig = new WeatherRig(0);
        rig.Weather.CameraAds();
        Assert.True(rig.Hood.ActiveSelf);
        // Asserting the "or" false requires both rigs to be off, as the "and" further down
        // requires both to be on.
        Assert.False(rig.Rig1.ActiveSelf || rig.Rig2.ActiveSelf);
        Assert.False(rig.Weather.firstTimecam);
        rig.Weather.CameraAds();
        Assert.False(rig.Hood.ActiveSelf);
        Assert.True(rig.Rig1.ActiveSelf && rig.Rig2.ActiveSelf);
        Assert.True(rig.Weather.firstTimecam);
    }
}
