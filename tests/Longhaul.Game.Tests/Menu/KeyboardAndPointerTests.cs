/*
 * Drives the menu through simulated keys and mouse and checks that controls can be reached, that
 * clicks count and that banners cover nothing. The keyboard tests compare the focused control with
 * a name or with the order from Navigation.Controls(), so they depend on focus moving one control
 * per press. The banner test does not navigate: Show switches the wanted panel on directly, and
 * the rectangles of its controls are then compared with the slots computed from the ad network's
 * sizes.
 */
using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Menu;

/// <summary>The menu without a mouse, short taps, and the banner slots kept clear.</summary>
public class KeyboardAndPointerTests
{
    /// <summary>Tabs until the ring is on <paramref name="name"/>, as a player watching the ring would, then presses Enter.</summary>
    static void TabToAndPress(MenuRig rig, string name)
    {
        var nav = rig.Menu.Navigation;
        // Stops after 80 presses, so a control that Tab never reaches fails the assert below
        // rather than hanging the test.
        for (int i = 0; i < 80 && nav.Focused?.Name != name; i++) rig.Driver.PressKey(Key.Tab);
        Assert.Equal(name, nav.Focused?.Name);
        rig.Driver.PressKey(Key.Enter);
    }

    [Fact]
    public void A_player_goes_from_the_first_launch_into_a_mission_with_the_keyboard_alone()
    {
        using var rig = new MenuRig();
        rig.Settle();
        TabToAndPress(rig, "PrivacyOk");
        Assert.False(rig.Driver.IsShown("PrivacyPanel"));
        TabToAndPress(rig, "Avatar2");
        TabToAndPress(rig, "NameField");
        // Typed text is taken up on the next step, so a frame has to pass before Enter ends the
        // editing.
        rig.Driver.Input.Type("Kai");
        rig.Driver.Step();
        rig.Driver.PressKey(Key.Enter);
        TabToAndPress(rig, "AgePlus");
        TabToAndPress(rig, "SaveProfile");
        // One press of AgePlus gives age 1, and Avatar2 is stored as 2.
        Assert.Equal(("Kai", 1, 2), (rig.Store.GetString(StoredKeys.PlayerNames), rig.Store.GetInt(StoredKeys.PlayerAges), rig.Store.GetInt(StoredKeys.Avatars)));

        // Escape on the main panel asks before quitting; Escape again stays.
        rig.Driver.PressKey(Key.Escape);
        Assert.True(rig.Driver.IsShown("ExitPanel"));
        rig.Driver.PressKey(Key.Escape);
        Assert.False(rig.Driver.IsShown("ExitPanel"));
        Assert.True(rig.Driver.IsShown("MainPanel"));

        TabToAndPress(rig, "PlayButton");
        Assert.True(rig.Driver.IsShown("GaragePanel"));
        rig.Driver.PressKey(Key.Escape);
        Assert.True(rig.Driver.IsShown("MainPanel"));
        TabToAndPress(rig, "PlayButton");
        TabToAndPress(rig, "SelectTruck");
        rig.Settle();
        TabToAndPress(rig, "WeatherSnow");
        rig.Settle();
        // Snow is 3. It is read from the live menu here, and is changed to night below to show
        // that the later choice wins.
        Assert.Equal(3, MainmenuScript.instance!.whethers);
        // Back one panel, and on again.
        rig.Driver.PressKey(Key.Escape);
        Assert.True(rig.Driver.IsShown("WeatherPanel"));
        TabToAndPress(rig, "WeatherNight");
        rig.Settle();
        TabToAndPress(rig, "MissionsButton");
        TabToAndPress(rig, "Level0");
        Assert.True(rig.Driver.IsShown("LoadingPanel"));
        Assert.True(rig.Driver.StepUntil(() => rig.Engine.Scenes.ActiveIndex == GameScenes.Gameplay, 20));
        // The menu scene has gone by now, so the choice is read from the static values that
        // outlive it: 2, the night.
        Assert.Equal(2, MainmenuScript.Values.whethers);
    }

    /// <summary>
    /// Nothing is focused at first, so Right lands on order[0]. Up wraps to the last control,
    /// Shift+Tab steps to the one before it, and two presses of Down go to the last and wrap to
    /// order[0] again.
    /// </summary>
    [Fact]
    public void The_arrows_and_shift_tab_walk_the_panel_in_reading_order_and_wrap()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        var nav = rig.Menu.Navigation;
        var order = nav.Controls().Select(c => c.Name).ToList();
        Assert.Equal("ProfileButton", order[0]);
        Assert.Equal("ExitButton", order[^1]);
        Assert.True(order.IndexOf("PlayButton") < order.IndexOf("RateUsButton"));
        rig.Driver.PressKey(Key.Right);
        Assert.Equal(order[0], nav.Focused?.Name);
        rig.Driver.PressKey(Key.Up);
        Assert.Equal(order[^1], nav.Focused?.Name);
        rig.Driver.PressKey(Key.LeftShift, Key.Tab);
        Assert.Equal(order[^2], nav.Focused?.Name);
        rig.Driver.PressKey(Key.Down).PressKey(Key.Down);
        Assert.Equal(order[0], nav.Focused?.Name);
        Assert.True(rig.Driver.IsShown("FocusRing"));
    }

    /// <summary>
    /// The false row holds the button for a simulated second and the true row taps it; both must
    /// open the garage.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_counts_however_short_it_is(bool tap)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        if (tap) rig.Driver.Tap("PlayButton");
        else
        {
            // A press held for a second.
            var play = rig.Driver.Find("PlayButton").GetComponent<RectTransform>()!.ScreenRect.Center;
            // The pointer is moved and a frame stepped before the button goes down, so the press
            // starts with the pointer already over the control.
            rig.Driver.Input.SetMouse(play);
            rig.Driver.Step();
            rig.Driver.Input.SetMouseButton(MouseButton.Left, true);
            rig.Driver.Advance(1);
            rig.Driver.Input.SetMouseButton(MouseButton.Left, false);
            rig.Driver.Step(2);
        }
        Assert.True(rig.Driver.IsShown("GaragePanel"));
    }

    /// <summary>
    /// Mixes 16:9, 4:3 and ultra-wide windows, since both the layout and the banner size in pixels
    /// depend on the window.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 }, { 800, 600 }, { 1366, 768 }, { 3840, 2160 },
    };

    /// <summary>
    /// Each name must have a case in Show; a name without one would leave all the panels hidden.
    /// </summary>
    static readonly string[] Panels = { "main", "profile", "privacy", "garage", "skins", "detail", "weather", "mode", "levels", "settings", "exit" };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Nothing_a_player_must_press_lies_under_a_banner_slot(int width, int height)
    {
        // Returning(0) yields an action, which is run on the store here before the unlocked level
        // count is added.
        using var rig = new MenuRig(screen: new Vector2(width, height), before: s => { MenuRig.Returning(0)(s); s.SetInt(StoredKeys.UnlockedLevels, 4); });
        var network = rig.Network.Settings;
        double perDp = network.PixelsPerDp;
        // Banner sizes are in density-independent units and are turned into pixels. At 1920x1080
        // the rig sets 1.5 pixels per unit, so the 320x50 slot takes 480x75 pixels.
        int standingW = (int)Math.Round(320 * perDp), standingH = (int)Math.Round(50 * perDp);
        int panelH = (int)Math.Round(rig.Network.AnchoredAdaptiveSize(Longhaul.Platform.AdNetwork.AdSize.FullWidth).Height * perDp);
        // Two standing slots lie in the corners at Y 0; the third spans the full width along the
        // opposite edge.
        var slots = new[]
        {
            new UiRect(0, 0, standingW, standingH),
            new UiRect(width - standingW, 0, standingW, standingH),
            new UiRect(0, height - panelH, width, panelH),
        };
        var built = rig.Menu;
        foreach (var panel in Panels)
        {
            Show(rig, panel);
            // Gives the newly shown panel two frames before its rectangles are read.
            rig.Driver.Step(2);
            // Buttons and input fields that are showing are checked, including those not
            // interactable at the moment; other selectables are left out.
            var buttons = rig.Engine.Objects.All.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Selectable>()).OfType<Selectable>().Where(s => s is Button or InputField).ToList();
            Assert.NotEmpty(buttons);
            foreach (var b in buttons)
            {
                var r = b.RectTransform.ScreenRect;
                // Half a pixel is allowed on each side for rounding in the layout.
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{panel}: {b.Name} at {r} is off the {width}x{height} screen");
                foreach (var slot in slots)
                {
                    // A real overlap has both width and height. A button that only touches a
                    // slot's edge has one of them near zero and passes.
                    var overlap = r.Intersect(slot);
                    Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f, $"{panel}: {b.Name} at {r} is under the banner slot {slot} at {width}x{height}");
                }
            }
        }
    }

    /// <summary>
    /// Hides the whole list first, so nothing from the previous panel is measured with the next.
    /// Skins and detail also switch on the garage, and settings the main panel, because they open
    /// on top of those and the buttons of both are then checked together.
    /// </summary>
    static void Show(MenuRig rig, string panel)
    {
        var b = rig.Menu;
        var menu = b.Menu;
        foreach (var p in new[] { menu.menuPanel, menu.PlayerPrfl, menu.privacy_Panl, menu.carSelectionPanel, b.SkinsPanel, menu.WhetherSelection, menu.modeSelectionPanel, b.LevelPanel, b.SettingsPanel, menu.exitPanel, b.Skins.pricePanel })
            p!.SetActive(false);
        switch (panel)
        {
            case "main": menu.menuPanel!.SetActive(true); break;
            case "profile": menu.PlayerPrfl!.SetActive(true); break;
            case "privacy": menu.privacy_Panl!.SetActive(true); break;
            case "garage": menu.carSelectionPanel!.SetActive(true); break;
            case "skins": menu.carSelectionPanel!.SetActive(true); b.SkinsPanel.SetActive(true); break;
            case "detail": menu.carSelectionPanel!.SetActive(true); b.SkinsPanel.SetActive(true); b.Skins.OpenPanel(2); break;
            case "weather": menu.WhetherSelection!.SetActive(true); break;
            case "mode": menu.modeSelectionPanel!.SetActive(true); break;
            case "levels": b.LevelPanel.SetActive(true); break;
            case "settings": menu.menuPanel!.SetActive(true); b.SettingsPanel.SetActive(true); break;
            case "exit": menu.exitPanel!.SetActive(true); break;
        }
    }
}
