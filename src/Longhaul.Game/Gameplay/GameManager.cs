using Longhaul.Game.Ads;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The controller of the gameplay scene: it decides between free driving, a mission chosen in the
/// menu and a mission entered from free driving, hands the camera and controls to the player, owns
/// the pause, win and fail panels, pays for a won level and leaves the scene. Every other gameplay
/// component reaches the shared panels, sounds and cameras through <see cref="Instance"/>.
/// </summary>
public sealed partial class GameManager : Component
{
    static readonly StaticInstance<GameManager> current = new();

    public static GameManager? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>Coins paid for a won level.</summary>
    public const int LevelReward = 1500;

    /// <summary>Music volume while a result panel is up.</summary>
    public const float QuietMusic = 0.1f;

    public LevelManager? levelManager;
    public offpanel? off_PanelScript;
    public SceneObject? Environment;
    public SceneObject? cineMachineObj;
    public CarCamera? rccCam;
    /// <summary>[0] the driving camera, [1] the driving dial; [2] the free-driving overview, off 5 s in.</summary>
    public SceneObject?[] rccCamObj = new SceneObject?[3];
    public SceneObject? controlBtn;
    /// <summary>One set of driving controls per scheme, by scheme number.</summary>
    public SceneObject?[] controlsBtns = [];
    /// <summary>Highlights on the pause panel: [0] steering wheel, [1] touch buttons, [2] tilt.</summary>
    public SceneObject?[] yellowimg = new SceneObject?[3];
    /// <summary>The scheme chosen on the pause panel in this scene; 0 until one is chosen.</summary>
    public int controller;
    public SceneObject? LoadingadBgy;
    public SceneObject? skipBtn;
    public SceneObject? simpleBtnwin;
    public SceneObject? freemodeFBbtn;
    public SceneObject? nextBtn;
    public SceneObject? pausePanel;
    public SceneObject? finishPanel;
    public SceneObject? failPanel;
    public SceneObject? guidancePanel;
    public SceneObject? adsnotavail;
    public Routine? hideRoutine;
    public Text? coinTxt;
    public Text? timeTxt;
    public Text? totalTxt;
    public SceneObject? win_Btn;
    public SceneObject? verify_FreePanel;
    public Button? yesPlay;
    public Text? panel_Txt;
    public Image? main_ImgPanel;
    public string[] all_Txt = [];
    public SceneObject? parent_Panel;
    public KitButton? resetBtn;
    public SceneObject? FueL_Img;
    public Image? fuelFillimg;
    public SceneObject?[] firsTruck = [];
    public SceneObject?[] secondTruck = [];
    public SceneObject?[] thirdTruck = [];
    public SceneObject?[] forTruck = [];
    public SceneObject?[] JoinTruckAnim = [];
    public SceneObject? CurrentTruck;
    public SceneObject?[] Endposition = [];
    public SceneObject?[] PositionAll = [];
    public int increaseNoPosition;
    public AudioSource? bgSource;
    public AudioSource? gameWin;
    public AudioSource? fireWork;
    public AudioSource? CoinsCount;
    public AudioSource? failSound;
    public AudioSource? crash_Sound;
    public AudioSource? beepWarning;
    public AudioSource? lowFuelwarn;
    public AudioSource? reverseSound;
    public AudioSource? towerSound;
    public AudioSource?[] alltwoNotification = [];
    /// <summary>[0] shown while the music is on, [1] while it is off.</summary>
    public SceneObject?[] OnOffbtn = new SceneObject?[2];
    /// <summary>What the next press of the sound toggle does: true turns the music on.</summary>
    public bool Sound = true;

    /// <summary>The coupling scene of each level.</summary>
    public SceneObject?[] joinTrkanim => JoinTruckAnim;

    static int Level => GlobalValues.Level;

    protected override void Awake()
    {
        Instance = this;
        Environment?.SetActive(true);
        int level = Level;
        increaseNoPosition = level is >= 1 and <= 4 ? 2 * level : 0;
        if (level == 4) nextBtn?.SetActive(false);
    }

    protected override void Start()
    {
        TruckAnimOn();
        var ads = AdsController.Instance;
        ads?.HideAllBanners_Admob();
        ads?.ShowBannerAd_Admob(0);
        ads?.ShowBannerAd_Admob(1);

        var handoff = MainmenuScript.Values;
        int onpanel = Engine.Store.GetInt(StoredKeys.OnPanel, 0);
        if (handoff.second_ModFree && onpanel == 0)
        {
            cineMachineObj?.SetActive(false);
            controlBtn?.SetActive(true);
            levelManager?.Load_level();
            rccCamObj[0]?.SetActive(true);
            rccCamObj[1]?.SetActive(true);
            skipBtn?.SetActive(false);
            off_PanelScript?.Startthegame();
            calFun();
        }
        if (onpanel == 1)
        {
            controlBtn?.SetActive(false);
            parent_Panel?.SetActive(false);
            skipBtn?.SetActive(true);
            handoff.second_ModFree = false;
            off_PanelScript?.freeModePanel?.SetActive(false);
            simpleBtnwin?.SetActive(false);
            freemodeFBbtn?.SetActive(true);
        }
        if (!handoff.second_ModFree && onpanel == 0)
        {
            simpleBtnwin?.SetActive(true);
            freemodeFBbtn?.SetActive(false);
        }
    }

    /// <summary>Whether this load of the scene plays free driving (decided at its start).</summary>
    public bool IsFreeMode => Level == 5;

    /// <summary>
    /// The pause key (Escape or P, or the pad's Start, unless rebound) opens the pause panel, and
    /// closes it again; in photo mode it, or the photo key, goes back to the panel. The photo key
    /// (F10 unless rebound) opens photo mode from the panel or from driving.
    /// </summary>
    protected override void Update()
    {
        var input = Engine.Input;
        if (IsPhotoMode)
        {
            if (input.WasPressed(InputAction.Pause) || input.WasPressed(InputAction.PhotoMode)) LeavePhotoMode();
            return;
        }
        if (input.WasPressed(InputAction.PhotoMode) && pausePanel != null && CanPause)
        {
            PhotoMode();
            return;
        }
        if (!input.WasPressed(InputAction.Pause)) return;
        if (pausePanel == null) return;
        if (pausePanel.ActiveSelf) Resume();
        else if (CanPause) Pause();
    }

    /// <summary>No pause over a result panel: those have their own ways out.</summary>
    bool CanPause => finishPanel is not { ActiveSelf: true } && failPanel is not { ActiveSelf: true };

    /// <summary>Plays the click sound of the run's click-sound player.</summary>
    public void Play_click() => ClickManager.instance?.Click_Sound();

    protected override void OnDestroy()
    {
        // Whichever way the level is left, the next scene starts with its clock running.
        HoldWorld(false);
        if (Instance == this) Instance = null;
    }
}
