using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Menu;

/// <summary>
/// A new player's way from the first launch into a mission, clicking buttons by name through the
/// real input path. Each step is its own method so the way on (play, win, back to the menu) can
/// be added after <see cref="IntoTheMission"/> when the gameplay scene is in.
/// </summary>
public class PlayerPathTests
{
    [Fact]
    public void A_new_player_goes_from_the_first_launch_through_the_menu_into_a_mission()
    {
        using var rig = new MenuRig(leaveConsentOpen: true);
        FirstLaunch(rig);
        Consent(rig);
        Profile(rig);
        Garage(rig);
        Weather(rig);
        Mode(rig);
        Level(rig);
        IntoTheMission(rig);
    }

    static void FirstLaunch(MenuRig rig)
    {
        Assert.Equal(500, rig.Store.GetInt(StoredKeys.Coins));
        Assert.Equal("500", rig.CoinsShown("MenuCoins"));
        Assert.Equal(MainmenuScript.DefaultName, rig.TextOf("BadgeName"));
        Assert.True(rig.Driver.IsShown("ProfilePanel"));
        Assert.True(rig.Driver.IsShown("PrivacyPanel"));
    }

    static void Consent(MenuRig rig)
    {
        Assert.True(rig.Driver.StepUntil(() => rig.Network.ConsentDialog is { IsOpen: true }, 5), "no consent form");
        // Nothing full-screen may open under the form, however long the player takes to answer.
        for (int i = 0; i < 8 * 60; i++)
        {
            rig.Driver.Step();
            Assert.Null(rig.Network.ShowingAd);
        }
        rig.Network.ConsentDialog!.Answer(true);
        rig.Settle();
        rig.Driver.Click("PrivacyOk");
        Assert.False(rig.Driver.IsShown("PrivacyPanel"));
    }

    static void Profile(MenuRig rig)
    {
        rig.Driver.Click("Avatar3").Click("Flag2").Click("NameField");
        rig.Driver.Input.Type("Zoë Łukasz");
        rig.Driver.Step();
        rig.Driver.Click("AgePlus").Click("AgePlus").Click("AgeMinus").Click("AgePlus");
        rig.Driver.Click("SaveProfile");
        Assert.False(rig.Driver.IsShown("ProfilePanel"));
        Assert.Equal("Zoë Łukasz", rig.Store.GetString(StoredKeys.PlayerNames));
        Assert.Equal(2, rig.Store.GetInt(StoredKeys.PlayerAges));
        Assert.Equal((3, 2, 1), (rig.Store.GetInt(StoredKeys.Avatars), rig.Store.GetInt(StoredKeys.Flags), rig.Store.GetInt(StoredKeys.PlayerProfiles)));
        Assert.Equal("Zoë Łukasz", rig.TextOf("BadgeName"));
        Assert.Equal("2", rig.TextOf("BadgeAge"));
    }

    static void Garage(MenuRig rig)
    {
        rig.Driver.Click("PlayButton");
        Assert.True(rig.Driver.IsShown("GaragePanel"));
        Assert.Equal(1, rig.Store.GetInt(StoredKeys.UnlockedVehicle(0)));
        rig.Driver.Click("GarageNext");
        Assert.True(rig.Driver.IsShown("BuyButtons"));
        rig.Driver.Click("BuyTruck");
        Assert.True(rig.Driver.IsShown("NotEnoughCoinsPanel"));
        Assert.Equal(500, rig.Store.GetInt(StoredKeys.Coins));
        rig.Driver.Click("GaragePrevious").Click("SelectTruck");
        Assert.Equal(0, rig.Store.GetInt(StoredKeys.SelectedVehicle));
        rig.Settle();
        Assert.True(rig.Driver.IsShown("WeatherPanel"));
    }

    static void Weather(MenuRig rig)
    {
        rig.Driver.Click("WeatherRain");
        rig.Settle();
        Assert.Equal(1, MainmenuScript.instance!.whethers);
        Assert.True(rig.Driver.IsShown("ModePanel"));
    }

    static void Mode(MenuRig rig)
    {
        rig.Driver.Click("MissionsButton");
        Assert.True(rig.Driver.IsShown("LevelPanel"));
        Assert.True(rig.Driver.Button("Level0").Interactable);
        Assert.False(rig.Driver.Button("Level1").Interactable);
        Assert.Throws<InvalidOperationException>(() => rig.Driver.Click("Level1"));
    }

    static void Level(MenuRig rig)
    {
        rig.Driver.Click("Level0");
        Assert.True(rig.Driver.IsShown("LoadingPanel"));
        Assert.Equal((0, 0), (rig.Store.GetInt(StoredKeys.CurrentLevel), GlobalValues.Level));
    }

    static void IntoTheMission(MenuRig rig)
    {
        Assert.True(rig.Driver.StepUntil(() => rig.Engine.Scenes.ActiveIndex == GameScenes.Gameplay, 20), "the loading screen never brought in the gameplay scene");
        // The menu is gone; what it handed over is still there.
        Assert.Null(rig.Driver.TryFind("MenuCanvas"));
        Assert.False(MainmenuScript.Values.second_ModFree);
        Assert.Equal(1, MainmenuScript.Values.whethers);
    }
}
