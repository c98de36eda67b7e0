/*
 * Follows a player with a purse of 7250 through the garage, the skins, the weather and the level
 * choice, and compares the store with the screen. Each test boots a MenuRig seeded as a returning
 * player and clicks from the main panel, so the order of clicks decides which truck or skin is on
 * show. Rewarded offers go through WatchTheOffer, which waits for the ad and sees it out. The coin
 * counters are read by CounterOnEveryScreen and AmountOn, which open each screen before trusting
 * its number.
 */
using Longhaul.Game.Art;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Menu;

/// <summary>
/// The menu's purchases, rewards and selections as a player makes them: every step a click on a
/// button by name through the game's input path, then what is stored and what every coin counter
/// on screen shows. The balances sit between prices and away from the first-launch purse, and the
/// trucks and skins are not the first ones, so a rule that spends the wrong amount, unlocks the
/// wrong thing or shows a stale number fails.
/// </summary>
public class MenuFlowTests
{
    /// <summary>
    /// Enough for either purchase, with a different remainder each time: the 6000 truck leaves 1250
    /// and the 1200 skin leaves 6050.
    /// </summary>
    const int Purse = 7250;

    public enum Spend { BuyTruckTwo, BuySkinFourOnTruckTwo, RewardedCoins }

    [Theory]
    [InlineData(Spend.BuyTruckTwo, Purse - 6000)]
    [InlineData(Spend.BuySkinFourOnTruckTwo, Purse - 1200)]
    [InlineData(Spend.RewardedCoins, Purse + MainmenuScript.RewardCoins)]
    public void Every_coin_counter_shows_the_stored_balance_after_a_purchase_or_a_reward(Spend spend, int after)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(Purse));
        var d = rig.Driver;
        switch (spend)
        {
            case Spend.BuyTruckTwo:
                d.Click("PlayButton").Click("GarageNext").Click("GarageNext").Click("BuyTruck");
                // Two presses of GarageNext move from truck 0 to truck 2. Trucks 1 and 3 must stay
                // locked, so an index that is off by one in either direction fails.
                Assert.Equal((1, 0, 0), (rig.Store.GetInt(StoredKeys.UnlockedVehicle(2)), rig.Store.GetInt(StoredKeys.UnlockedVehicle(1)), rig.Store.GetInt(StoredKeys.UnlockedVehicle(3))));
                Assert.True(d.IsShown("SelectTruck"));
                break;
            case Spend.BuySkinFourOnTruckTwo:
                d.Click("PlayButton").Click("GarageNext").Click("GarageNext").Click("TyresButton").Click("Skin4").Click("BuySkin");
                Assert.Equal((1, 4), (rig.Store.GetInt(StoredKeys.UnlockedTyre(4)), rig.Store.GetInt(StoredKeys.SelectedTyre)));
                // Compares references: the material that truck 2 is built from must hold the very
                // texture of skin 4, beyond the number being stored.
                Assert.Same(Tyres.Texture(4), TruckTemplates.TyreMaterial(rig.Engine, 2).MainTexture);
                break;
            case Spend.RewardedCoins:
                WatchTheOffer(rig, "RewardCoinsButton");
                break;
        }
        Assert.Equal(after, rig.Store.GetInt(StoredKeys.Coins));
        // Single throws if the three counters disagree, so one stale screen fails the test even
        // when the others are right.
        Assert.Equal(MainmenuScript.Coins(after), CounterOnEveryScreen(rig).Distinct().Single());
    }

    [Fact]
    public void A_truck_bought_then_selected_is_the_one_stored_for_play()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(Purse));
        rig.Driver.Click("PlayButton").Click("GarageNext").Click("GarageNext").Click("BuyTruck").Click("SelectTruck");
        Assert.Equal(2, rig.Store.GetInt(StoredKeys.SelectedVehicle));
        // Waits out any ad, countdown or paused time that may follow the selection, before the
        // weather panel is looked for.
        rig.Settle();
        Assert.True(rig.Driver.IsShown("WeatherPanel"));
        rig.Driver.Click("WeatherNight");
        rig.Settle();
        rig.Driver.Click("MissionsButton").Click("Level0");
        Assert.Equal((0, 0), (rig.Store.GetInt(StoredKeys.CurrentLevel), GlobalValues.Level));
        // Night is weather 2; the test below expects 3 for snow.
        Assert.Equal(2, MainmenuScript.instance!.whethers);
    }

    [Theory]
    [InlineData(2, "Level2", 2, false)]
    [InlineData(3, "Level1", 1, false)]
    [InlineData(3, "FreeDriveButton", 5, true)]
    public void The_level_or_mode_chosen_on_screen_is_the_one_stored(int unlocked, string button, int level, bool free)
    {
        // Returning gives back an action, so it is invoked on the store here before the extra keys
        // are set. OnPanel starts at 1 to make free driving's change to 0 visible.
        using var rig = new MenuRig(before: s => { MenuRig.Returning(Purse)(s); s.SetInt(StoredKeys.UnlockedLevels, unlocked); s.SetInt(StoredKeys.OnPanel, 1); });
        rig.Driver.Click("PlayButton").Click("SelectTruck");
        rig.Settle();
        rig.Driver.Click("WeatherSnow");
        rig.Settle();
        // The free driving button is pressed straight from the mode choice, while a numbered level
        // needs the missions opened first.
        if (!free) rig.Driver.Click("MissionsButton");
        rig.Driver.Click(button);
        Assert.Equal((level, level), (rig.Store.GetInt(StoredKeys.CurrentLevel), GlobalValues.Level));
        Assert.Equal(free, MainmenuScript.instance!.second_ModFree);
        Assert.Equal(free ? 0 : 1, rig.Store.GetInt(StoredKeys.OnPanel));
        Assert.Equal(3, MainmenuScript.instance.whethers);
        Assert.True(rig.Driver.IsShown("LoadingPanel"));
    }

    [Fact]
    public void The_garage_unlocks_the_truck_on_show_for_a_watched_ad_and_leaves_the_coins()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(Purse));
        rig.Driver.Click("PlayButton").Click("GarageNext").Click("GarageNext").Click("GarageNext");
        WatchTheOffer(rig, "UnlockTruckByAd");
        // The reward reaches the garage after the ad, so the cover over the truck gets up to ten
        // simulated seconds to go away before the store is read.
        Assert.True(rig.Driver.StepUntil(() => !rig.Driver.IsShown("UnlockCover"), 10));
        Assert.Equal((0, 0, 1), (rig.Store.GetInt(StoredKeys.UnlockedVehicle(1)), rig.Store.GetInt(StoredKeys.UnlockedVehicle(2)), rig.Store.GetInt(StoredKeys.UnlockedVehicle(3))));
        Assert.Equal(Purse, rig.Store.GetInt(StoredKeys.Coins));
        rig.Driver.Click("SelectTruck");
        Assert.Equal(3, rig.Store.GetInt(StoredKeys.SelectedVehicle));
    }

    [Fact]
    public void The_skins_unlock_the_skin_open_for_a_watched_ad_on_the_truck_on_show_and_leave_the_coins()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(Purse));
        // One press of GarageNext puts truck 1 on show, so skin 6 belongs on its tyres.
        rig.Driver.Click("PlayButton").Click("GarageNext").Click("TyresButton").Click("Skin6");
        WatchTheOffer(rig, "SkinByAd");
        Assert.Equal((1, 0, 6), (rig.Store.GetInt(StoredKeys.UnlockedTyre(6)), rig.Store.GetInt(StoredKeys.UnlockedTyre(0)), rig.Store.GetInt(StoredKeys.SelectedTyre)));
        Assert.Same(Tyres.Texture(6), TruckTemplates.TyreMaterial(rig.Engine, 1).MainTexture);
        // Truck 0 must not take the skin too, as it would if the two trucks shared one tyre
        // material.
        Assert.NotSame(Tyres.Texture(6), TruckTemplates.TyreMaterial(rig.Engine, 0).MainTexture);
        Assert.Equal(Purse, rig.Store.GetInt(StoredKeys.Coins));
        // An unlocked skin has a single space where its price was.
        Assert.Equal(" ", rig.TextOf("SkinPrice6"));
    }

    /// <summary>The three rewarded offers of the menu, and how to reach each from the main panel.</summary>
    public static TheoryData<string, string[]> Offers => new()
    {
        { "RewardCoinsButton", [] },
        { "UnlockTruckByAd", ["PlayButton", "GarageNext"] },
        { "SkinByAd", ["PlayButton", "TyresButton", "Skin2"] },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_rewarded_offer_is_hidden_while_no_ad_can_be_shown(string offer, string[] path)
    {
        // The network action runs after the rig's own settings and before the boot, so a fill rate
        // of 0 holds from the first ad request.
        using var rig = new MenuRig(before: MenuRig.Returning(Purse), network: s => s.FillRate = 0);
        foreach (var step in path) rig.Driver.Click(step);
        // Five seconds is far beyond the rig's 0.2 second load time, so an offer that is still
        // hidden is not merely late.
        rig.Driver.Advance(5);
        Assert.False(rig.Driver.IsShown(offer));
        Assert.True(rig.Driver.IsShown(offer + "Slot"));
        // Nothing is left on screen where the button would be: a click there reaches whatever is behind.
        var slot = rig.Driver.Find(offer + "Slot").GetComponent<RectTransform>()!;
        // Brings the layout up to date, so that the slot's rectangle and the hit test work on the
        // same positions.
        UiSystem.For(rig.Engine).RefreshLayout();
        var hit = UiSystem.For(rig.Engine).HitTest(slot.ScreenRect.Center);
        // Hitting nothing, or something behind the slot, passes; a hit on the slot or a child of
        // it fails.
        Assert.False(hit != null && hit.Transform.IsChildOf(slot.Transform), $"{hit?.SceneObject.Name} answers in the empty slot");
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_rewarded_offer_shows_with_its_label_once_an_ad_can_be_shown(string offer, string[] path)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(Purse));
        foreach (var step in path) rig.Driver.Click(step);
        // Being visible is not enough: the button must also accept a press.
        Assert.True(rig.Driver.StepUntil(() => rig.Driver.IsShown(offer) && rig.Driver.Button(offer).Interactable, 10), $"{offer} never came");
        var label = rig.Driver.Find(offer).Transform.Find("Label")!.SceneObject;
        Assert.True(label.ActiveInHierarchy);
        Assert.NotEqual("", label.GetComponent<Text>()!.Value.Trim());
    }

    /// <summary>Waits for the offer to come, clicks it and lets the test network's ad play to its end.</summary>
    static void WatchTheOffer(MenuRig rig, string offer)
    {
        Assert.True(rig.Driver.StepUntil(() => rig.Driver.IsShown(offer) && rig.Driver.Button(offer).Interactable, 10), $"{offer} never came");
        rig.Driver.Click(offer);
        // This wait has to come before Settle. Settle asks for no showing ad, which is already
        // true before the ad opens, so without it the helper could return before the reward.
        Assert.True(rig.Driver.StepUntil(() => rig.Network.ShowingAd != null, 10), "no ad played");
        rig.Settle();
    }

    /// <summary>
    /// The largest int gives ten digits, the longest positive balance the store's integer can hold;
    /// 1500 covers an ordinary one.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(999_999_999)]
    [InlineData(1_500)]
    public void Every_coin_counter_keeps_the_balance_inside_its_pill(int coins)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(coins));
        var d = rig.Driver;
        // The order matters, as one game is used throughout: each turn goes one screen deeper,
        // from the menu to the garage to the skins.
        foreach (var counter in new[] { "MenuCoins", "GarageCoins", "SkinCoins" })
        {
            if (counter == "GarageCoins") d.Click("PlayButton");
            if (counter == "SkinCoins") d.Click("TyresButton");
            d.Advance(0.1);
            var amount = d.Find(counter).Transform.Find("Amount")!.SceneObject.GetComponent<Text>()!;
            Assert.Equal(MainmenuScript.Coins(coins), amount.Value);
            // Measured with the label's own font, size and weight, so the comparison with the box
            // is in the label's own units.
            float drawn = amount.EffectiveFont.Measurer.Measure(amount.Value.AsSpan(), amount.FontSize, amount.Bold).X;
            Assert.True(drawn <= amount.RectTransform.Size.X, $"{counter}: {amount.Value} is {drawn:F0} wide in a box of {amount.RectTransform.Size.X:F0}");
        }
    }

    /// <summary>What the menu's, the garage's and the skins' counters show, each read while its screen is up.</summary>
    static IEnumerable<string> CounterOnEveryScreen(MenuRig rig)
    {
        var d = rig.Driver;
        // Closes whatever the purchase left open, innermost first: the skin's detail, the skins,
        // then the garage. After the coin reward none of them is open and the three steps are
        // skipped.
        if (d.IsShown("SkinDetail")) d.Click("SkinBack");
        if (d.IsShown("SkinsPanel")) d.Click("SkinsDone");
        if (d.IsShown("GaragePanel")) d.Click("GarageBack");
        Assert.True(d.IsShown("MainPanel"));
        var shown = new List<string> { AmountOn(rig, "MenuCoins") };
        d.Click("PlayButton");
        shown.Add(AmountOn(rig, "GarageCoins"));
        d.Click("TyresButton");
        shown.Add(AmountOn(rig, "SkinCoins"));
        return shown;
    }

    /// <summary>
    /// Insists that the amount is active on screen, so a number on a hidden panel is not accepted.
    /// MenuRig.CoinsShown, in contrast, reads a counter whether its panel is up or not.
    /// </summary>
    static string AmountOn(MenuRig rig, string counter)
    {
        var amount = rig.Driver.Find(counter).Transform.Find("Amount") ?? throw new KeyNotFoundException($"{counter} has no amount");
        Assert.True(amount.SceneObject.ActiveInHierarchy, $"{counter} is not on screen");
        return amount.SceneObject.GetComponent<Text>()!.Value;
    }
}
