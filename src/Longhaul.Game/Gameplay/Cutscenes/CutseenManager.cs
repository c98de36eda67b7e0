using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.Tweening;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Gameplay.Cutscenes;

/// <summary>
/// The cut-scene director of the gameplay scene: starts the level's intro film, lets the player
/// skip it for a rewarded ad, and at the intro's end builds the level's world and asks for one
/// interstitial, unless an ad was already asked for around this intro. The triggers reach the
/// mid-level films through its fields.
/// </summary>
public sealed partial class CutseenManager : Component
{
    static readonly StaticInstance<CutseenManager> current = new();

    public static CutseenManager? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>Music volume while the intro plays, and once a skip has jumped it to its end.</summary>
    public const float IntroMusic = 0.2f, SkippedMusic = 0.3f;

    /// <summary>Seconds of game time between the skip's reward and the jump to the intro's end.</summary>
    public const float SkipDelay = 3f;

    public LevelManager? levelManager;
    public SceneObject? cutsenParent;
    /// <summary>The cut-scene camera (its <see cref="CameraBrain"/> follows the films' shots).</summary>
    public SceneObject? cineMachineBrain;
    /// <summary>The intro film of each mission level.</summary>
    public SceneObject?[] allCutseen = new SceneObject?[5];
    public SceneObject?[] midCutseen = new SceneObject?[6];
    public SceneObject? ExtramidCutseen;
    public SequencePlayer? ExtramidCutsenPD;
    /// <summary>The intro's sequence player of each mission level.</summary>
    public SequencePlayer?[] playerBehaviourDirector = new SequencePlayer?[5];
    public List<TweenAnimation> all_LvlDT = new();
    public List<TweenPath> all_LvlDTP = new();
    public Button? skipBtn;
    public int getNo;
    public SceneObject? loadingPanel;
    public SceneObject? adsnotavail;
    public Routine? hideRoutine;
    public SceneObject? subTitlePanel, blackUpdown;
    public SceneObject? TrafficObj;

    /// <summary>The level's place as the intro shows it, before the world is built: removed when the world comes.</summary>
    public SceneObject? introSet;

    /// <summary>Music volume once the truck is handed over.</summary>
    public float drivingMusic = 0.5f;

    /// <summary>An ad has already been asked for around this intro.</summary>
    public bool Adsplay;

    /// <summary>
    /// The intro film has reached its end (its end event, the crane's cue, or its last frame):
    /// a skip's reward that comes after this has nothing left to skip.
    /// </summary>
    public bool IntroOver { get; private set; }

    public SceneObject? cinemacine_Brain => cineMachineBrain;
    public SceneObject? cutsen_Parent => cutsenParent;
    public SceneObject?[] Mid_cutseen => midCutseen;
    public SceneObject? Extramid_cutsen => ExtramidCutseen;
    public SequencePlayer? ExtramidCutsen_PD => ExtramidCutsenPD;

    /// <summary>Raised by <see cref="Same_Fun"/> once the world is built: the level's own follow-up (the crane, the hand-over).</summary>
    public event Action? IntroEnded;

    protected override void Start()
    {
        Instance = this;
        getNo = GlobalValues.Level;
        skipBtn?.OnClick.AddListener(Skip_Cutseen);
        if (!MainmenuScript.Values.second_ModFree && (uint)getNo < (uint)allCutseen.Length && allCutseen[getNo] is { } intro)
        {
            // The truck waits, held, until the world is built under it.
            var truck = TruckSpawnery.instance?.TruckRb;
            if (truck != null) truck.Constraints = RigidbodyConstraints.FreezeAll;
            cineMachineBrain?.SetActive(true);
            blackUpdown?.SetActive(true);
            subTitlePanel?.SetActive(true);
            intro.SetActive(true);
            if (IntroPlayer is { } film) film.Stopped += _ => EndOfIntroFilm();
        }
        SetMusic(IntroMusic);
    }

    SequencePlayer? IntroPlayer => (uint)getNo < (uint)playerBehaviourDirector.Length ? playerBehaviourDirector[getNo] : null;

    /// <summary>The intro film is over: its end event or the crane's cue has come, or it has stopped.</summary>
    public void EndOfIntroFilm() => IntroOver = true;

    /// <summary>The end of the intro (its end event; the crane's black fade calls it again).</summary>
    public void Same_Fun()
    {
        EndOfIntroFilm();
        addSomeDelay();
        if (!Adsplay)
        {
            Ads.AdsController.Instance?.ShowInterstitialAd_Loading_Admob();
            Adsplay = true;
        }
        IntroEnded?.Invoke();
    }

    public void addSomeDelay()
    {
        skipBtn?.SceneObject.SetActive(false);
        subTitlePanel?.SetActive(false);
        blackUpdown?.SetActive(false);
        TrafficObj?.SetActive(true);
        loadingPanel?.SetActive(false);
        if (introSet != null)
        {
            Engine.Destroy(introSet);
            introSet = null;
        }
        levelManager?.Load_level();
    }

    /// <summary>After the intro (and the crane, where a level has one): the truck is let go, its engine started, the driving view back.</summary>
    public void HandOver()
    {
        var truck = TruckSpawnery.instance?.TruckRb;
        if (truck != null) truck.Constraints = RigidbodyConstraints.None;
        SetMusic(drivingMusic);
        BackToDriving();
        GameManager.Instance?.Add_delay();
    }

    /// <summary>A cut-scene event of level 3: the last leg's arrow replaces the second one.</summary>
    public void lvlThree_arrow()
    {
        var spawner = TruckSpawnery.instance;
        spawner?.secondarrowParticl?.SetActive(false);
        spawner?.finalArrow?.SetActive(true);
    }

    /// <summary>
    /// Truck, driving cameras and controls back after a film: the mid-level films end with it
    /// (the coupling and cargo films have their own, <see cref="TyreAnimCutseen.objOff"/> and
    /// <see cref="Animationload.PlayFun"/>).
    /// </summary>
    public void BackToDriving()
    {
        cineMachineBrain?.SetActive(false);
        cutsenParent?.SetActive(false);
        blackUpdown?.SetActive(false);
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.OnTheload();
        gm.OnRccCam(true);
        gm.controlBtn?.SetActive(true);
    }

    void SetMusic(float volume)
    {
        var music = GameManager.Instance?.bgSource;
        if (music != null) music.Volume = volume;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
