using System.Numerics;
using Longhaul.Game.Ads;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;
using Palette = Longhaul.Game.Art.Palette;

namespace Longhaul.Game.Scenes.Menu;

// The tyre skins: a sheet along the bottom with one button per skin, and the detail panel with
// buy, watch-an-ad, apply and back.
public static partial class MenuScene
{
    /// <summary>
    /// Done is carried along because the navigation layer for this panel closes it by clicking that
    /// button, so leaving by key runs the same sound and hide as the mouse does.
    /// </summary>
    sealed record SkinParts(SceneObject Panel, TextureCustomization Skins, Button Done);

    /// <summary>An empty part of a panel that takes no clicks: where the showroom draws the truck.</summary>
    static RectTransform Clear(Component parent, string name, UiRect rect)
    {
        var r = UiFactory.CreateRect(parent, name);
        UiKit.Place(r, rect);
        return r;
    }

    static SkinParts BuildSkins(RectTransform stage, SceneObject garagePanel, Showroom showroom)
    {
        var engine = stage.Engine;
        var panel = StagePanel(stage, "SkinsPanel");
        int n = Tyres.Count;
        var sheet = UiKit.Panel(panel, new UiRect(40, 380, 1840, 490), header: "TYRE SKINS", name: "SkinsSheet");
        var c = sheet.Content;

        var materials = new Material[TruckTemplates.Count];
        var defaults = new Texture2D?[materials.Length];
        var swatches = new Image[n];
        TextureCustomization skins = null!;
        // The skins and the trucks' tyre materials are made the first time the sheet opens, not
        // while the menu starts; this runs before the screen's own pass, which needs them.
        panel.SceneObject.AddComponent(new PaintOnShow
        {
            paint = () =>
            {
                for (int i = 0; i < materials.Length; i++)
                {
                    materials[i] = TruckTemplates.TyreMaterial(engine, i);
                    defaults[i] = materials[i].MainTexture;
                }
                for (int i = 0; i < n; i++)
                {
                    swatches[i].Sprite = Tyres.Swatch(i);
                    skins.ApplyTexture[i] = Tyres.Texture(i);
                    skins.GetMaterial[i] = materials[0];
                }
            },
        });

        skins = panel.SceneObject.AddComponent(new TextureCustomization
        {
            texturePrice = (string[])MenuContent.TyrePrices.Clone(),
            PriceShow = new Text[n],
            lockimg = new SceneObject[n],
            butnScale = new RectTransform[n],
            GetMaterial = new Material[n],
            ApplyTexture = new Texture2D[n],
            allDefaultMat = materials,
            defaultTextures = defaults,
            allTextureTyre = showroom.Trucks,
        });

        const float size = 114, gap = 10.3f;
        for (int i = 0; i < n; i++)
        {
            int index = i;
            var b = UiKit.Button(c, "", null, ButtonStyle.Icon, $"Skin{i}");
            UiKit.Place(b.RectTransform, new UiRect(i * (size + gap), 0, size, size));
            var swatch = UiFactory.CreateImage(b.Background, "Swatch", Color.White);
            swatch.RaycastTarget = false;
            UiKit.Place(swatch.RectTransform, new UiRect(10, 8, size - 20, size - 28));
            swatches[i] = swatch;
            var lockMark = UiKit.Icon(b.Background, Icon.Lock, 40, Palette.TextLight, "Lock");
            UiKit.Place(lockMark.RectTransform, new UiRect(size - 46, 4, 40, 40));
            var price = Label(c, MenuContent.TyrePrices[i], new UiRect(i * (size + gap), size + 6, size, 44), 26, Palette.CoinGold, TextAnchor.MiddleCenter, bold: true, name: $"SkinPrice{i}");
            b.OnClick.AddListener(() => skins.OpenPanel(index));
            skins.PriceShow[i] = price;
            skins.lockimg[i] = lockMark.SceneObject;
            skins.butnScale[i] = b.RectTransform;
        }
        // The truck is drawn in the clear band above the sheet, between the garage's back key and its coins.
        panel.SceneObject.AddComponent(new ShowroomFraming { showroom = showroom.Camera, trucks = showroom.Trucks, frame = Clear(panel, "SheetFrame", new UiRect(150, 40, 1620, 330)) });
        var coins = UiKit.CoinCounter(c, 0, "SkinCoins");
        coins.Amount.SceneObject.AddComponent(new CoinBalance());
        UiKit.Place(coins.Root, new UiRect(0, 246, 320, 76));
        skins.totalCoinstxt = coins.Amount;
        Label(c, "Bought skins go on every truck's tyres, in the garage and on the road.", new UiRect(360, 246, 1000, 76), 30, Palette.TextMuted, name: "SkinsHint");
        var done = Btn(c, "DONE", Icon.Check, ButtonStyle.Primary, "SkinsDone", new UiRect(1416, 232, 360, 100),
            () => { ClickManager.instance?.Click_Sound(); panel.SceneObject.SetActive(false); });
        skins.nextBtn = done.Obj();
        skins.btns = done.Button;

        // The detail panel of one skin, at the right of the view; the truck wearing the skin is
        // drawn in the clear part to its left, tyres in full view, before the player pays.
        var detail = UiKit.Panel(panel, new UiRect(1060, 0, 820, 360), header: "TYRE SKIN", name: "SkinDetail");
        detail.Root.SceneObject.AddComponent(new ShowroomFraming { showroom = showroom.Camera, trucks = showroom.Trucks, frame = Clear(panel, "DetailFrame", new UiRect(150, 40, 880, 330)) });
        var dc = detail.Content;
        var detailPrice = Label(dc, "", new UiRect(0, 0, 756, 70), 46, Palette.CoinGold, TextAnchor.MiddleCenter, bold: true, name: "SkinDetailPrice");
        var buy = Btn(dc, "BUY", Icon.Coin, ButtonStyle.Success, "BuySkin", new UiRect(0, 90, 240, 110), skins.SetOnButnTexture);
        RewardBtn(dc, "WATCH", ButtonStyle.Secondary, "SkinByAd", new UiRect(258, 90, 240, 110), skins.SkinRewadAds, out var byAd);
        var apply = Btn(dc, "APPLY", Icon.Check, ButtonStyle.Success, "ApplySkin", new UiRect(0, 90, 498, 110), skins.SetOnButnTexture);
        Btn(dc, "BACK", Icon.ArrowLeft, ButtonStyle.Icon, "SkinBack", new UiRect(516, 90, 240, 110), skins.backbtn);
        skins.allThreeButton = [buy.Obj(), byAd, apply.Obj()];
        skins.getPricetxt = detailPrice;
        skins.pricePanel = detail.Root.SceneObject;
        detail.Root.SceneObject.SetActive(false);

        skins.NoCoin = Notice(panel, "NOT ENOUGH COINS", "This skin costs more than you have.", PanelStyle.Danger, "NoCoinNotice");
        return new SkinParts(panel.SceneObject, skins, done.Button);
    }
}
