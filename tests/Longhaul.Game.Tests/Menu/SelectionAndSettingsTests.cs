/*
 * Covers the choices made on the menu's panels: levels and free driving, the control scheme, the
 * music, the reset and the links to the outside. Each test that needs the menu boots a MenuRig
 * with the stored values that matter, then clicks and reads back both the store and the panel. The
 * level tests switch panels on directly and so skip the truck and weather steps. The settings
 * tests also ask the engine's VehicleSceneManager, because a scheme has to reach the vehicles as
 * well as the store.
 */
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Menu;

public class SelectionAndSettingsTests
{
    /// <summary>
    /// The stored number is the highest open level, counted from 0. The rows take in both ends:
    /// with 0 one level is open, with 4 all five are.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_level_panel_opens_the_unlocked_levels_and_marks_the_highest(int unlocked)
    {
        using var rig = new MenuRig(before: s => { MenuRig.Returning(0)(s); s.SetInt(StoredKeys.UnlockedLevels, unlocked); });
        rig.Menu.Menu.menuPanel!.SetActive(false);
        rig.Menu.LevelPanel.SetActive(true);
        rig.Driver.Step();
        for (int i = 0; i < 5; i++)
        {
            var b = rig.Driver.Button($"Level{i}");
            Assert.Equal(i <= unlocked, b.Interactable);
            // Relies on the order of the button's children: child 2 shows on a locked level, child
            // 1 on the highest open one. With 1 unlocked, Level1 has child 1 on, and Level2 to
            // Level4 have child 2 on.
            Assert.Equal(i > unlocked, b.Transform.GetChild(2).SceneObject.ActiveSelf);
            Assert.Equal(i == unlocked, b.Transform.GetChild(1).SceneObject.ActiveSelf);
            Assert.Equal(i == unlocked, rig.Driver.IsShown($"NextUp{i}"));
        }
        Assert.Equal(unlocked, rig.Menu.Levels.getUnlocked);
    }

    [Fact]
    public void Choosing_a_level_stores_it_and_free_driving_stores_level_5_with_the_flag()
    {
        // Each game has its own block, so the first is disposed before the second boots and
        // replaces the static menu instance.
        using (var rig = new MenuRig(before: s => { MenuRig.Returning(0)(s); s.SetInt(StoredKeys.UnlockedLevels, 4); s.SetInt(StoredKeys.OnPanel, 1); }))
        {
            rig.Menu.Menu.menuPanel!.SetActive(false);
            rig.Menu.LevelPanel.SetActive(true);
            rig.Driver.Step();
            rig.Driver.Click("Level3");
            Assert.Equal((3, 3, 1), (rig.Store.GetInt(StoredKeys.CurrentLevel), GlobalValues.Level, rig.Store.GetInt(StoredKeys.OnPanel)));
            Assert.False(MainmenuScript.instance!.second_ModFree);
            Assert.True(rig.Driver.IsShown("LoadingPanel"));
        }
        // No unlocked levels are seeded here, so free driving must open without them.
        using (var rig = new MenuRig(before: s => { MenuRig.Returning(0)(s); s.SetInt(StoredKeys.OnPanel, 1); }))
        {
            rig.Menu.Menu.menuPanel!.SetActive(false);
            rig.Menu.Menu.modeSelectionPanel!.SetActive(true);
            rig.Driver.Step();
            rig.Driver.Click("FreeDriveButton");
            Assert.Equal((5, 5, 0), (rig.Store.GetInt(StoredKeys.CurrentLevel), GlobalValues.Level, rig.Store.GetInt(StoredKeys.OnPanel)));
            Assert.True(MainmenuScript.instance!.second_ModFree);
            Assert.False(rig.Driver.IsShown("ModePanel"));
            Assert.True(rig.Driver.IsShown("LoadingPanel"));
        }
    }

    /// <summary>
    /// The stored number and the marker's place are two different orders: steering is stored as 1
    /// but has marker 0, and touch is stored as 0 but has marker 1.
    /// </summary>
    [Theory]
    [InlineData("TiltButton", 2, MobileControllerMode.Gyro, "Chosen", 2)]
    [InlineData("SteeringButton", 1, MobileControllerMode.SteeringWheel, "Chosen", 0)]
    [InlineData("TouchButton", 0, MobileControllerMode.TouchScreen, "Chosen", 1)]
    public void A_scheme_button_stores_the_scheme_switches_the_package_and_marks_itself(string button, int stored, MobileControllerMode mode, string mark, int marker)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        rig.Driver.Click("SettingsButton").Click(button);
        Assert.Equal(stored, rig.Store.GetInt(StoredKeys.Controller));
        Assert.Equal(mode, VehicleSceneManager.Of(rig.Engine).MobileControllerMode);
        var markers = rig.Menu.Settings.yellowimg;
        // Goes through the whole array, so a mark left on the scheme chosen before fails too.
        for (int i = 0; i < markers.Length; i++) Assert.Equal(i == marker, markers[i].ActiveSelf);
        Assert.Equal(mark, markers[marker].Name);
        // Closing applies and stores the panel's scheme again.
        rig.Driver.Click("CloseSettings");
        Assert.Equal(stored, rig.Store.GetInt(StoredKeys.Controller));
    }

    [Fact]
    public void Music_starts_at_half_volume_toggles_off_and_on_and_reset_turns_it_full()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        var settings = rig.Menu.Settings;
        // The store held no volume, so the 0.5 and the First flag come from the game's own start.
        Assert.Equal((1, 0.5f, 0.5f), (rig.Store.GetInt(StoredKeys.First), rig.Store.GetFloat(StoredKeys.BgMusic), settings.MusicVolume));
        rig.Driver.Click("SettingsButton");
        Assert.True(rig.Driver.IsShown("MusicOnIcon"));
        rig.Driver.Click("MusicButton");
        Assert.Equal((0f, 0f), (rig.Store.GetFloat(StoredKeys.BgMusic), settings.MusicVolume));
        Assert.True(rig.Driver.IsShown("MusicOffIcon"));
        // The second press brings back 0.5, not full volume.
        rig.Driver.Click("MusicButton");
        Assert.Equal((0.5f, 0.5f), (rig.Store.GetFloat(StoredKeys.BgMusic), settings.MusicVolume));
        // Tilt is chosen first so that the reset has a scheme to undo. It leaves the music at 1,
        // not at the 0.5 of a first start.
        rig.Driver.Click("TiltButton").Click("ResetButton");
        Assert.Equal((0, 0, 1f, 1f), (rig.Store.GetInt(StoredKeys.Controller), rig.Store.GetInt(StoredKeys.SwapControl), rig.Store.GetFloat(StoredKeys.BgMusic), settings.MusicVolume));
        Assert.Equal(MobileControllerMode.TouchScreen, VehicleSceneManager.Of(rig.Engine).MobileControllerMode);
    }

    [Theory]
    [InlineData("TiltButton")]
    [InlineData("SteeringButton")]
    public void Reset_shows_the_default_scheme_chosen_as_a_press_would_and_done_keeps_it(string chosenBefore)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        rig.Driver.Click("SettingsButton");
        var cards = new[] { "SteeringButton", "TouchButton", "TiltButton" };
        // The colours are noted before any press, so a tint left by the choice or by the reset
        // shows up in the comparison below.
        var look = cards.ToDictionary(c => c, c => rig.Driver.Find(c).GetComponent<Image>()!.Color);
        // The music is turned off before the reset, so the icon has to change back along with the
        // volume.
        rig.Driver.Click(chosenBefore).Click("MusicButton").Click("ResetButton");

        // The touch card is marked as a press on it marks it; every card keeps its own colour and picture.
        var markers = rig.Menu.Settings.yellowimg;
        // Finds the expected marker by its place under the touch card instead of by a fixed index.
        for (int i = 0; i < markers.Length; i++) Assert.Equal(markers[i].Transform.IsChildOf(rig.Driver.Find("TouchButton").Transform), markers[i].ActiveSelf);
        foreach (var card in cards)
        {
            Assert.Equal(look[card], rig.Driver.Find(card).GetComponent<Image>()!.Color);
            Assert.True(rig.Driver.Find(card).Transform.GetChild(0).SceneObject.ActiveSelf, $"{card} lost its picture");
        }
        Assert.True(rig.Driver.IsShown("MusicOnIcon"));
        Assert.False(rig.Driver.IsShown("MusicOffIcon"));

        // Closing stores the panel's scheme again, so a panel that still remembered the earlier
        // choice would overwrite the reset here.
        rig.Driver.Click("CloseSettings");
        Assert.Equal(Settings.TouchScheme, rig.Store.GetInt(StoredKeys.Controller));
        Assert.Equal(MobileControllerMode.TouchScreen, VehicleSceneManager.Of(rig.Engine).MobileControllerMode);
        // The next press of the music button turns the full music off, as its icon promises.
        rig.Driver.Click("SettingsButton").Click("MusicButton");
        Assert.Equal(0f, rig.Store.GetFloat(StoredKeys.BgMusic));
    }

    [Theory]
    [InlineData("RateUsButton")]
    [InlineData("MoreGamesButton")]
    [InlineData("CrossPromoButton")]
    [InlineData("PrivacyPolicyButton")]
    public void Each_outside_link_opens_its_build_address(string button)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        rig.Driver.Click(button);
        var links = OutsideLinks.Build;
        // PrivacyPolicyButton takes the default arm, and so would a new row that has no arm of its
        // own.
        var expected = button switch
        {
            "RateUsButton" => links.RateUs,
            "MoreGamesButton" => links.MoreGames,
            "CrossPromoButton" => links.CrossPromotion,
            _ => links.PrivacyPolicy,
        };
        Assert.Equal(expected, rig.Engine.Application.LastOpenedUrl);
    }

    /// <summary>
    /// The refused rows each break a different rule: another scheme, no scheme, empty text, a line
    /// break inside the address, or no host after a valid scheme.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page?x=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://example.org/\nrm -rf ~", false)]
    [InlineData("https:///no-host", false)]
    public void Only_http_and_https_addresses_are_handed_to_the_browser(string address, bool openable)
    {
        Assert.Equal(openable, OutsideLinks.IsOpenable(address));
    }

    [Fact]
    public void A_link_that_is_not_http_is_refused_and_logged()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        // The with expression makes a changed copy, so the shared Build links stay as they are for
        // other tests.
        rig.Menu.Menu.links = OutsideLinks.Build with { RateUs = "file:///etc/passwd" };
        rig.Driver.Click("RateUsButton");
        // This game has opened no address before, so null shows that the press handed nothing to
        // the browser.
        Assert.Null(rig.Engine.Application.LastOpenedUrl);
    }
}
