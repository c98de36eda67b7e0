using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Storage;
using Longhaul.Platform.Audio;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The settings panel: one of three driving control schemes, and the background music on or off.
/// The scheme lives in <see cref="controller"/> while the panel lives and in "Controller" across
/// launches; the vehicle package keeps whatever the last save of this run set.
/// </summary>
public sealed class Settings : Component
{
    public const int TouchScheme = 0, SteeringScheme = 1, TiltScheme = 2;

    /// <summary>Music volume when on, and after a reset.</summary>
    public const float MusicOn = 0.5f, MusicReset = 1f;

    public SceneObject? settingsPanel;
    public Image? touchBtn, steeringBtn, tiltBtn;

    /// <summary>The panel's scheme: 0 touch buttons, 1 steering wheel, 2 tilt; not loaded from storage.</summary>
    public int controller;

    public AudioSource? bgSource;

    /// <summary>Selection markers: 0 steering wheel, 1 touch buttons, 2 tilt (the buttons' order).</summary>
    public SceneObject[] yellowimg = [];

    /// <summary>Music icons: entry 0 while on, entry 1 while off.</summary>
    public SceneObject[] OnOffbtn = [];

    /// <summary>The toggle: true means the next press turns the music on.</summary>
    public bool Sound = true;

    SettingsStore Store => Engine.Store;

    protected override void Start()
    {
        if (Store.GetInt(StoredKeys.First, 0) == 0)
        {
            Store.SetInt(StoredKeys.First, 1);
            Store.SetFloat(StoredKeys.BgMusic, MusicOn);
        }
        SetVolume(Store.GetFloat(StoredKeys.BgMusic, 0f));
        Audio.SoundLevels.Apply(Engine);
        int stored = Store.GetInt(StoredKeys.Controller, 0);
        ShowMarker(stored == TiltScheme ? 2 : stored == SteeringScheme ? 0 : 1);
    }

    public void Touch()
    {
        controller = TouchScheme;
        ShowMarker(1);
        SaveSettings();
        Click();
    }

    public void Steering()
    {
        controller = SteeringScheme;
        ShowMarker(0);
        SaveSettings();
        Click();
    }

    public void Tilt()
    {
        controller = TiltScheme;
        ShowMarker(2);
        SaveSettings();
        Click();
    }

    /// <summary>Stores the panel's scheme and switches the vehicle package to it.</summary>
    public void SaveSettings()
    {
        var vehicles = VehicleSceneManager.Of(Engine);
        switch (controller)
        {
            case TiltScheme:
                Store.SetInt(StoredKeys.Controller, TiltScheme);
                vehicles.MobileControllerMode = MobileControllerMode.Gyro;
                break;
            case SteeringScheme:
                vehicles.MobileControllerMode = MobileControllerMode.SteeringWheel;
                Store.SetInt(StoredKeys.Controller, SteeringScheme);
                break;
            case TouchScheme:
                vehicles.MobileControllerMode = MobileControllerMode.TouchScreen;
                Store.SetInt(StoredKeys.Controller, TouchScheme);
                break;
            default:
                Store.SetInt(StoredKeys.Controller, TouchScheme);
                vehicles.MobileControllerMode = MobileControllerMode.TouchScreen;
                Store.SetInt(StoredKeys.SwapControl, 0);
                break;
        }
        Click();
    }

    public void CloseSettings()
    {
        settingsPanel?.SetActive(false);
        SaveSettings();
        Click();
        Time.TimeScale = 1f;
    }

    public void OnOffVolume()
    {
        if (Sound)
        {
            Log.Info("sound true");
            ShowIcon(on: true);
            SetVolume(MusicOn);
            Store.SetFloat(StoredKeys.BgMusic, MusicOn);
            Sound = false;
        }
        else
        {
            Log.Info("sound false");
            ShowIcon(on: false);
            SetVolume(0f);
            Store.SetFloat(StoredKeys.BgMusic, 0f);
            Sound = true;
        }
        // The switch reaches every scene's music, not only this panel's source.
        Audio.SoundLevels.Apply(Engine);
        Click();
    }

    /// <summary>
    /// Back to the default scheme (touch buttons) and full music. The panel shows the default as
    /// chosen, with the same marker a press on its card gives, and takes it as its own scheme, so
    /// DONE stores what the panel shows instead of the scheme chosen before the reset.
    /// </summary>
    public void ResetSettings()
    {
        VehicleSceneManager.Of(Engine).MobileControllerMode = MobileControllerMode.TouchScreen;
        controller = TouchScheme;
        Store.SetInt(StoredKeys.Controller, TouchScheme);
        Store.SetInt(StoredKeys.SwapControl, 0);
        ShowMarker(1);
        Store.SetFloat(StoredKeys.BgMusic, MusicReset);
        SetVolume(MusicReset);
        // The music is on again: its button says so, and its next press turns it off.
        ShowIcon(on: true);
        Sound = false;
        Audio.SoundLevels.Apply(Engine);
    }

    /// <summary>The music's volume now (what the player hears).</summary>
    public float MusicVolume => bgSource?.Volume ?? 0f;

    void SetVolume(float v)
    {
        if (bgSource != null) bgSource.Volume = Math.Clamp(v, 0f, 1f);
    }

    void ShowMarker(int k)
    {
        for (int i = 0; i < yellowimg.Length; i++) yellowimg[i].SetActive(i == k);
    }

    void ShowIcon(bool on)
    {
        if (OnOffbtn.Length > 0) OnOffbtn[0].SetActive(on);
        if (OnOffbtn.Length > 1) OnOffbtn[1].SetActive(!on);
    }

    static void Click() => ClickManager.instance?.Click_Sound();
}
