using Longhaul.Game.Ads;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// Stands in for the cut-scene director until the real cut-scenes exist. Each scene is a short
/// camera move (<see cref="StandInShot"/>) that raises at its end what the level relies on: the
/// intro builds the world and hands the truck over, the coupling scene hitches the trailer, the
/// mid-level scenes bring truck, cameras and controls back, the final one runs the win. The
/// fields keep the director's names, so the triggers need not change when it is replaced.
/// </summary>
public sealed class CutsceneStandIn : Component
{
    static readonly StaticInstance<CutsceneStandIn> current = new();

    public static CutsceneStandIn? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public LevelManager? levelManager;
    public SceneObject? cutsenParent;
    /// <summary>The cut-scene camera.</summary>
    public SceneObject? cineMachineBrain;
    /// <summary>The intro of this level.</summary>
    public SceneObject? intro;
    public SceneObject?[] midCutseen = new SceneObject?[6];
    public SceneObject? ExtramidCutseen;
    public StandInShot? ExtramidCutsenPD;
    public SceneObject? skipBtn;
    public SceneObject? subTitlePanel;
    public Text? subTitle;
    public SceneObject? loadingPanel;

    /// <summary>An ad has been asked for around this intro.</summary>
    public bool Adsplay;

    public SceneObject? cinemacine_Brain => cineMachineBrain;
    public SceneObject? cutsen_Parent => cutsenParent;
    public SceneObject?[] Mid_cutseen => midCutseen;
    public SceneObject? Extramid_cutsen => ExtramidCutseen;
    public StandInShot? ExtramidCutsen_PD => ExtramidCutsenPD;

    protected override void Start()
    {
        Instance = this;
        // Free driving builds its world at once and has no intro.
        if (MainmenuScript.Values.second_ModFree) return;
        var truck = TruckSpawnery.instance?.TruckRb;
        if (truck != null) truck.Constraints = RigidbodyConstraints.FreezeAll;
        if (intro == null) return;
        var music = GameManager.Instance?.bgSource;
        if (music != null) music.Volume = 0.2f;
        intro.SetActive(true);
        subTitlePanel?.SetActive(true);
    }

    /// <summary>The skip button: a rewarded ad, and the intro ends at once when it pays.</summary>
    public void SkipIntro()
    {
        GameManager.Instance?.Play_click();
        loadingPanel?.SetActive(true);
        // One ad around an intro: asking for the skip's rewarded ad uses up the interstitial of its end.
        Adsplay = true;
        var ads = AdsController.Instance;
        if (ads == null)
        {
            FinishIntro();
            return;
        }
        ads.ShowBannerAd_Admob(2);
        ads.ShowRewardedAd_Loading_Admob(FinishIntro, SkipFailed);
    }

    void SkipFailed()
    {
        loadingPanel?.SetActive(false);
        GameManager.Instance?.FailAds();
    }

    /// <summary>The end of the intro, played out or skipped: the world, one interstitial, the truck handed over.</summary>
    public void FinishIntro()
    {
        loadingPanel?.SetActive(false);
        if (intro == null || !intro.ActiveSelf) return;
        intro.SetActive(false);
        levelManager?.Load_level();
        if (!Adsplay)
        {
            Adsplay = true;
            AdsController.Instance?.ShowInterstitialAd_Loading_Admob();
        }
        skipBtn?.SetActive(false);
        subTitlePanel?.SetActive(false);
        var truck = TruckSpawnery.instance?.TruckRb;
        if (truck != null) truck.Constraints = RigidbodyConstraints.None;
        var music = GameManager.Instance?.bgSource;
        if (music != null) music.Volume = 0.5f;
        BackToDriving();
        GameManager.Instance?.Add_delay();
    }

    /// <summary>Truck, driving cameras and controls back after a cut-scene.</summary>
    public void BackToDriving()
    {
        cineMachineBrain?.SetActive(false);
        cutsenParent?.SetActive(false);
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.OnOffTruck(true);
        gm.OnRccCam(true);
        gm.controlBtn?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
