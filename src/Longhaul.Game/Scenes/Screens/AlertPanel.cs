/*
 * Assembles the alert dialog on a given canvas and hands its pieces to an AlertMessage component,
 * which is returned for the caller to drive. A full-size holder carries the component, and the
 * scrim inside it carries the box, title, message and three buttons. Only the scrim is hidden at
 * the end, so the component stays on an active object and can show the panel again.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>The alert panel as every scene carries it: hidden, on top of its canvas.</summary>
public static class AlertPanel
{
    public static AlertMessage Build(Canvas canvas)
    {
        var holder = UiFactory.CreateRect(canvas, "Alert");
        holder.Stretch();

        var panel = UiKit.Scrim(holder, "AlertPanel");

        var box = UiFactory.CreateImage(panel, "DialogueBox", Palette.PanelFill, cornerRadius: 28);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1200, 200));

        var message = UiFactory.CreateText(box, "Message", "", 40, Palette.TextLight, TextAnchor.MiddleCenter);
        message.RaycastTarget = false;
        message.RectTransform.Stretch();
        // On stretched anchors the size is relative to the box, so this leaves margins of 48 at
        // each side and 36 above and below. In the 1200 by 200 box the text gets 1104 by 128.
        message.RectTransform.SizeDelta = new Vector2(-96, -72);

        var titleBox = UiFactory.CreateImage(box, "TitleBox", Palette.Accent, cornerRadius: 22);
        titleBox.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        titleBox.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        // A centred pivot on the box's top edge makes the title straddle it, with 46 of its 92
        // units above and 46 inside.
        titleBox.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        titleBox.RectTransform.SizeDelta = new Vector2(640, 92);
        var title = UiFactory.CreateText(titleBox, "Title", "", 46, Palette.TextLight, TextAnchor.MiddleCenter);
        title.Bold = true;
        title.RaycastTarget = false;
        title.RectTransform.Stretch();

        // YES spans -340 to -40 and NO 40 to 340, leaving a gap of 80. OKAY spans -150 to 150 and
        // overlaps both, so it cannot be shown beside them.
        var yes = BottomButton(box, "YesButton", "YES", -190, ButtonStyle.Success);
        var no = BottomButton(box, "NoButton", "NO", 190, ButtonStyle.Danger);
        var okay = BottomButton(box, "OkayButton", "OKAY", 0, ButtonStyle.Primary);

        var alert = holder.SceneObject.AddComponent(new AlertMessage
        {
            alertPanel = panel.SceneObject,
            titleText = title,
            messageText = message,
            dialogueBoxRect = box.RectTransform,
            canvasRect = canvas.GetComponent<RectTransform>(),
            yesButton = yes,
            noButton = no,
            okayButton = okay,
        });
        panel.SceneObject.SetActive(false);
        return alert;
    }

    /// <summary>
    /// Anchors the button to the box's lower edge and hangs it 36 units below, so it follows that
    /// edge if the box changes height. The x value is the offset of the button's centre from the
    /// middle of the box.
    /// </summary>
    static Button BottomButton(Image box, string name, string label, float x, ButtonStyle style)
    {
        var kit = UiKit.Button(box, label, style: style, name: name);
        var b = kit.Button;
        var rt = kit.RectTransform;
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(x, 36);
        rt.SizeDelta = new Vector2(300, 96);
        return b;
    }
}
