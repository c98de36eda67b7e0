/*
 * Covers starting, stopping, pausing and ending clips on an AudioSource, and one-shots played over
 * the main clip. The rig's manual clock moves in frames of 0.05 s, and the outcome is read both
 * from the source and from the voices the recording backend holds. Time is the position in the
 * clip and not the time elapsed, so it depends on pitch, pauses and loops.
 */
using Longhaul.Platform.Audio;

namespace Longhaul.Platform.Tests.Audio;

public class AudioSourcePlaybackTests
{
    [Fact]
    public void Play_starts_the_clip_from_its_start_with_the_sources_settings()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip("horn", 2.0), loop: true, volume: 0.6f, pitch: 1.5f);
        // Shows that nothing starts unasked, and moves the clock on so that the start time checked
        // below is not simply the clock's first value.
        rig.Run(0.25);
        Assert.Empty(rig.Backend.Played);

        source.Play();

        var played = Assert.Single(rig.Backend.Played);
        Assert.Equal(("horn", 0.6f, 1.5f, true), (played.Clip, played.Volume, played.Pitch, played.Loop));
        Assert.Equal(rig.T.Clock.Now, played.Time);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        rig.Run(0.2);
        Assert.Equal(0.3f, source.Time, 3); // 0.2 s of real time at pitch 1.5
    }

    [Fact]
    public void Play_again_cuts_the_first_start_and_begins_at_the_top()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip("horn", 2.0));
        source.Play();
        rig.Run(0.5);
        Assert.Equal(0.5f, source.Time, 3);

        source.Play();

        Assert.Equal(0f, source.Time);
        Assert.Equal(2, rig.Backend.Played.Count);
        var sounding = Assert.Single(rig.Backend.Sounding);
        // The voice left must be the second start; a count of one alone would not show which of
        // the two was cut.
        Assert.Equal(rig.Backend.Played[1].Voice, sounding.Voice);
    }

    [Fact]
    public void Stop_silences_the_source_and_it_stays_silent()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip("hum", 1.0), loop: true);
        source.Play();
        rig.Run(0.2);

        source.Stop();
        // Running on after Stop would reveal a loop that starts again.
        rig.Run(0.5);

        Assert.False(source.IsPlaying);
        // Stop goes back to the top of the clip, unlike Pause, which keeps the position.
        Assert.Equal(0f, source.Time);
        Assert.Empty(rig.Backend.Sounding);
        Assert.Single(rig.Backend.Played);
    }

    [Theory]
    [InlineData(1.0, 1.0)]
    [InlineData(1.0, 2.0)]
    [InlineData(0.6, 0.5)]
    public void A_clip_that_does_not_loop_ends_after_its_length_divided_by_the_pitch(double length, float pitch)
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip("ding", length), pitch: pitch);
        source.Play();
        // At pitch 0.5 a clip of 0.6 s lasts 1.2 s. The checks then fall at 1.15 s and 1.25 s, one
        // frame before the end and one after.
        double realLength = length / pitch;

        rig.Run(realLength - 0.05);
        Assert.True(source.IsPlaying);
        Assert.Single(rig.Backend.Sounding);

        rig.Run(0.1);
        Assert.False(source.IsPlaying);
        Assert.Empty(rig.Backend.Sounding);
        // Nobody calls Stop here, so the one stop comes from the clip running out, and it must not
        // be repeated on later frames.
        Assert.Equal(1, rig.Backend.StopCount);
    }

    [Fact]
    public void A_looping_clip_plays_on_past_its_end_and_its_time_wraps()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip("engine", 0.5), loop: true);
        source.Play();

        rig.Run(2.3);

        Assert.True(source.IsPlaying);
        // 2.3 s is four rounds of 0.5 s plus 0.3 s. Played still holds one start, so wrapping is
        // not done by playing the clip again.
        Assert.Equal(0.3f, source.Time, 3);
        Assert.Single(rig.Backend.Played);
        Assert.Single(rig.Backend.Sounding);
    }

    [Fact]
    public void Sound_runs_in_real_time_so_a_stopped_game_clock_does_not_hold_it()
    {
        using var rig = new AudioRig();
        // With a time scale of 0 game time stands still, so the 0.5 s clip can only end if its
        // length is measured in real time.
        rig.T.Engine.Time.TimeScale = 0f;
        var source = rig.Source(AudioRig.Clip("jingle", 0.5));
        source.Play();

        rig.Run(0.6);

        Assert.False(source.IsPlaying);
        Assert.Empty(rig.Backend.Sounding);
    }

    [Fact]
    public void Pause_holds_the_clip_where_it_is_and_UnPause_goes_on_from_there()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip("music", 1.0));
        source.Play();
        rig.Run(0.3);

        source.Pause();
        // The pause is much longer than the 0.7 s left in the clip, so paused time must not count
        // towards its end.
        rig.Run(5.0);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.3f, source.Time, 3);
        // A paused voice stays with the backend, although IsPlaying is already false.
        Assert.True(Assert.Single(rig.Backend.Sounding).Paused);

        source.UnPause();
        Assert.False(Assert.Single(rig.Backend.Sounding).Paused);
        rig.Run(0.3);
        Assert.Equal(0.6f, source.Time, 3);
        // Brings the played time to 1.1 s, past the end of the 1.0 s clip.
        rig.Run(0.5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_main_clip_without_stopping_it()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip("music", 4.0), loop: true, volume: 0.8f);
        source.Play();
        rig.Run(0.5);

        source.PlayOneShot(AudioRig.Clip("coin", 0.2), 0.5f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        Assert.Equal(new[] { "music", "coin" }, rig.Backend.Sounding.Select(v => v.Clip));
        // The one-shot's own volume is multiplied by that of the source: 0.5 × 0.8 = 0.4.
        Assert.Equal(0.4f, rig.Backend.Find("coin")!.Value.Volume, 5);
        Assert.False(rig.Backend.Find("coin")!.Value.Loop);

        // Long enough for the 0.2 s coin to end, while the music moves on from 0.5 to 0.8 s
        // undisturbed.
        rig.Run(0.3);
        Assert.Equal(new[] { "music" }, rig.Backend.Sounding.Select(v => v.Clip));
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.Time, 3);
    }

    [Fact]
    public void Stop_also_ends_the_one_shots_of_the_source()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip("music", 4.0), loop: true);
        source.Play();
        source.PlayOneShot(AudioRig.Clip("crash", 1.0));

        // Both voices still have time to run and no frame follows, so Stop has to silence them at
        // once.
        source.Stop();

        Assert.Empty(rig.Backend.Sounding);
    }
}
