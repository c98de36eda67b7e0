using Longhaul.Game.Frontend.Desktop;
using Longhaul.Game.Scenes;
using Longhaul.Game.Tests.Menu;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Desktop;

public class FocusPauseTests
{
    static void Leave(MenuRig rig, bool minimise)
    {
        if (minimise) rig.Engine.Application.ReportPaused(true);
        rig.Engine.Application.ReportFocus(false);
        rig.Driver.Step();
    }

    static void Return(MenuRig rig)
    {
        rig.Engine.Application.ReportPaused(false);
        rig.Engine.Application.ReportFocus(true);
        rig.Driver.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Driving_stops_while_the_window_is_away_and_goes_on_after_the_app_open_ad_shown_on_return(bool minimise)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        rig.Engine.Scenes.LoadImmediately(GameScenes.Gameplay);
        rig.Driver.Step(3);
        var ads = rig.Network;
        Assert.True(rig.Driver.StepUntil(() => rig.Engine.Objects.FindComponent<Longhaul.Game.Ads.AdmobManager>()?._appOpenAd != null, 10), "no app-open ad loaded");
        float volume = rig.Engine.Audio.Volume;
        Assert.Equal(1f, rig.Engine.Time.TimeScale);

        Leave(rig, minimise);
        var pause = FocusPause.Install(rig.Engine);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Equal(0f, rig.Engine.Audio.Volume);
        double gameTime = rig.Engine.Time.GameTime;
        rig.Driver.Step(30);
        Assert.Equal(gameTime, rig.Engine.Time.GameTime);

        Return(rig);
        // The app-open ad shows on return, as it would without the pause, and the game waits under it.
        Assert.True(rig.Driver.StepUntil(() => ads.ShowingAd?.Format == AdFormat.AppOpen, 2), "the app-open ad did not show on return");
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        ads.CloseShowingAd();
        Assert.True(rig.Driver.StepUntil(() => !pause.IsPaused, 2), "the game did not resume after the ad");
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(volume, rig.Engine.Audio.Volume);
    }

    [Fact]
    public void In_the_menu_only_the_sound_pauses_and_a_pause_the_player_made_before_leaving_is_kept()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        Leave(rig, minimise: false);
        Assert.Equal(0f, rig.Engine.Audio.Volume);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Return(rig);
        rig.Driver.StepUntil(() => !FocusPause.Install(rig.Engine).IsPaused, 2);
        Assert.Equal(1f, rig.Engine.Audio.Volume);

        rig.Engine.Scenes.LoadImmediately(GameScenes.Gameplay);
        rig.Driver.Step(3);
        // The player paused before leaving: coming back leaves the game paused.
        rig.Engine.Time.TimeScale = 0f;
        Leave(rig, minimise: false);
        Return(rig);
        rig.Driver.StepUntil(() => !FocusPause.Install(rig.Engine).IsPaused, 2);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
    }
}
