/*
 * Builds two hidden panels on the menu's stage, one for display and sound and one for keys and
 * gamepad, and the two settings buttons that show them. BuildDesktopPages makes both panels first,
 * because the buttons' click handlers and the navigation layers need the finished objects. The
 * builders only lay out widgets and hand them to page components (DisplayPage, SoundRows,
 * ControlsPage), which hold the behaviour behind the clicks. Positions are worked out from the
 * order of DisplayPage.Rows, so changing that order moves rows between the columns.
 */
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

    /// <summary>
    /// The panels are children of the stage while their opening buttons sit in the settings
    /// content, so showing a panel leaves the settings dialog as it is. The returned record gives
    /// the caller the panels and their pages.
    /// </summary>
    static DesktopPages BuildDesktopPages(RectTransform stage, RectTransform settingsContent, MenuNavigation nav, Settings settings)
    {
        var (displayPanel, display) = BuildDisplayPage(stage, settings);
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
        // Pairs each panel with its own page's Close; for the display panel that is the same
        // method its DONE button runs.
        nav.Layers.Add(new(displayPanel, display.Close));
        nav.Layers.Add(new(controlsPanel, controls.Close));
        return new DesktopPages(displayPanel, display, controlsPanel, controls);
    }

    /// <summary>
    /// Both columns share one grid of 66-unit slots starting at 50. The taller column sets the
    /// dialog's height and the place of the note and buttons below it.
    /// </summary>
    static (SceneObject, DisplayPage) BuildDisplayPage(RectTransform stage, Settings settings)
    {
        var panel = StagePanel(stage, "DisplayPanel");
        UiKit.Scrim(panel).RectTransform.Stretch();
        var rows = DisplayPage.Rows;
        // The window's rows on the left, under them the roads' (a heading and the traffic row),
        // the picture's (the preset, then what it sets) on the right, and under the picture's the
        // sound's: a heading and four rows.
        int split = Array.IndexOf(rows, DisplayPage.Row.Quality);
        // Quality and Traffic mark where the picture's and the roads' rows begin, so both must be
        // in Rows, with Quality first; IndexOf gives -1 for a missing one and the slots below
        // would be wrong.
        int roads = Array.IndexOf(rows, DisplayPage.Row.Traffic);
        const float rowHeight = 66, top = 50, columnWidth = 850, gap = 40, captionWidth = 330;
        // Slots reserved, headings included. A second row after Traffic needs roadRows raised, and
        // another sound row needs soundRows raised, or the column can run into the note and
        // buttons.
        const int soundRows = 5, roadRows = 2;
        // If split were 4 and roads 10, the left column would need 4 + 2 = 6 slots and the right 6
        // + 5 = 11, so 11 would set the height.
        int tallest = Math.Max(split + roadRows, roads - split + soundRows);
        var dialog = Dialog(panel, "DISPLAY", new Vector2(2 * columnWidth + gap + 64, top + tallest * rowHeight + 302), name: "DisplayDialog");
        var c = dialog.Content;
        // Made before the buttons because their handlers call it.
        var page = panel.SceneObject.AddComponent(new DisplayPage { panel = panel.SceneObject });
        Label(c, "WINDOW", new UiRect(0, 0, columnWidth, 40), 28, Palette.AccentLight, bold: true, name: "DisplayHeadWindow");
        Label(c, "GRAPHICS", new UiRect(columnWidth + gap, 0, columnWidth, 40), 28, Palette.AccentLight, bold: true, name: "DisplayHeadGraphics");
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            bool right = i >= split && i < roads;
            float x = right ? columnWidth + gap : 0;
            // Slot split on the left is kept for the ROADS heading, hence the + 1. With split 4
            // and roads 10, Traffic lands in slot 5 at y = 50 + 5 * 66 = 380, under the heading at
            // 324.
            float y = top + (right ? i - split : i < split ? i : split + 1 + (i - roads)) * rowHeight;
            Label(c, DisplayPage.Caption(row), new UiRect(x, y, captionWidth, 56), 32, Palette.TextLight, name: "Caption" + row);
            // The handler captures this iteration's own row, so each button steps its own setting.
            // The caption starts empty, and its label goes into values at the row's index in Rows,
            // which must stay matched.
            var b = Btn(c, "", null, ButtonStyle.Secondary, "Display" + row, new UiRect(x + captionWidth + 10, y, columnWidth - captionWidth - 10, 56), () => page.Step(row));
            b.Label!.FontSize = 28;
            page.values[i] = b.Label;
        }
        Label(c, "ROADS", new UiRect(0, top + split * rowHeight + 10, columnWidth, 40), 28, Palette.AccentLight, bold: true, name: "DisplayHeadRoads");
        SoundRowsOn(panel.SceneObject, c, settings, columnWidth + gap, top + (roads - split) * rowHeight, rowHeight, columnWidth, captionWidth);
        float below = top + tallest * rowHeight;
        float width = 2 * columnWidth + gap;
        var note = Label(c, "", new UiRect(0, below + 4, width, 44), 26, Palette.TextMuted, name: "DisplayNote");
        page.note = note;
        float bottom = below + 60;
        // Right-aligned in the content width of 1740: RESET spans 922 to 1322 and DONE 1340 to
        // 1740, leaving a gap of 18.
        Btn(c, "RESET", Icon.Replay, ButtonStyle.Danger, "DisplayReset", new UiRect(width - 818, bottom, 400, 100), page.ResetToDefaults);
        Btn(c, "DONE", Icon.Check, ButtonStyle.Primary, "DisplayDone", new UiRect(width - 400, bottom, 400, 100), page.Close);
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, page);
    }

    /// <summary>The sound's heading and rows at (<paramref name="x"/>, <paramref name="y"/>): each switch a button, each volume a slider with its percentage.</summary>
    static void SoundRowsOn(SceneObject panel, RectTransform c, Settings settings, float x, float y, float rowHeight, float columnWidth, float captionWidth)
    {
        var rows = panel.AddComponent(new SoundRows { settings = settings });
        Label(c, "SOUND", new UiRect(x, y + 10, columnWidth, 40), 28, Palette.AccentLight, bold: true, name: "DisplayHeadSound");
        // With the display page's sizes the value area is 850 - 330 - 10 = 510 wide, which lines
        // these rows up with the setting buttons above them.
        float valueX = x + captionWidth + 10, valueWidth = columnWidth - captionWidth - 10;
        Text Switch(string caption, string name, float at, Action click)
        {
            Label(c, caption, new UiRect(x, at, captionWidth, 56), 32, Palette.TextLight, name: "Caption" + name);
            var b = Btn(c, "", null, ButtonStyle.Secondary, name, new UiRect(valueX, at, valueWidth, 56), click);
            b.Label!.FontSize = 28;
            return b.Label;
        }
        (Slider, Text) Volume(string caption, string name, float at)
        {
            Label(c, caption, new UiRect(x, at, captionWidth, 56), 32, Palette.TextLight, name: "Caption" + name);
            var slider = UiFactory.CreateSlider(c, name);
            // Of 510 units the slider takes 10 to 370 and the percentage 390 to 510, so they stay
            // 20 apart.
            UiKit.Place(slider.RectTransform, new UiRect(valueX + 10, at + 4, valueWidth - 150, 48));
            var percent = Label(c, "", new UiRect(valueX + valueWidth - 120, at, 120, 56), 30, Palette.TextLight, TextAnchor.MiddleRight, name: name + "Percent");
            return (slider, percent);
        }
        // The heading fills the first slot, so the four controls take the next four, matching the
        // five counted in soundRows.
        float row = y + rowHeight;
        rows.musicSwitch = Switch("Music", "SoundMusicSwitch", row, rows.ToggleMusic);
        (rows.musicSlider, rows.musicPercent) = Volume("Music volume", "SoundMusicVolume", row + rowHeight);
        rows.soundSwitch = Switch("Sound", "SoundEffectsSwitch", row + 2 * rowHeight, rows.ToggleSound);
        (rows.soundSlider, rows.soundPercent) = Volume("Sound volume", "SoundEffectsVolume", row + 3 * rowHeight);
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
