using System.Globalization;
using Longhaul.Game.Audio;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>
/// The display page's sound rows: the music switch (the settings panel's own toggle, so the two
/// never disagree), the music slider, the sound switch (every sound but the music) and the sound
/// slider. A change is stored and heard at once, in every scene after it.
/// </summary>
public sealed class SoundRows : Component
{
    /// <summary>The settings panel, whose toggle is the music switch.</summary>
    public Settings? settings;

    public Slider? musicSlider, soundSlider;

    /// <summary>The switches' buttons' texts, and the sliders' percentages.</summary>
    public Text? musicSwitch, soundSwitch, musicPercent, soundPercent;

    bool wired;

    protected override void OnEnable()
    {
        Wire();
        Refresh();
    }

    void Wire()
    {
        if (wired) return;
        wired = true;
        musicSlider?.OnValueChanged.AddListener(v => SetLevel(StoredKeys.MusicVolume, v));
        soundSlider?.OnValueChanged.AddListener(v => SetLevel(StoredKeys.SoundVolume, v));
    }

    /// <summary>The music switch: the settings panel's toggle, or (without the panel) the stored volume flipped as it would.</summary>
    public void ToggleMusic()
    {
        if (settings != null) settings.OnOffVolume();
        else
        {
            Engine.Store.SetFloat(StoredKeys.BgMusic, SoundLevels.MusicOn(Engine) ? 0f : Settings.MusicOn);
            SoundLevels.Apply(Engine);
            ClickManager.instance?.Click_Sound();
        }
        Refresh();
    }

    public void ToggleSound()
    {
        Engine.Store.SetInt(StoredKeys.SoundOn, SoundLevels.SoundOn(Engine) ? 0 : 1);
        SoundLevels.Apply(Engine);
        ClickManager.instance?.Click_Sound();
        Refresh();
    }

    void SetLevel(string key, float value)
    {
        Engine.Store.SetFloat(key, Math.Clamp(value, 0f, 1f));
        SoundLevels.Apply(Engine);
        Refresh();
    }

    void Refresh()
    {
        if (SceneObject == null) return;
        float music = SoundLevels.MusicLevel(Engine), sound = SoundLevels.SoundLevel(Engine);
        musicSlider?.SetValueWithoutNotify(music);
        soundSlider?.SetValueWithoutNotify(sound);
        if (musicSwitch != null) musicSwitch.Value = SoundLevels.MusicOn(Engine) ? "On" : "Off";
        if (soundSwitch != null) soundSwitch.Value = SoundLevels.SoundOn(Engine) ? "On" : "Off";
        if (musicPercent != null) musicPercent.Value = Percent(music);
        if (soundPercent != null) soundPercent.Value = Percent(sound);
    }

    static string Percent(float v) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v * 100):0}%");
}
