using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Longhaul.Game.Scenes.Screens;

namespace Longhaul.Game.Scenes.Menu;

// The settings' desktop pages: the display and the controls, each a panel over the settings
// dialog, opened from two buttons beside its controls caption.
public static partial class MenuScene
{
    /// <summary>What the desktop pages made.</summary>
    public sealed record DesktopPages(SceneObject DisplayPanel, DisplayPage Display, SceneObject ControlsPanel, ControlsPage Controls);

    static DesktopPages BuildDesktopPages(RectTransform stage, RectTransform settingsContent, MenuNavigation nav)
    {
        var (displayPanel, display) = BuildDisplayPage(stage);
        var (controlsPanel, controls) = BuildControlsPage(stage, nav);
        Btn(settingsContent, "DISPLAY", null, ButtonStyle.Primary, "DisplayButton", new UiRect(626, -6, 300, 60), () =>
        {
            ClickManager.instance?.Click_Sound();
            displayPanel.SetActive(true);
        }).Label!.FontSize = 30;
        Btn(settingsContent, "KEYS & PAD", null, ButtonStyle.Primary, "ControlsButton", new UiRect(936, -6, 300, 60), () =>
        {
            ClickManager.instance?.Click_Sound();
            controlsPanel.SetActive(true);
        }).Label!.FontSize = 30;
        nav.Layers.Add(new(displayPanel, display.Close));
        nav.Layers.Add(new(controlsPanel, controls.Close));
        return new DesktopPages(displayPanel, display, controlsPanel, controls);
    }

    static (SceneObject, DisplayPage) BuildDisplayPage(RectTransform stage)
    {
        var panel = StagePanel(stage, "DisplayPanel");
        UiKit.Scrim(panel).RectTransform.Stretch();
        var dialog = Dialog(panel, "DISPLAY", new Vector2(1300, 830), name: "DisplayDialog");
        var c = dialog.Content;
        var page = panel.SceneObject.AddComponent(new DisplayPage { panel = panel.SceneObject });
        var rows = DisplayPage.Rows;
        const float rowHeight = 66;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            float y = i * rowHeight;
            Label(c, DisplayPage.Caption(row), new UiRect(0, y, 560, 56), 34, Palette.TextLight, name: "Caption" + row);
            var b = Btn(c, "", null, ButtonStyle.Secondary, "Display" + row, new UiRect(580, y, 656, 56), () => page.Step(row));
            b.Label!.FontSize = 30;
            page.values[i] = b.Label;
        }
        var note = Label(c, "", new UiRect(0, rows.Length * rowHeight + 4, 1236, 44), 26, Palette.TextMuted, name: "DisplayNote");
        page.note = note;
        float bottom = rows.Length * rowHeight + 60;
        Btn(c, "RESET", Icon.Replay, ButtonStyle.Danger, "DisplayReset", new UiRect(418, bottom, 400, 100), page.ResetToDefaults);
        Btn(c, "DONE", Icon.Check, ButtonStyle.Primary, "DisplayDone", new UiRect(836, bottom, 400, 100), page.Close);
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, page);
    }

    static (SceneObject, ControlsPage) BuildControlsPage(RectTransform stage, MenuNavigation nav)
    {
        var panel = StagePanel(stage, "ControlsPanel");
        UiKit.Scrim(panel).RectTransform.Stretch();
        var dialog = Dialog(panel, "KEYS & GAMEPAD", new Vector2(1560, ControlsPageView.ContentHeight + 163), name: "ControlsDialog");
        var page = ControlsPageView.Build(panel.SceneObject, dialog.Content, nav);
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, page);
    }
}
