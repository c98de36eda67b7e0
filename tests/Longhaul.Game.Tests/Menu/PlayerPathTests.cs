/*
 * Runs one long path as a chain of static steps that share a single MenuRig. Each step acts, then
 * asserts the state the next one starts from, so their order in the test matters and a failure
 * points to the step that broke. What carries over from menu to mission and back is the rig's
 * Store and the statics MainmenuScript.Values and GlobalValues, and the steps check these as well
 * as what the screen shows.
 */
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Game.Scenes.Menu;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Xunit.Abstractions;

namespace Longhaul.Game.Tests.Menu;

/// <summary>
/// A new player's way from the first launch through the menu, the first mission and back, clicking
/// buttons by name through the real input path. The mission itself is driven by the autoplay bot
/// on the real physics, triggers and films; everything before and after it is the player's mouse.
/// </summary>
public class PlayerPathTests(ITestOutputHelper output)
{
    [Fact]
    public void A_new_player_goes_from_the_first_launch_through_a_won_mission_and_back_to_the_menu()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The consent form is left open so that the Consent step can answer it itself, after a
        // long wait.
        using var rig = new MenuRig(leaveConsentOpen: true);
        FirstLaunch(rig);
        Consent(rig);
        Profile(rig);
        Garage(rig);
        Weather(rig);
        Mode(rig);
        Level(rig);
        IntoTheMission(rig);
        PlayTheMission(rig);
        BackToTheMenu(rig);
        TheNextLevelIsOpen(rig);
        output.WriteLine($"the whole path took {watch.Elapsed.TotalSeconds:0.0} s");
    }

    static void FirstLaunch(MenuRig rig)
    {
        // A first launch pays 500 coins; the stored value and the counter on screen are checked
        // separately because they could drift apart.
        Assert.Equal(500, rig.Store.GetInt(StoredKeys.Coins));
        Assert.Equal("500", rig.CoinsShown("MenuCoins"));
        Assert.Equal(MainmenuScript.DefaultName, rig.TextOf("BadgeName"));
        Assert.True(rig.Driver.IsShown("ProfilePanel"));
        // Both panels are up at once. The privacy panel is closed in the next step and the profile
        // in the one after.
        Assert.True(rig.Driver.IsShown("PrivacyPanel"));
    }

    static void Consent(MenuRig rig)
    {
        Assert.True(rig.Driver.StepUntil(() => rig.Network.ConsentDialog is { IsOpen: true }, 5), "no consent form");
        // Nothing full-screen may open under the form, however long the player takes to answer.
        for (int i = 0; i < 8 * 60; i++)
        {
            // 480 frames, which is 8 s at 60 frames a second, checked one by one so that an ad
            // that opens only briefly is caught as well.
            rig.Driver.Step();
            Assert.Null(rig.Network.ShowingAd);
        }
        rig.Network.ConsentDialog!.Answer(true);
        // Once the form is answered an ad may open, so the run waits until it is out of the way
        // before clicking.
        rig.Settle();
        rig.Driver.Click("PrivacyOk");
        Assert.False(rig.Driver.IsShown("PrivacyPanel"));
    }

    static void Profile(MenuRig rig)
    {
        rig.Driver.Click("Avatar3").Click("Flag2").Click("NameField");
        // The name has letters outside ASCII, so typing, storing and showing it are all tested on
        // such text.
        rig.Driver.Input.Type("Zoë Łukasz");
        rig.Driver.Step();
        // The age starts at 0, so plus, plus, minus, plus gives 2, and the minus button is covered
        // on the way.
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
        // The first truck is owned from the start, which is why SelectTruck works on it further
        // down without a purchase.
        Assert.Equal(1, rig.Store.GetInt(StoredKeys.UnlockedVehicle(0)));
        rig.Driver.Click("GarageNext");
        Assert.True(rig.Driver.IsShown("BuyButtons"));
        // 500 coins do not pay for the second truck. The purchase must be refused with a panel and
        // leave the purse untouched.
        rig.Driver.Click("BuyTruck");
        Assert.True(rig.Driver.IsShown("NotEnoughCoinsPanel"));
        Assert.Equal(500, rig.Store.GetInt(StoredKeys.Coins));
        // Goes back to the owned truck first, since the one on show cannot be selected without
        // buying it.
        rig.Driver.Click("GaragePrevious").Click("SelectTruck");
        Assert.Equal(0, rig.Store.GetInt(StoredKeys.SelectedVehicle));
        // Selecting may bring up an ad with its countdown, and the next panel is checked only
        // after that.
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
        // The driver refuses to click a button that is not interactable, so the exception shows
        // that a locked level cannot be entered.
        Assert.Throws<InvalidOperationException>(() => rig.Driver.Click("Level1"));
    }

    static void Level(MenuRig rig)
    {
        rig.Driver.Click("Level0");
        Assert.True(rig.Driver.IsShown("LoadingPanel"));
        // The choice is kept both in the store and in a static, and the two must agree on level 0.
        Assert.Equal((0, 0), (rig.Store.GetInt(StoredKeys.CurrentLevel), GlobalValues.Level));
    }

    static void IntoTheMission(MenuRig rig)
    {
        Assert.True(rig.Driver.StepUntil(() => rig.Engine.Scenes.ActiveIndex == GameScenes.Gameplay, 20), "the loading screen never brought in the gameplay scene");
        // The menu is gone; what it handed over is still there.
        Assert.Null(rig.Driver.TryFind("MenuCanvas"));
        // The statics are read after the scene change, which shows that loading the mission did
        // not reset the menu's choices.
        Assert.False(MainmenuScript.Values.second_ModFree);
        Assert.Equal(1, MainmenuScript.Values.whethers);
    }

    static void PlayTheMission(MenuRig rig)
    {
        // The bot is added to the running scene as an ordinary component and drives from there;
        // the test only steps time and watches its Outcome.
        var bot = new SceneObject(rig.Engine, "Autoplay").AddComponent<AutoplayBot>();
        // The bot drives as fast as physics steps; the player's clicks go back to a 60 Hz frame.
        rig.Driver.FrameSeconds = AutoplayBot.HeadlessFrameSeconds;
        // Waits for any outcome, not just a win, so a lost mission ends the wait early and the
        // next assert can give the bot's reason.
        Assert.True(rig.Driver.StepUntil(() => bot.Outcome != AutoplayOutcome.Playing, 900), $"still playing on leg {bot.Leg}");
        Assert.True(bot.Outcome == AutoplayOutcome.Won, bot.Reason);
        rig.Driver.FrameSeconds = 1.0 / 60;
        Assert.True(rig.Driver.IsShown("WinPanel"));
        // The win's interstitial plays out, then the counters run and the panel's buttons come.
        rig.Settle();
        Assert.True(rig.Driver.StepUntil(() => rig.Driver.IsShown("WinMenuButton"), 15), "the win panel's buttons never showed");
        // The purse held 500 and nothing was bought, so the mission paid 1,500.
        Assert.Equal(2000, rig.Store.GetInt(StoredKeys.Coins));
        // The stored number is the highest open level, counted from 0, so 1 means levels 0 and 1.
        Assert.Equal(1, rig.Store.GetInt(StoredKeys.UnlockedLevels));
    }

    static void BackToTheMenu(MenuRig rig)
    {
        rig.Driver.Click("WinMenuButton");
        // The scene index alone is not enough: the menu must also have started before its badge
        // and counters are filled.
        Assert.True(rig.Driver.StepUntil(() => rig.Engine.Scenes.ActiveIndex == GameScenes.Menu && MainmenuScript.instance is { Started: true }, 10), "the menu did not come back");
        rig.Driver.Step();
        Assert.Null(rig.Driver.TryFind("GameplayCanvas"));
        // A returning player: the badge, no editor, and the purse with the mission's pay in it.
        Assert.True(rig.Driver.IsShown("MainPanel"));
        Assert.False(rig.Driver.IsShown("ProfilePanel"));
        Assert.Equal("Zoë Łukasz", rig.TextOf("BadgeName"));
        // The counter shows a thousands separator, unlike the plain number in the store.
        Assert.Equal("2,000", rig.CoinsShown("MenuCoins"));
    }

    static void TheNextLevelIsOpen(MenuRig rig)
    {
        rig.Driver.Click("PlayButton").Click("SelectTruck");
        rig.Settle();
        rig.Driver.Click("WeatherDay");
        rig.Settle();
        rig.Driver.Click("MissionsButton");
        Assert.True(rig.Driver.IsShown("LevelPanel"));
        // Levels 0 and 1 open, the highlight and the "next up" line moved on to 1, 2 to 4 still locked.
        for (int level = 0; level < MenuScene.MissionNames.Length; level++)
        {
            // Follows from the stored value 1. Level 1 is open, has no lock and carries the
            // highlight; level 0 is open without the highlight; level 2 is locked without it.
            bool open = level <= 1;
            var button = rig.Driver.Button($"Level{level}");
            Assert.True(open == button.Interactable, $"level {level} interactable: {button.Interactable}");
            // Open and locked must be opposites, so the assert also fails if an open level still
            // shows its lock.
            Assert.True(open != Shown(button, "Lock"), $"level {level}'s lock");
            Assert.True((level == 1) == Shown(button, "Highlight"), $"level {level}'s highlight");
            Assert.True((level == 1) == rig.Driver.IsShown($"NextUp{level}"), $"level {level}'s next-up line");
        }
        rig.Driver.Click("Level1");
        Assert.True(rig.Driver.IsShown("LoadingPanel"));
        Assert.Equal(1, GlobalValues.Level);
    }

    /// <summary>
    /// A missing part throws instead of counting as hidden, so a renamed child cannot pass
    /// unnoticed. The part counts as shown only if its parents are active too, so the level panel
    /// has to be up.
    /// </summary>
    static bool Shown(Button button, string part) =>
        (button.Transform.Find(part) ?? throw new KeyNotFoundException($"{button.Name} has no {part}")).SceneObject.ActiveInHierarchy;
}
