using Longhaul.Game.Ads;
using Longhaul.Game.Effects;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Gameplay;

// Photo mode: from the pause panel's button (or its key while driving) the world stays held, the
// HUD goes away and a free camera walks round the truck; the pause key brings the panel back.
public sealed partial class GameManager
{
    /// <summary>The photo camera, hidden while photo mode is off.</summary>
    public PhotoRig? photoRig;

    /// <summary>The HUD's groups, which photo mode puts away as the films do.</summary>
    public FilmHud? filmHud;

    readonly List<SceneObject> photoHidden = new();

    public bool IsPhotoMode => photoRig is { SceneObject.ActiveSelf: true };

    /// <summary>Opens photo mode over the held world, the camera starting where the view on screen was.</summary>
    public void PhotoMode()
    {
        if (photoRig == null || IsPhotoMode) return;
        Play_click();
        if (!IsPausePanelShown)
        {
            // Straight from driving: held as the pause panel holds it, without its ads.
            Engine.Audio.Volume = 0f;
            HoldWorld(true);
        }
        pausePanel?.SetActive(false);
        // Nothing of the game's own over the picture: no banner either.
        AdsController.Instance?.HideAllBanners_Admob();
        if (filmHud != null)
        {
            filmHud.photoMode = true;
            filmHud.Apply();
        }
        // Whatever else stands over the level goes with it (the touch controls, the map, the hints,
        // the notices and dialogs, a film's skip): every canvas but the pause panel's own, each
        // put back as it was.
        photoHidden.Clear();
        var pauseCanvas = pausePanel?.GetComponent<RectTransform>()?.Canvas?.SceneObject;
        foreach (var canvas in Engine.Objects.FindComponents<Canvas>())
        {
            var o = canvas.SceneObject;
            if (o == pauseCanvas || !o.ActiveSelf || o.IsDestroyed) continue;
            o.SetActive(false);
            photoHidden.Add(o);
        }
        // The truck the player drives; the rig falls back on the scene's player vehicle without one.
        photoRig.target = (TruckSpawnery.instance?.GObj ?? CurrentTruck)?.Transform;
        if (TopView() is { } view) photoRig.StartFrom(view.Transform);
        photoRig.SceneObject.SetActive(true);
        Log.Info("photo mode on");
    }

    /// <summary>Leaves photo mode for the pause panel, the HUD back under it.</summary>
    public void LeavePhotoMode()
    {
        if (!IsPhotoMode) return;
        photoRig!.SceneObject.SetActive(false);
        if (filmHud != null)
        {
            filmHud.photoMode = false;
            filmHud.Apply();
        }
        foreach (var o in photoHidden)
            if (!o.IsDestroyed) o.SetActive(true);
        photoHidden.Clear();
        pausePanel?.SetActive(true);
        var ads = AdsController.Instance;
        ads?.ShowBannerAd_Admob(0);
        ads?.ShowBannerAd_Admob(1);
        ads?.ShowBannerAd_Admob(2);
        Play_click();
        Log.Info("photo mode off");
    }

    /// <summary>The view drawn on top of the screen now (the chase view, the hood view or a film's).</summary>
    Camera? TopView()
    {
        Camera? top = null;
        var cameras = Engine.RenderWorld.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetTexture != null || c.Clear == CameraClear.DepthOnly || !c.IsActiveAndEnabled || c.SceneObject == photoRig?.SceneObject) continue;
            if (top == null || c.Depth > top.Depth) top = c;
        }
        return top;
    }
}
