#pragma warning disable CS8981 // the scene data names this component in lower case
using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The mission offer of free driving: 8 s after the start and then every 20 s it shows the next
/// mission of 1, 2, 3, 0 and round again (mission 4 is left to the menu). An ignored offer stays
/// up and is refreshed by the next one. Never shown in a mission.
/// </summary>
public sealed class offpanel : Component
{
    /// <summary>Seconds before the first offer, and between offers (game time).</summary>
    public const float FirstOffer = 8f, OfferEvery = 20f;

    public SceneObject? freeModePanel;
    public Image? change_Img;
    /// <summary>The picture of each mission, 0 to 4.</summary>
    public Texture2D?[] TruckImgApply = [];
    /// <summary>The mission offered now, 0 to 3.</summary>
    public int index;
    /// <summary>The offer's caption and each mission's name to put in it, beside the picture.</summary>
    public Text? change_Txt;
    public string[] missionNames = [];
    public SceneObject? LoadingadBg;

    /// <summary>Build index of the scene the mission is played in.</summary>
    public int gameplayScene = GameScenes.Gameplay;

    protected override void Start()
    {
        if (Engine.Store.GetInt(StoredKeys.OnPanel, 0) != 1) return;
        SceneObject.SetActive(false);
        freeModePanel?.SetActive(false);
    }

    public void Startthegame() => InvokeRepeating(Free_Mode, FirstOffer, OfferEvery);

    public void Free_Mode()
    {
        index++;
        if (index >= 4) index = 0;
        if (change_Img != null && (uint)index < (uint)TruckImgApply.Length) change_Img.Texture = TruckImgApply[index];
        if (change_Txt != null && (uint)index < (uint)missionNames.Length) change_Txt.Value = missionNames[index];
        freeModePanel?.SetActive(true);
    }

    public void Decline_Mison() => freeModePanel?.SetActive(false);

    public void False_Panel() => freeModePanel?.SetActive(false);

    public void Misson_Play()
    {
        if (index is < 0 or > 4) return;
        var store = Engine.Store;
        store.SetInt(StoredKeys.OnPanel, 1);
        store.SetInt(StoredKeys.CurrentLevel, index);
        GlobalValues.Level = index;
        Stuff_Same();
    }

    public void Stuff_Same()
    {
        LoadingadBg?.SetActive(true);
        MainmenuScript.Values.second_ModFree = false;
        Engine.Scenes.LoadScene(gameplayScene);
    }
}
