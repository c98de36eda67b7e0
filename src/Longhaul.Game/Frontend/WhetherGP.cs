using Longhaul.Game.Ads;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The weather of the gameplay scene: applies the look chosen in the menu before the first frame,
/// and any other look the player buys with a rewarded ad during play, behind the cover panel. It
/// also switches between the driving camera rig and the truck's hood camera, and asks the
/// driving camera for its next mode. Nothing here is stored: the next gameplay scene starts again
/// from the menu's choice.
/// </summary>
public sealed partial class WhetherGP : Component
{
    /// <summary>Seconds of game time the cover stays up before a bought change shows.</summary>
    public const float ChangeDelay = 3.5f;

    /// <summary>Seconds of game time the ads-not-available notice stays after the last failure.</summary>
    public const float NoticeSeconds = 2f;

    static readonly StaticInstance<WhetherGP> current = new();

    public static WhetherGP? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>The weather number taken from the menu when this component was made.</summary>
    public int Getwhethers;

    /// <summary>The skies, the sun, the lamps and the effects each look sets.</summary>
    public WeatherLooks looks = new();

    /// <summary>Full-screen cover shown while a bought change takes effect.</summary>
    public SceneObject? LoadingadBg;

    /// <summary>The covers of a reset and of the next camera view, each saying what it does; the weather's own cover where a scene has none.</summary>
    public SceneObject? resetCover, viewCover;

    SceneObject? ResetCover => resetCover ?? LoadingadBg;
    SceneObject? ViewCover => viewCover ?? LoadingadBg;

    /// <summary>The ads-not-available notice.</summary>
    public SceneObject? adsnotavail;

    /// <summary>The driving camera's rig: both hidden while the hood camera shows.</summary>
    public List<SceneObject> rccCamObj = new();

    /// <summary>Which camera the next <see cref="CameraAds"/> selects: true, the hood camera.</summary>
    public bool firstTimecam = true;

    /// <summary>The truck's hood camera. The truck trigger component publishes it; until that exists the scene sets it here.</summary>
    public SceneObject? hoodCamera;

    Routine? hideNotice;

    /// <summary>Whether the ads-not-available notice's hide is waiting.</summary>
    public bool NoticeHidePending => hideNotice != null;

    protected override void Awake() => Getwhethers = MainmenuScript.Values.whethers;

    protected override void Start()
    {
        instance = this;
        whetherChange(Getwhethers);
    }

    public void whetherChange(int number)
    {
        switch (number)
        {
            case 0: Day_Funy(); break;
            case 1: OnOffRain_Fun(); break;
            case 3: Snow_fun(); break;
            default: Night_fun(); break;
        }
    }

    public void Day_Funy()
    {
        looks.Day();
        Ground(GroundWeather.Dry);
        LoadingadBg?.SetActive(false);
    }

    public void OnOffRain_Fun()
    {
        looks.Rain();
        Ground(GroundWeather.Wet);
        LoadingadBg?.SetActive(false);
    }

    public void Night_fun()
    {
        looks.Night();
        LoadingadBg?.SetActive(false);
    }

    public void Snow_fun()
    {
        looks.Snow();
        Ground(GroundWeather.Snow);
        LoadingadBg?.SetActive(false);
    }

    /// <summary>
    /// The tyres feel the weather: rain wets every surface, snow covers it, a clear day dries it.
    /// Night leaves the ground as the look before it left it, as it keeps that look's rain or snow.
    /// </summary>
    void Ground(GroundWeather weather) => PhysicsWorld.Of(Engine).Weather = weather;

    // Buying a look: the reward shows the cover and the look follows it 3.5 s later.
    public void DaySelectAds() => Buy(delayDay);
    public void RainSelectAds() => Buy(OnOffRainbuton);
    public void NightSelectAds() => Buy(delayNight);
    public void SnowSelectAds() => Buy(delaySnow);

    public void delayDay() => Cover(Day_Funy);
    public void OnOffRainbuton() => Cover(OnOffRain_Fun);
    public void delayNight() => Cover(Night_fun);
    public void delaySnow() => Cover(Snow_fun);

    void Buy(Action reward)
    {
        ClickManager.instance?.Click_Sound();
        AdsController.Instance?.ShowRewardedAd_Loading_Admob(reward, FailAd);
    }

    void Cover(Action then)
    {
        LoadingadBg?.SetActive(true);
        Invoke(then, ChangeDelay);
    }

    /// <summary>No rewarded ad could be shown: the notice for 2 s after the last failure, the banner of slot 2 and the cover hidden.</summary>
    public void FailAd()
    {
        adsnotavail?.SetActive(true);
        var ads = AdsController.Instance;
        ads?.HideBannerAd_Admob(2);
        LoadingadBg?.SetActive(false);
        ads?.HideBannerAd_Admob(2);
        if (hideNotice != null) StopRoutine(hideNotice);
        hideNotice = StartRoutine(HideAdsNotAvailableTextAfterDelay());
    }

    IEnumerator<Wait> HideAdsNotAvailableTextAfterDelay()
    {
        yield return Wait.ForSeconds(NoticeSeconds);
        adsnotavail?.SetActive(false);
        hideNotice = null;
    }

    /// <summary>Hood camera on and the rig off, or back.</summary>
    public void CameraAds()
    {
        var hood = Gameplay.PlayerColliding.Instance?.Truck_HoodCam ?? hoodCamera;
        if (firstTimecam)
        {
            foreach (var o in rccCamObj) o.SetActive(false);
            hood?.SetActive(true);
            firstTimecam = false;
        }
        else
        {
            hood?.SetActive(false);
            foreach (var o in rccCamObj) o.SetActive(true);
            firstTimecam = true;
        }
    }

    public void delaycamera()
    {
        ViewCover?.SetActive(true);
        ClickManager.instance?.Click_Sound();
        Invoke(RewardCam, ChangeDelay);
    }

    /// <summary>The driving camera's next mode, and the cover down.</summary>
    public void RewardCam()
    {
        DrivingCamera()?.ChangeCamera();
        ViewCover?.SetActive(false);
    }

    CarCamera? DrivingCamera()
    {
        foreach (var o in rccCamObj)
            if (o.GetComponentInChildren<CarCamera>(includeInactive: true) is { } c) return c;
        return Engine.Objects.FindComponent<CarCamera>();
    }
}
