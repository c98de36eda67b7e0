using System.Numerics;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Gameplay;

// The desktop player's keys in the level: the keys and gamepad page, opened from the pause panel
// and closing back to it, the keyboard and pad walk of those two panels, and the key caps on the
// buttons that have a key.
public static partial class GameplayScene
{
    const int KeysSortOrder = 30;

    /// <summary>The level's dialogs: above the map's canvas, below the pause panel's.</summary>
    const int DialogSortOrder = 25;

    /// <summary>The keys page over the pause panel, and the button on the pause panel that opens it.</summary>
    static (SceneObject Panel, ControlsPage Page) PauseKeysPage(Canvas gameplayCanvas, SceneObject pauseLayer, Component pauseContent)
    {
        // A canvas of its own above the level's others (the map, the weather buttons), below the ad
        // layer's; the pause panel moves onto it too, so nothing of the level draws over either.
        var canvas = UiFactory.CreateCanvas(gameplayCanvas.Engine, "PauseCanvas", KeysSortOrder);
        pauseLayer.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var layer = UiKit.Scrim(canvas, "ControlsPanel");
        var size = new Vector2(1560, ControlsPageView.ContentHeight + 163);
        var dialog = UiKit.Panel(layer, new UiRect(0, 0, size.X, size.Y), header: "KEYS & GAMEPAD", name: "ControlsDialog");
        dialog.Root.Place(Centre, size);
        var page = ControlsPageView.Build(layer.SceneObject, dialog.Content, navigation: null);
        layer.SceneObject.SetActive(false);
        Button(pauseContent, "KEYS & PAD", null, ButtonStyle.Primary, "PauseControlsButton", new Vector2(0.5f, 0), new Vector2(340, 112), new Vector2(0, 250), () =>
        {
            ClickManager.instance?.Click_Sound();
            layer.SceneObject.SetActive(true);
        });
        return (layer.SceneObject, page);
    }

    /// <summary>
    /// Tab, the arrows and the pad walk the pause panel and the keys page as they walk the menu.
    /// The pause key itself stays the game manager's; on the keys page Escape (the pad's B) goes
    /// back to the pause panel, while the page rests the game's actions so the pause key does not
    /// resume the level under it.
    /// </summary>
    static void PauseNavigation(Engine engine, GameManager gm, SceneObject keysPanel, ControlsPage keys)
    {
        // The ring on the keys page's canvas, above both panels it walks.
        var canvas = keysPanel.GetComponent<RectTransform>()!.Canvas!;
        var nav = new SceneObject(engine, "PauseNavigation").AddComponent(new MenuNavigation { ring = MenuNavigation.MakeRing(canvas) });
        if (gm.pausePanel != null) nav.Layers.Add(new(gm.pausePanel, null));
        nav.Layers.Add(new(keysPanel, keys.Close));
        keys.navigation = nav;
    }
}
