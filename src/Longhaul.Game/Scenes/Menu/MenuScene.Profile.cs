/*
 * Builds the profile editor as a dialog over a scrim, with pictures to pick on the left and the
 * preview, name and age on the right. The panel keeps no choice of its own: each picture made by
 * PictureChoice calls SetImages or SetFlags on the menu with its index. The menu gets the
 * pictures, rings, previews and input fields through its own fields, so those must be filled
 * before the player can click. SAVE calls two menu methods and then hides the panel, whose object
 * is returned and also kept in PlayerPrfl.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Menu;

// The profile editor: avatars and flags to pick from, the name, the age typed or stepped.
public static partial class MenuScene
{
    static SceneObject BuildProfilePanel(RectTransform stage, MainmenuScript menu)
    {
        var panel = StagePanel(stage, "ProfilePanel");
        UiKit.Scrim(panel).RectTransform.Stretch();
        var dialog = Dialog(panel, "DRIVER PROFILE", new Vector2(1720, 840), name: "ProfileDialog");
        var c = dialog.Content;

        Label(c, "PICK YOUR DRIVER", new UiRect(0, 0, 600, 44), 32, Palette.AccentLight, bold: true, name: "AvatarCaption");
        var avatarTick = UiKit.Icon(c, Icon.Check, 40, Palette.Success, "AvatarSaved");
        UiKit.Place(avatarTick.RectTransform, new UiRect(620, 2, 40, 40));
        avatarTick.SceneObject.SetActive(false);
        // Despite the field's name this is a tick icon, not a button. It starts hidden and is the
        // menu's to show.
        menu.avatarSaveBtn = avatarTick.SceneObject;

        int n = Avatars.Count;
        // The two arrays run in parallel: entry i holds the picture and the ring of avatar i, the
        // same number that SetImages receives.
        menu.AvatarImg = new Image[n];
        menu.Barside = new SceneObject[n];
        const float cell = 126, gap = 14;
        for (int i = 0; i < n; i++)
        {
            // A copy for each pass. The lambda would otherwise share the loop variable, and every
            // click would pass its final value, n.
            int index = i;
            // Five to a row, 140 apart. Avatar 7 is in column 2 of row 1, at x 280 and y 196.
            float x = (i % 5) * (cell + gap), y = 56 + (i / 5) * (cell + gap);
            (menu.AvatarImg[i], menu.Barside[i]) = PictureChoice(c, $"Avatar{i}", "Face", Avatars.Sprite(i),
                new UiRect(x, y, cell, cell), new UiRect(8, 6, cell - 16, cell - 22), 24, () => menu.SetImages(index));
        }
        var hand = UiKit.Icon(c, Icon.ArrowUp, 54, Palette.AccentLight, "AvatarHint");
        // Centred under the third column: x is 280 + 63 - 27 = 316, and y is 328, just below the
        // second row, which ends at 322.
        UiKit.Place(hand.RectTransform, new UiRect(2 * (cell + gap) + cell / 2 - 27, 56 + 2 * (cell + gap) - 8, 54, 54));
        menu.avatrHandIcon = hand.SceneObject;

        // Leaves room for two rows of avatars and comes to 376. An eleventh avatar would start a
        // third row at 336 and run into this caption, so more avatars need this value and the
        // hint's place changed.
        float flagTop = 56 + 2 * (cell + gap) + 40;
        Label(c, "PICK YOUR FLAG", new UiRect(0, flagTop, 600, 44), 32, Palette.AccentLight, bold: true, name: "FlagCaption");
        var flagTick = UiKit.Icon(c, Icon.Check, 40, Palette.Success, "FlagSaved");
        UiKit.Place(flagTick.RectTransform, new UiRect(620, flagTop + 2, 40, 40));
        flagTick.SceneObject.SetActive(false);
        menu.flagSaveBtn = flagTick.SceneObject;

        int f = Flags.Count;
        // Up to 18 flags make at most three rows of six; beyond that there are eight columns.
        int columns = f <= 18 ? 6 : 8;
        // The columns share a width of 700 with gaps of 12, and the height keeps a 3:2 shape. Six
        // columns give flags of about 106.7 by 71.1, eight give 77 by 51.3.
        float fw = (700 - (columns - 1) * 12f) / columns, fh = fw * 2 / 3;
        menu.FlagImg = new Image[f];
        menu.Barsidef = new SceneObject[f];
        for (int i = 0; i < f; i++)
        {
            // Copied for the same reason as in the avatar loop.
            int index = i;
            float x = (i % columns) * (fw + 12), y = flagTop + 52 + (i / columns) * (fh + 12);
            (menu.FlagImg[i], menu.Barsidef[i]) = PictureChoice(c, $"Flag{i}", "Picture", Flags.Sprite(i),
                new UiRect(x, y, fw, fh), new UiRect(6, 5, fw - 12, fh - 16), 16, () => menu.SetFlags(index));
        }
        var flagHand = UiKit.Icon(c, Icon.ArrowLeft, 48, Palette.AccentLight, "FlagHint");
        UiKit.Place(flagHand.RectTransform, new UiRect(660, flagTop - 2, 48, 48));
        menu.flagHandIcon = flagHand.SceneObject;

        // The right column: the driver as chosen so far, the name and the age.
        const float rx = 790;
        var card = UiKit.Panel(c, new UiRect(rx, 0, 846, 250), PanelStyle.Card, name: "PreviewCard");
        var big = UiFactory.CreateImage(card.Content, "PreviewAvatar", Color.White);
        big.Sprite = Avatars.Sprite(0);
        big.RaycastTarget = false;
        UiKit.Place(big.RectTransform, new UiRect(0, 0, 186, 186));
        var bigFlag = UiFactory.CreateImage(card.Content, "PreviewFlag", Color.White);
        bigFlag.Sprite = Flags.Sprite(0);
        bigFlag.RaycastTarget = false;
        UiKit.Place(bigFlag.RectTransform, new UiRect(214, 10, 150, 100));
        var smallFlag = UiFactory.CreateImage(card.Content, "PreviewFlagSmall", Color.White);
        smallFlag.Sprite = Flags.Sprite(0);
        smallFlag.RaycastTarget = false;
        UiKit.Place(smallFlag.RectTransform, new UiRect(384, 10, 75, 50));
        var smallAvatar = UiFactory.CreateImage(card.Content, "PreviewAvatarSmall", Color.White);
        smallAvatar.Sprite = Avatars.Sprite(0);
        smallAvatar.RaycastTarget = false;
        UiKit.Place(smallAvatar.RectTransform, new UiRect(384, 70, 75, 75));
        Label(card.Content, "Your badge on every screen", new UiRect(214, 130, 560, 50), 30, Palette.TextMuted, name: "PreviewHint");
        menu.MainAvatar = big;
        menu.inProfileAvatar = smallAvatar;
        // The large flag goes to two fields, MainFlag and flagimgp, so a change through either
        // shows on the same image. The small flag is namePanelFlag.
        menu.MainFlag = bigFlag;
        menu.namePanelFlag = smallFlag;
        menu.flagimgp = bigFlag;

        Label(c, "NAME", new UiRect(rx, 276, 400, 44), 32, Palette.AccentLight, bold: true, name: "NameCaption");
        var nameField = UiFactory.CreateInputField(c, "NameField", "Type your name", 40);
        UiKit.Place(nameField.RectTransform, new UiRect(rx, 324, 846, 90));
        // A long name is cut at the edge of the field instead of being drawn past it.
        nameField.TextComponent!.HorizontalOverflow = HorizontalOverflow.Truncate;
        // A name the badge can show whole; the field is wider than that, so the caret stays in it.
        nameField.OnValueChanged.AddListener(menu.NameTyped);
        menu.DriverNames = nameField;

        Label(c, "AGE", new UiRect(rx, 436, 400, 44), 32, Palette.AccentLight, bold: true, name: "AgeCaption");
        IconBtn(c, Icon.Minus, "AgeMinus", new UiRect(rx, 484, 100, 100), menu.DecreaseCount, ButtonStyle.Secondary);
        var ageField = UiFactory.CreateInputField(c, "AgeField", "0", 44);
        UiKit.Place(ageField.RectTransform, new UiRect(rx + 120, 490, 200, 88));
        ageField.ContentType = InputContentType.IntegerNumber;
        // Limits the number of characters, not the age itself; no range is checked here.
        ageField.CharacterLimit = 4;
        menu.DriverAges = ageField;
        IconBtn(c, Icon.Plus, "AgePlus", new UiRect(rx + 340, 484, 100, 100), menu.IncreaseCount, ButtonStyle.Secondary);

        var save = Btn(c, "SAVE", Icon.Check, ButtonStyle.Success, "SaveProfile", new UiRect(rx + 446, 570, 400, 112));
        // The listeners are added in the order save, first_TimeSave, hide. The hide does not look
        // at what the other two did, so the panel closes whatever they decide about the input.
        save.OnClick.AddListener(menu.SaveProfiles);
        save.OnClick.AddListener(menu.first_TimeSave);
        save.OnClick.AddListener(() => panel.SceneObject.SetActive(false));

        menu.PlayerPrfl = panel.SceneObject;
        return panel.SceneObject;
    }

    /// <summary>
    /// A picture to pick (an avatar, a flag): a button holding the picture and a selection ring
    /// that the menu shows on the chosen one.
    /// </summary>
    static (Image Picture, SceneObject Mark) PictureChoice(RectTransform parent, string name, string pictureName, Sprite sprite,
        UiRect rect, UiRect inset, float ringWidth, Action onClick)
    {
        var b = UiKit.Button(parent, "", null, ButtonStyle.Icon, name);
        UiKit.Place(b.RectTransform, rect);
        var picture = UiFactory.CreateImage(b.Background, pictureName, Color.White);
        picture.Sprite = sprite;
        picture.RaycastTarget = false;
        // The inset is relative to the button. An avatar cell of 126 leaves 8 on either side, 6
        // above and 16 below.
        UiKit.Place(picture.RectTransform, inset);
        // The ring covers the whole button but ignores raycasts, so it does not block the click
        // once shown. It starts hidden, so nothing looks chosen until the menu switches a ring on.
        var mark = UiFactory.CreateImage(b.Background, "Selected", Palette.Accent);
        Sprites.RoundedOutline(6).ApplyTo(mark, ringWidth);
        mark.RaycastTarget = false;
        mark.RectTransform.Stretch();
        mark.SceneObject.SetActive(false);
        b.OnClick.AddListener(onClick);
        return (picture, mark.SceneObject);
    }
}
