/*
 * Tests buying trucks and tyre skins, unlocking a truck by a rewarded ad, and putting the chosen
 * skin on a truck. The purchase tests start a MenuRig with a given number of coins, click through
 * the garage or the tyre panel, and compare coins, unlock flags and visible panels. The ad test
 * also sets how the simulated network and its viewer behave. The skin tests go on to instantiate
 * trucks from resources and compare texture instances, because a skin lives on the tyre material
 * of a truck kind.
 */
using Longhaul.Game.Art;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes.Menu;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Menu;

/// <summary>The garage and the tyre skins: prices, coins that never go below 0, unlocks only when paid for.</summary>
public class ShopTests
{
    /// <summary>
    /// Both prices repeat the game's content so that the rows can sit exactly on the limit and one
    /// coin below it.
    /// </summary>
    const int TruckOnePrice = 3000, SkinZeroPrice = 500;

    [Theory]
    [InlineData(TruckOnePrice, true, 0)]
    [InlineData(TruckOnePrice - 1, false, TruckOnePrice - 1)]
    [InlineData(0, false, 0)]
    public void A_truck_is_bought_only_with_at_least_its_price(int coins, bool bought, int coinsAfter)
    {
        // The content keeps prices as text. This check fails first if the price of truck 1
        // changes, before the purchase rows give misleading results.
        Assert.Equal(TruckOnePrice.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuContent.TruckPrices[1]);
        using var rig = new MenuRig(before: MenuRig.Returning(coins));
        // The garage opens on truck 0, so one step forward shows truck 1.
        rig.Driver.Click("PlayButton").Click("GarageNext").Click("BuyTruck");
        Assert.Equal(coinsAfter, rig.Store.GetInt(StoredKeys.Coins));
        Assert.Equal(bought ? 1 : 0, rig.Store.GetInt(StoredKeys.UnlockedVehicle(1)));
        Assert.Equal(bought, rig.Driver.IsShown("CongratulationsPanel"));
        Assert.Equal(!bought, rig.Driver.IsShown("NotEnoughCoinsPanel"));
        Assert.Equal(bought, rig.Driver.IsShown("SelectTruck"));
        Assert.Equal(MainmenuScript.Coins(coinsAfter), rig.CoinsShown("GarageCoins"));
    }

    [Fact]
    public void A_second_refused_purchase_keeps_the_notice_up_for_two_seconds_after_it()
    {
        // Ten coins are too few for truck 1, so both clicks are refused.
        using var rig = new MenuRig(before: MenuRig.Returning(10));
        rig.Driver.Click("PlayButton").Click("GarageNext").Click("BuyTruck");
        // The second refusal comes 1.5 seconds after the first and must restart the two seconds.
        // At the first check 3 seconds have passed since the first refusal but only 1.5 since the
        // second, so the notice is still up; 0.6 later it is 2.1 and the notice is gone.
        rig.Driver.Advance(1.5).Click("BuyTruck").Advance(1.5);
        Assert.True(rig.Driver.IsShown("NotEnoughCoinsPanel"));
        rig.Driver.Advance(0.6);
        Assert.False(rig.Driver.IsShown("NotEnoughCoinsPanel"));
    }

    /// <summary>
    /// The three ways an ad request can end. The network set-up below turns each into a viewer
    /// behaviour or a fill rate.
    /// </summary>
    public enum Viewer { WatchesToTheEnd, ClosesEarly, NoAdToShow }

    [Theory]
    [InlineData(Viewer.WatchesToTheEnd, true)]
    [InlineData(Viewer.ClosesEarly, false)]
    [InlineData(Viewer.NoAdToShow, false)]
    public void A_truck_unlocked_by_a_rewarded_ad_opens_only_after_the_reward(Viewer viewer, bool unlocked)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0), network: s =>
        {
            s.Viewer = viewer == Viewer.ClosesEarly ? ViewerBehaviour.CloseEarly : ViewerBehaviour.WatchToEnd;
            s.CloseEarlyAfterSeconds = 0.5;
            // A fill rate of 0 means that no request gets an ad, so the viewer setting above plays
            // no part in this row.
            if (viewer == Viewer.NoAdToShow) s.FillRate = 0;
        });
        rig.Driver.Advance(3);
        rig.Driver.Click("PlayButton").Click("GarageNext").Click("GarageNext");
        // Read from the garage after two steps forward, so the unlock key below belongs to the
        // truck on show.
        int truck = rig.Menu.Garage.selectedIndex;
        if (viewer == Viewer.NoAdToShow) rig.Menu.Garage.Purchase_withAds();   // its button stays locked without an ad
        else rig.Driver.Click("UnlockTruckByAd");
        bool rewarded = false, noticeSeen = false, unlockedBeforeReward = false;
        // The state is sampled on each poll because the cover and the notice may be gone again by
        // the end. The wait is over when no ad, timer or cover is left, time runs at normal speed
        // and more than 12 seconds of real time have passed, so a quiet moment before the ad does
        // not end it.
        Assert.True(rig.Driver.StepUntil(() =>
        {
            rewarded |= rig.Driver.IsShown("UnlockCover");
            noticeSeen |= rig.Driver.IsShown("AdsNotAvailable");
            // The cover is looked at first within a poll, so an unlock seen together with the
            // cover counts as after the reward. Only one seen before any cover sets this flag.
            unlockedBeforeReward |= !rewarded && rig.Store.GetInt(StoredKeys.UnlockedVehicle(truck)) == 1;
            return rig.Network.ShowingAd == null && !rig.Driver.IsShown("Timer_Panel") && rig.Engine.Time.TimeScale == 1 && !rig.Driver.IsShown("UnlockCover") && rig.Engine.Time.RealTime > 12;
        }, 20));
        Assert.False(unlockedBeforeReward);
        Assert.Equal(unlocked, rewarded);
        Assert.Equal(viewer == Viewer.NoAdToShow, noticeSeen);
        Assert.Equal(unlocked ? 1 : 0, rig.Store.GetInt(StoredKeys.UnlockedVehicle(truck)));
        // The player starts with 0 coins, and the ad route must neither charge nor pay.
        Assert.Equal(0, rig.Store.GetInt(StoredKeys.Coins));
    }

    [Theory]
    [InlineData(SkinZeroPrice, true, 0)]
    [InlineData(SkinZeroPrice - 1, false, SkinZeroPrice - 1)]
    public void A_tyre_skin_is_bought_only_with_at_least_its_price(int coins, bool bought, int coinsAfter)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(coins));
        rig.Driver.Click("PlayButton").Click("TyresButton").Click("Skin0").Click("BuySkin");
        Assert.Equal(coinsAfter, rig.Store.GetInt(StoredKeys.Coins));
        Assert.Equal(bought ? 1 : 0, rig.Store.GetInt(StoredKeys.UnlockedTyre(0)));
        Assert.Equal(0, rig.Store.GetInt(StoredKeys.SelectedTyre));
        Assert.Equal(!bought, rig.Driver.IsShown("NoCoinNotice"));
        // A refused purchase keeps the detail view open under the notice; a successful one closes
        // it.
        Assert.Equal(!bought, rig.Driver.IsShown("SkinDetail"));
        Assert.Equal(MainmenuScript.Coins(coinsAfter), rig.CoinsShown("MenuCoins"));
    }

    [Fact]
    public void A_bought_skin_goes_on_the_truck_on_show_and_on_the_gameplay_truck_and_reapplying_it_is_free()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(1200));
        // Two steps forward put truck 2 on show, and the tyre panel then works on that truck.
        rig.Driver.Click("PlayButton").Click("GarageNext").Click("GarageNext").Click("TyresButton");
        var truckTwo = TruckTemplates.TyreMaterial(rig.Engine, 2);
        var truckZero = TruckTemplates.TyreMaterial(rig.Engine, 0);
        // Kept from before the purchase, to show later that truck 0 was not touched.
        var tread = truckZero.MainTexture;

        rig.Driver.Click("Skin3").Click("BuySkin");
        Assert.Same(Tyres.Texture(3), truckTwo.MainTexture);
        Assert.Same(tread, truckZero.MainTexture);
        // Skin 3 costs 1000 here: 1200 coins go down to 200.
        Assert.Equal((1, 3, 200), (rig.Store.GetInt(StoredKeys.UnlockedTyre(3)), rig.Store.GetInt(StoredKeys.SelectedTyre), rig.Store.GetInt(StoredKeys.Coins)));
        Assert.Equal(" ", rig.TextOf("SkinPrice3"));
        Assert.False(rig.Driver.IsShown("SkinDetail"));

        // An owned skin shows "PURCHASED" and applies for nothing, even with too few coins for anything.
        rig.Store.SetInt(StoredKeys.Coins, 0);
        rig.Driver.Click("Skin3");
        Assert.Equal(TextureCustomization.Purchased, rig.TextOf("SkinDetailPrice"));
        Assert.True(rig.Driver.IsShown("ApplySkin"));
        rig.Driver.Click("ApplySkin");
        Assert.Equal(0, rig.Store.GetInt(StoredKeys.Coins));

        // Trying another skin and backing out puts the truck's own tread back.
        rig.Driver.Click("Skin5").Click("SkinBack");
        Assert.Same(TruckTemplates.TyreMaterial(rig.Engine, 2).MainTexture, rig.Menu.Skins.getDefaultTexture);

        var spawned = rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load("Truck/2")!);
        // The material is cleared first, so the texture found afterwards must come from
        // ApplyStored and not from the earlier purchase.
        spawned.GetComponent<TruckParts>()!.tyreMaterial!.MainTexture = null;
        Assert.Equal(3, TyreSkins.ApplyStored(spawned));
        Assert.Same(Tyres.Texture(3), spawned.GetComponent<TruckParts>()!.tyreMaterial!.MainTexture);
    }

    [Fact]
    public void A_worn_skin_is_on_every_truck_of_that_kind_made_after_it_and_on_no_other_kind()
    {
        // Runs without the menu: the scenes are registered but none is booted, so the engine is
        // made current by hand before its resources are used.
        using var driver = new Longhaul.Platform.Hosting.GameDriver(Longhaul.Game.Scenes.GameScenes.Register);
        var engine = driver.Engine;
        engine.MakeCurrent();
        var otherTread = TruckTemplates.TyreMaterial(engine, 0).MainTexture;
        TyreSkins.Wear(engine, 2, 7);
        var truck = engine.Resources.Instantiate(engine.Resources.Load("Truck/2")!);
        Assert.Same(Tyres.Texture(7), truck.GetComponent<TruckParts>()!.tyreMaterial!.MainTexture);
        var other = engine.Resources.Instantiate(engine.Resources.Load("Truck/0")!);
        Assert.Same(otherTread, other.GetComponent<TruckParts>()!.tyreMaterial!.MainTexture);
        // Guards the check above: if truck 0 had texture 7 as its own tread, an unchanged tread
        // would prove nothing.
        Assert.NotSame(Tyres.Texture(7), otherTread);
        // Nothing is stored: the next launch starts from the trucks' own tread.
        Assert.Equal(0, engine.Store.GetInt(StoredKeys.SelectedTyre, 0));
        // Tyres.Count is the first index past the last skin, so it must be rejected.
        Assert.Throws<ArgumentOutOfRangeException>(() => TyreSkins.Wear(engine, 2, Tyres.Count));
    }

    /// <summary>
    /// The last number is the index that ApplyStored returns, with -1 for nothing applied. Skin 4
    /// needs its owned flag, and 99 gives -1 even when flagged as owned, so the flag alone is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(4, false, -1)]
    [InlineData(4, true, 4)]
    [InlineData(99, true, -1)]
    public void The_gameplay_truck_wears_the_stored_skin_only_when_it_is_owned(int selected, bool owned, int applied)
    {
        using var rig = new MenuRig(before: s =>
        {
            MenuRig.Returning(0)(s);
            s.SetInt(StoredKeys.SelectedTyre, selected);
            if (owned) s.SetInt(StoredKeys.UnlockedTyre(selected), 1);
        });
        var truck = rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load("Truck/1")!);
        // Taken before the skin is applied, as the expected texture for the rows that must change
        // nothing.
        var before = truck.GetComponent<TruckParts>()!.tyreMaterial!.MainTexture;
        Assert.Equal(applied, TyreSkins.ApplyStored(truck));
        Assert.Same(applied < 0 ? before : Tyres.Texture(applied), truck.GetComponent<TruckParts>()!.tyreMaterial!.MainTexture);
    }

    /// <summary>
    /// The rows cover a space between digits, a sign, empty text, a fraction, letters, and a number
    /// above the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("1 000")]
    [InlineData("-5")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("abc")]
    [InlineData("99999999999")]
    public void A_price_that_is_not_decimal_text_is_a_content_error_naming_the_field(string price)
    {
        // Two good prices come first, so the faulty one has index 2 and the message must name that
        // position.
        var e = Assert.Throws<MenuContentException>(() => MenuContent.CheckPrices("carPrices", new[] { "0", "100", price }));
        Assert.Contains("carPrices[2]", e.Message);
    }
}
