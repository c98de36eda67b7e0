/*
 * Builds the truck garage of the menu around one RCC_CarSelectionExample controller. BuildGarage
 * makes the controller first, from the showroom's trucks and camera, because the arrows and the
 * buy, unlock and select buttons bind to its methods. It then hands over, field by field, the
 * widgets the controller works with. Tag and Notice build small pieces and return their
 * SceneObject, so that they can be switched on and off whole. The caller gets the panel, the
 * controller and two buttons back in GarageParts.
 */
using System.Numerics;
using Longhaul.Game.Ads;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Menu;

// The garage: arrows either side of the truck on the turntable, its name and price, buy, unlock
// by ad and select, the tyre skins, and the purchase notices.
public static partial class MenuScene
{
    sealed record GarageParts(SceneObject Panel, RCC_CarSelectionExample Garage, Button Select, Button Tyres);

    static GarageParts BuildGarage(RectTransform stage, MainmenuScript menu, Showroom showroom)
    {
        var panel = StagePanel(stage, "GaragePanel");
        // The prices are cloned, so a change to an entry of carPrices leaves the shared
        // MenuContent.TruckPrices as it was.
        var garage = panel.SceneObject.AddComponent(new RCC_CarSelectionExample
        {
            AllCar = showroom.Trucks,
            carPrices = (string[])MenuContent.TruckPrices.Clone(),
            smCam = showroom.Camera,
        });

        IconBtn(panel, Icon.ArrowLeft, "GarageBack", new UiRect(0, 0, 110, 110), menu.Backcamoff);
        var plate = Label(panel, "", new UiRect(460, 10, 1000, 90), 64, align: TextAnchor.MiddleCenter, bold: true, name: "TruckName");
        plate.OutlineWidth = 3;
        plate.OutlineColor = Palette.Navy;
        panel.SceneObject.AddComponent(new GarageNameplate { garage = garage, nameText = plate });

        var coins = UiKit.CoinCounter(panel, 0, "GarageCoins");
        coins.Amount.SceneObject.AddComponent(new CoinBalance());
        UiKit.Place(coins.Root, new UiRect(1600, 17, 320, 76));
        garage.coinsText = coins.Amount;

        var starter = Tag(panel, "STARTER TRUCK", Palette.Success, "StarterTag");
        var hauler = Tag(panel, "HEAVY HAULER", Palette.Secondary, "HaulerTag");
        hauler.SetActive(false);
        // Order matters: 0 is the starter tag, 1 the hauler tag. Both lie in the same rectangle,
        // so the hauler tag starts off.
        garage.allTextures = [starter, hauler];

        var next = IconBtn(panel, Icon.ArrowRight, "GarageNext", new UiRect(1780, 360, 130, 130), garage.NextVehicle, ButtonStyle.Primary);
        var previous = IconBtn(panel, Icon.ArrowLeft, "GaragePrevious", new UiRect(10, 360, 130, 130), garage.PreviousVehicle, ButtonStyle.Primary);
        // The showroom starts on truck 0, which has none before it, so the left arrow starts
        // hidden.
        previous.Obj().SetActive(false);
        // Index 0 is the right arrow (next) and index 1 the left one (previous), the reverse of
        // the order in the field's name.
        garage.LeftRightbtn = [next.Button, previous.Button];

        // The pill is stretched inside a holder, so switching the holder hides coin and amount
        // together.
        var price = UiFactory.CreateRect(panel, "PriceObj");
        UiKit.Place(price, new UiRect(610, 616, 700, 96));
        var pill = UiKit.CoinCounter(price, 0, "Price");
        pill.Root.Stretch();
        garage.PriceObj = price.SceneObject;
        garage.priceText = pill.Amount;
        price.SceneObject.SetActive(false);

        // Two 500-wide buttons and a gap of 40 fill the 1040 of this row. It spans x 440 to 1480
        // at the height of SELECT (710 to 1210), so the two must not be active together; the row
        // starts hidden.
        var buy = UiFactory.CreateRect(panel, "BuyButtons");
        UiKit.Place(buy, new UiRect(440, 740, 1040, 120));
        Btn(buy, "BUY", Icon.Coin, ButtonStyle.Success, "BuyTruck", new UiRect(0, 0, 500, 120), garage.BuyCar);
        RewardBtn(buy, "UNLOCK", ButtonStyle.Secondary, "UnlockTruckByAd", new UiRect(540, 0, 500, 120), garage.Purchase_withAds, out _);
        buy.SceneObject.SetActive(false);
        garage.buyBtn = buy.SceneObject;

        var select = Btn(panel, "SELECT", Icon.Check, ButtonStyle.Primary, "SelectTruck", new UiRect(710, 740, 500, 120), garage.SelectVehicle);
        garage.selectBtn = select.Obj();
        // No click action is given here; the button leaves in GarageParts for the caller to use.
        var tyres = Btn(panel, "TYRES", Icon.Tyre, ButtonStyle.Secondary, "TyresButton", new UiRect(0, 740, 360, 120));

        garage.congratulatiosPanel = Notice(panel, "TRUCK BOUGHT!", "It is yours: select it and hit the road.", PanelStyle.Success, "CongratulationsPanel");
        garage.notEnoughCoinsPanel = Notice(panel, "NOT ENOUGH COINS", "Win missions or watch a video for more coins.", PanelStyle.Danger, "NotEnoughCoinsPanel");

        // The cover hangs on the stage, not on the garage panel, so hiding that panel does not
        // hide the cover.
        var cover = StagePanel(stage, "UnlockCover");
        UiKit.Scrim(cover).RectTransform.Stretch();
        var coverDialog = Dialog(cover, "UNLOCKING", new Vector2(800, 300), PanelStyle.Success, "UnlockDialog");
        Label(coverDialog.Content, "Getting your new truck ready...", new UiRect(0, 40, 736, 80), 38, align: TextAnchor.MiddleCenter, name: "UnlockText");
        garage.loadingPanel = cover.SceneObject;

        return new GarageParts(panel.SceneObject, garage, select.Button, tyres.Button);
    }

    static SceneObject Tag(Component parent, string text, Color colour, string name)
    {
        var tag = UiFactory.CreateImage(parent, name, colour);
        Sprites.Rounded().ApplyTo(tag, 26);
        // The tag is decoration and must not catch clicks.
        tag.RaycastTarget = false;
        UiKit.Place(tag.RectTransform, new UiRect(810, 108, 300, 52));
        var label = Label(tag, text, new UiRect(0, 0, 300, 52), 28, align: TextAnchor.MiddleCenter, bold: true, name: "TagLabel");
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        return tag.SceneObject;
    }

    /// <summary>A small panel near the top of the stage that a controller shows for a moment.</summary>
    static SceneObject Notice(Component parent, string header, string text, PanelStyle style, string name)
    {
        var notice = UiKit.Panel(parent, new UiRect(560, 170, 800, 230), style, header, name);
        var body = Label(notice.Content, text, new UiRect(0, 0, 736, 70), 32, align: TextAnchor.MiddleCenter, name: "NoticeText");
        body.HorizontalOverflow = HorizontalOverflow.Wrap;
        // Both notices use the same place, so they start hidden. The root is returned, not the
        // content, so that frame and header go with the text.
        notice.Root.SceneObject.SetActive(false);
        return notice.Root.SceneObject;
    }
}
