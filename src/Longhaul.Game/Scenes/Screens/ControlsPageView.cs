using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>
/// The keys and gamepad page's contents, one build for the menu's settings and the pause panel
/// alike, so both work the same: a row of cells per action, the note, the on-screen controls
/// choice, defaults and done. Each scene makes the panel and the dialog the way its own are.
/// </summary>
public static class ControlsPageView
{
    const float RowHeight = 45, Top = 40, Width = 1496;

    /// <summary>Canvas units the contents take: the dialog's content must be at least this big.</summary>
    public static float ContentHeight => Top + (InputBindings.Actions.Count + 1) * RowHeight + 56 + 96;

    /// <summary>Fills <paramref name="content"/> and puts the page on <paramref name="panel"/>, which it shows and hides.</summary>
    public static ControlsPage Build(SceneObject panel, Component content, MenuNavigation? navigation)
    {
        var page = panel.AddComponent(new ControlsPage { panel = panel, navigation = navigation });
        float[] columnX = { 420, 780, 1140 };
        const float columnWidth = 350;
        string[] heads = { "KEY", "SPARE KEY", "GAMEPAD" };
        Label(content, "ACTION", new UiRect(0, 0, 400, 36), 28, Palette.AccentLight, bold: true, name: "HeadAction");
        for (int col = 0; col < 3; col++)
            Label(content, heads[col], new UiRect(columnX[col], 0, columnWidth, 36), 28, Palette.AccentLight, TextAnchor.MiddleCenter, bold: true, name: "Head" + col);
        var actions = InputBindings.Actions;
        var slots = new[] { BindingSlot.Key, BindingSlot.AltKey, BindingSlot.Pad };
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            float y = Top + i * RowHeight;
            Label(content, InputBindings.NameOf(action), new UiRect(0, y, 400, RowHeight - 6), 30, Palette.TextLight, name: "Action" + action);
            for (int col = 0; col < 3; col++)
            {
                var slot = slots[col];
                var b = Button(content, "", ButtonStyle.Secondary, $"Bind{action}{slot}", new UiRect(columnX[col], y, columnWidth, RowHeight - 6), () => page.Listen(action, slot));
                b.Label!.FontSize = 26;
                page.cells[i, col] = b.Label;
            }
        }
        // The cab's look round is the mouse's and the right stick's own, not a control to rebind:
        // its row says so in the columns' places, as text rather than buttons.
        float look = Top + actions.Count * RowHeight;
        Label(content, "Look around (cab)", new UiRect(0, look, 400, RowHeight - 6), 30, Palette.TextLight, name: "ActionLookAround");
        string[] lookCells = { "Right mouse + move", "", "Right stick" };
        for (int col = 0; col < 3; col++)
            if (lookCells[col].Length > 0)
                Label(content, lookCells[col], new UiRect(columnX[col], look, columnWidth, RowHeight - 6), 26, Palette.TextLight, TextAnchor.MiddleCenter, name: "LookAround" + col);
        float below = look + RowHeight;
        page.note = Label(content, "Press a cell, then the key or pad control to put there.", new UiRect(0, below + 4, Width, 40), 27, Palette.CoinGold, name: "ControlsNote");
        float bottom = below + 56;
        Label(content, "On-screen controls", new UiRect(0, bottom, 300, 96), 30, Palette.TextLight, name: "TouchCaption");
        var touch = Button(content, "", ButtonStyle.Secondary, "TouchControlsButton", new UiRect(300, bottom, 440, 96), page.StepTouchControls);
        touch.Label!.FontSize = 30;
        page.touchValue = touch.Label;
        Button(content, "DEFAULTS", ButtonStyle.Danger, "ControlsReset", new UiRect(776, bottom, 350, 96), page.ResetToDefaults, Icon.Replay);
        Button(content, "DONE", ButtonStyle.Primary, "ControlsDone", new UiRect(1146, bottom, 350, 96), page.Close, Icon.Check);
        return page;
    }

    static Text Label(Component parent, string text, UiRect rect, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false, string name = "Label")
    {
        var t = UiKit.Label(parent, text, size, color, align, bold, name);
        UiKit.Place(t.RectTransform, rect);
        return t;
    }

    static KitButton Button(Component parent, string label, ButtonStyle style, string name, UiRect rect, Action click, Icon? icon = null)
    {
        var b = UiKit.Button(parent, label, icon, style, name);
        UiKit.Place(b.RectTransform, rect);
        b.OnClick.AddListener(click);
        return b;
    }
}
