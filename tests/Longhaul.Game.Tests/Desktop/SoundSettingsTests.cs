/*
 * Checks the sound settings from the display page down to what is heard. A change is followed
 * through three places: the store, the audio group's volume, and the voices that reach a
 * RecordingAudioBackend put in place of the engine's own. Menu tests go through OpenDisplayPage or
 * the same two clicks, while the road test writes the switches to the store before boot and
 * listens in the gameplay scene. Sliders and switches act separately, so tests also look at the
 * group or the kind of sound that should not have changed.
 */
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Audio;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Game.Tests.Menu;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Desktop;

public class SoundSettingsTests
{
    /// <summary>
    /// Opens the settings panel and then the display page, which is reached from it. Giving two
    /// rigs the same folder lets the second start from what the first stored. The caller disposes
    /// the rig.
    /// </summary>
    static MenuRig OpenDisplayPage(string? folder = null)
    {
        var rig = new MenuRig(folder, before: MenuRig.Returning(0));
        rig.Driver.Click("SettingsButton");
        rig.Driver.Click("DisplayButton");
        return rig;
    }

    static string Shown(MenuRig rig, string button) => rig.Driver.Find(button).GetComponentsInChildren<Text>()[0].Value;

    /// <summary>
    /// None of the fractions is 1, the level an untouched slider has, so a click without effect
    /// cannot pass. Zero covers the silent end.
    /// </summary>
    [Theory]
    [InlineData("SoundMusicVolume", 0.25f, StoredKeys.MusicVolume, SoundLevels.MusicVolume)]
    [InlineData("SoundMusicVolume", 0f, StoredKeys.MusicVolume, SoundLevels.MusicVolume)]
    [InlineData("SoundEffectsVolume", 0.6f, StoredKeys.SoundVolume, SoundLevels.Sound)]
    [InlineData("SoundEffectsVolume", 0.9f, StoredKeys.SoundVolume, SoundLevels.Sound)]
    public void A_volume_slider_clicked_on_the_display_page_stores_its_level_applies_it_and_the_next_start_keeps_it(string slider, float fraction, string key, string group)
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-sound-").FullName;
        try
        {
            // The first rig is disposed before the second opens the folder, so the level found
            // there can only have come through the store.
            using (var rig = OpenDisplayPage(folder))
            {
                rig.Driver.ClickAlong(slider, fraction);

                // Two decimals are enough, since the level comes from where along the slider the
                // click lands.
                Assert.Equal(fraction, rig.Store.GetFloat(key), 2);
                Assert.Equal(fraction, rig.Engine.Audio.Group(group).Volume, 2);
                Assert.Equal($"{MathF.Round(fraction * 100):0}%", rig.TextOf(slider + "Percent"));
                // The other slider is left where it was.
                string other = slider == "SoundMusicVolume" ? SoundLevels.Sound : SoundLevels.MusicVolume;
                Assert.Equal(1f, rig.Engine.Audio.Group(other).Volume);
            }
            using (var again = OpenDisplayPage(folder))
            {
                Assert.Equal(fraction, again.Engine.Audio.Group(group).Volume, 2);
                Assert.Equal(fraction, again.Driver.Find(slider).GetComponent<Slider>()!.Value, 2);
            }
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_sound_switch_silences_every_sound_but_the_music_and_the_music_switch_the_music()
    {
        // Asks the shared bank for the menu's music before the rig exists; the value is thrown
        // away, as only the asking matters.
        _ = SoundBank.Shared.MenuMusic;
        using var rig = OpenDisplayPage();
        var backend = new RecordingAudioBackend(rig.Driver.Clock);
        rig.Engine.Audio.Backend = backend;
        Assert.True(rig.Driver.StepUntil(() => backend.Find("menu-music") is { Volume: > 0 }, 5), "the menu's music is not heard");

        rig.Driver.Click("SoundEffectsSwitch");
        Assert.Equal("Off", Shown(rig, "SoundEffectsSwitch"));
        // The default of 1 means "on", so a 0 here proves that the switch was stored.
        Assert.Equal(0, rig.Store.GetInt(StoredKeys.SoundOn, 1));
        // This button is clicked only for its sound: it gives the backend a click made after the
        // switch went off.
        rig.Driver.Click("DisplayVsync");
        Assert.Equal(0f, backend.Find("click")!.Value.Volume);
        Assert.True(backend.Find("menu-music")!.Value.Volume > 0);

        rig.Driver.Click("SoundEffectsSwitch");
        Assert.Equal("On", Shown(rig, "SoundEffectsSwitch"));
        Assert.True(backend.Find("click")!.Value.Volume > 0);

        // The music switch is the settings panel's own toggle: the two agree.
        rig.Driver.Click("SoundMusicSwitch");
        Assert.Equal("Off", Shown(rig, "SoundMusicSwitch"));
        // Music has no on/off flag of its own here: off is a stored level of 0, unlike the sounds,
        // which keep a separate integer.
        Assert.Equal(0f, rig.Store.GetFloat(StoredKeys.BgMusic));
        rig.Driver.Step(2);
        Assert.Equal(0f, backend.Find("menu-music")!.Value.Volume);
        // One of the two icons is hidden at a time, so the search has to include inactive objects.
        Assert.True(rig.Driver.TryFind("MusicOffIcon", includeInactive: true)!.ActiveSelf);
        Assert.False(rig.Driver.TryFind("MusicOnIcon", includeInactive: true)!.ActiveSelf);

        rig.Driver.Click("SoundMusicSwitch");
        Assert.Equal("On", Shown(rig, "SoundMusicSwitch"));
        rig.Driver.Step(2);
        Assert.True(backend.Find("menu-music")!.Value.Volume > 0);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void On_the_road_the_stored_switches_hold_the_music_and_the_sounds(bool musicOn, bool soundOn)
    {
        // Has the bank asked for each driving piece before the rig starts, as whichever is chosen
        // must be there to be heard.
        foreach (var piece in SoundBank.DrivingPieces) _ = SoundBank.Shared.Get(piece);
        using var rig = new GameplayRig(level: 1, beforeBoot: e =>
        {
            e.Store.SetInt(StoredKeys.First, 1);
            e.Store.SetFloat(StoredKeys.BgMusic, musicOn ? 0.5f : 0f);
            e.Store.SetInt(StoredKeys.SoundOn, soundOn ? 1 : 0);
        });
        var backend = new RecordingAudioBackend(rig.Driver.Clock);
        rig.Engine.Audio.Backend = backend;
        rig.PastIntro();
        Assert.True(rig.Driver.StepUntil(() => rig.Gm.bgSource!.IsPlaying, 5));
        // Plays the coin sound by hand, so that there is a one-shot for the sound switch to act
        // on.
        rig.Gm.CoinsCount!.Play();
        rig.Driver.Step(2);

        // The scene's own music level (half, as the films and panels set it) stays; the switch is heard.
        Assert.True(rig.Gm.bgSource!.Volume > 0);
        // Single demands exactly one driving piece among the voices, so switched-off music must
        // still be sounding, only at volume 0.
        var music = backend.Sounding.Single(v => SoundBank.DrivingPieces.Contains(v.Clip));
        Assert.Equal(musicOn, music.Volume > 0);
        Assert.Equal(soundOn, backend.Find("coin")!.Value.Volume > 0);
        // Off, nothing but the music is heard: the engine, the world, the clicks alike.
        if (!soundOn)
            Assert.All(backend.Sounding.Where(v => !SoundBank.DrivingPieces.Contains(v.Clip)), v => Assert.True(v.Volume == 0f, $"{v.Clip} is heard at {v.Volume}"));
        // An engine voice must be present even when muted; otherwise the check above could pass
        // because nothing was sounding.
        Assert.Contains(backend.Sounding, v => v.Clip.Contains("idle") || v.Clip.StartsWith("engine"));
    }

    [Fact]
    public void With_the_keyboard_alone_a_volume_slider_steps_a_tenth_a_press_and_comes_round_from_full()
    {
        using var rig = new MenuRig(before: store =>
        {
            // Returning(0) yields a setup action, run here by hand so that the volume can be set
            // on the same store after it.
            MenuRig.Returning(0)(store);
            store.SetFloat(StoredKeys.SoundVolume, 0.75f);
        });
        rig.Driver.Click("SettingsButton");
        rig.Driver.Click("DisplayButton");
        var nav = rig.Menu.Navigation;
        // Tab moves the focus until the slider has it; the limit of 80 keeps a slider that cannot
        // be reached from looping for ever, and the next line then fails.
        for (int i = 0; i < 80 && nav.Focused?.Name != "SoundEffectsVolume"; i++) rig.Driver.PressKey(Key.Tab);
        Assert.Equal("SoundEffectsVolume", nav.Focused?.Name);

        // From 0.75 the first press lands on the next whole tenth, 0.8 and not 0.85. From 1 the
        // next press goes round to 0, and the one after gives 0.1.
        float[] expected = { 0.8f, 0.9f, 1f, 0f, 0.1f };
        foreach (float level in expected)
        {
            rig.Driver.PressKey(Key.Enter);
            Assert.Equal(level, rig.Store.GetFloat(StoredKeys.SoundVolume), 3);
            Assert.Equal(level, rig.Engine.Audio.Group(SoundLevels.Sound).Volume, 3);
        }
    }
}
