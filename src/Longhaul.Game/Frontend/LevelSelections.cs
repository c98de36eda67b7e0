using Longhaul.Game.Ads;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Services;
using Longhaul.Platform;
using Longhaul.Platform.Tweening;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The level panel: five buttons, of which the unlocked prefix can be pressed. Each time the
/// panel shows, the pass opens the unlocked ones and marks the highest; nothing is locked again.
/// </summary>
public sealed class LevelSelections : Component
{
    public SceneObject? ModeSelectionPanel;
    public SceneObject? levelSelectionPanel;
    public SceneObject? loading;

    /// <summary>One button per level; child 1 of each is the highlight, child 2 the lock mark.</summary>
    public Button[] levelBtns = [];

    /// <summary>One object per level; the highest unlocked level's is shown.</summary>
    public SceneObject[] ModeAnim = [];

    /// <summary>One object per level carrying a tween with the id "1", played on the highest unlocked level.</summary>
    public SceneObject[] levelTweens = [];

    /// <summary>The highest unlocked level, as last shown.</summary>
    public int getUnlocked;

    /// <summary>The id of the tween that greets the highest unlocked level.</summary>
    public const string GreetTweenId = "1";

    protected override void OnEnable()
    {
        int u = Engine.Store.GetInt(StoredKeys.UnlockedLevels, 0);
        for (int i = 0; i <= u && i < levelBtns.Length; i++)
        {
            levelBtns[i].Interactable = true;
            Child(levelBtns[i], 2)?.SetActive(false);
        }
        getUnlocked = u;
        if ((uint)u < (uint)ModeAnim.Length) ModeAnim[u].SetActive(true);
        if ((uint)u < (uint)levelTweens.Length) levelTweens[u].GetComponent<TweenComponent>()?.DORestartById(GreetTweenId);
        if ((uint)u < (uint)levelBtns.Length) Child(levelBtns[u], 1)?.SetActive(true);
    }

    static SceneObject? Child(Button b, int index) =>
        index < b.Transform.ChildCount ? b.Transform.GetChild(index).SceneObject : null;

    public void BtnSelectLevel(int n)
    {
        ClickManager.instance?.Click_Sound();
        AdsController.Instance?.ShowInterstitialAd_Loading_Admob();
        var store = Engine.Store;
        using (store.BeginBatch())
        {
            store.SetInt(StoredKeys.CurrentLevel, n);
            GlobalValues.Level = store.GetInt(StoredKeys.CurrentLevel, 0);
        }
        AnalyticsReports.LevelSelected(Engine, GlobalValues.Level);
        BtnProceedLevel();
    }

    public void BtnProceedLevel()
    {
        ClickManager.instance?.Click_Sound();
        levelSelectionPanel?.SetActive(false);
        loading?.SetActive(true);
    }

    public void BtnBack()
    {
        ClickManager.instance?.Click_Sound();
        levelSelectionPanel?.SetActive(false);
        ModeSelectionPanel?.SetActive(true);
    }

    public void animstop()
    {
        foreach (var c in SceneObject.Components)
            if (c is TweenComponent t) t.Enabled = false;
    }
}
