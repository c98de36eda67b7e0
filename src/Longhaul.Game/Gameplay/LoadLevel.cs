using Longhaul.Game.Ads;
using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// A level-entry point of the free-driving world: the truck drives in, the confirm panel shows
/// this mission, and its yes button enters it. The button has one binding, which each trigger
/// takes for itself, so yes always enters the mission the panel shows. It stays armed.
/// </summary>
public sealed class LoadLevel : Component
{
    /// <summary>The mission (0 to 4) this point leads to; also the index of its text and picture.</summary>
    public int level_No;

    /// <summary>Build index of the scene the mission is played in.</summary>
    public int gameplayScene = GameScenes.Gameplay;

    Action? enter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var gm = GameManager.Instance;
        if (gm == null) return;
        enter ??= loadThelevel;
        gm.yesPlay?.OnClick.SetListener(enter);
        Free_Mode();
        gm.verify_FreePanel?.SetActive(true);
        Call_Ads();
    }

    public void Call_Ads() => AdsController.Instance?.ShowBannerAd_Admob(1);

    /// <summary>Fills the confirm panel with this mission's text and picture.</summary>
    public void Free_Mode()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (gm.panel_Txt != null && (uint)level_No < (uint)gm.all_Txt.Length) gm.panel_Txt.Value = gm.all_Txt[level_No];
        var pictures = gm.off_PanelScript?.TruckImgApply;
        if (gm.main_ImgPanel != null && pictures != null && (uint)level_No < (uint)pictures.Length) gm.main_ImgPanel.Texture = pictures[level_No];
    }

    public void loadThelevel()
    {
        var store = Engine.Store;
        if (MainmenuScript.Values.second_ModFree) store.SetInt(StoredKeys.OnPanel, 1);
        store.SetInt(StoredKeys.CurrentLevel, level_No);
        GlobalValues.Level = level_No;
        Open_Panel();
    }

    public void Open_Panel() => Engine.Scenes.LoadScene(gameplayScene);
}
