/*
 * Tests how the sound of an AudioSource follows the life of its object, the volume and pitch
 * settings, and a change of backend. The tests act on a source or the mixer and then look at the
 * recording backend, where Played keeps every start and Sounding holds the voices not yet stopped.
 * Starts show up at once, while the tests of volume and pitch changes on a playing voice run a
 * frame before they look.
 */
using Longhaul.Platform.Audio;

namespace Longhaul.Platform.Tests.Audio;

public class AudioSourceLifecycleTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Play_on_awake_starts_the_clip_as_the_source_comes_alive(bool playOnAwake, int expectedStarts)
    {
        using var rig = new AudioRig();
        // The source is configured before it is added to its object, and no frame runs afterwards,
        // so the start has to happen while the component is being added.
        var source = rig.Source(AudioRig.Clip("menu music", 8.0), loop: true, playOnAwake: playOnAwake);

        Assert.Equal(expectedStarts, rig.Backend.Played.Count);
        Assert.Equal(playOnAwake, source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_again_from_the_top_each_time_the_object_is_shown()
    {
        using var rig = new AudioRig();
        var obj = rig.T.Create("radio");
        var source = rig.Source(AudioRig.Clip("menu music", 8.0), loop: true, playOnAwake: true, on: obj);
        rig.Run(1.0);

        // Hiding must end the first voice and showing must start a second. Time is then 0 and not
        // the 1.0 s already played, with one voice left sounding.
        obj.SetActive(false);
        obj.SetActive(true);

        Assert.Equal(2, rig.Backend.Played.Count);
        Assert.Equal(0f, source.Time);
        Assert.Single(rig.Backend.Sounding);
    }

    /// <summary>
    /// These names must match the cases in the test below. An unknown one would silence nothing,
    /// and the looping clip would fail the IsPlaying check.
    /// </summary>
    public static TheoryData<string> WaysToSilence => new() { "hide object", "hide parent", "disable component", "destroy object", "destroy component" };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_source_that_is_hidden_disabled_or_destroyed_stops_and_will_not_play(string how)
    {
        using var rig = new AudioRig();
        var parent = rig.T.Create("truck");
        var obj = rig.T.Create("cab");
        // Makes "hide parent" meaningful: the source's own object stays switched on, and only its
        // parent is hidden.
        obj.Transform.SetParent(parent.Transform);
        var source = rig.Source(AudioRig.Clip("engine", 1.0), loop: true, on: obj);
        // Gives the source two voices to lose. The engine clip loops and the horn lasts 1.0 s, so
        // neither can end by itself within the 0.2 s that run here.
        source.Play();
        source.PlayOneShot(AudioRig.Clip("horn", 1.0));
        rig.Run(0.1);

        switch (how)
        {
            case "hide object": obj.SetActive(false); break;
            case "hide parent": parent.SetActive(false); break;
            case "disable component": source.Enabled = false; break;
            case "destroy object": rig.T.Engine.Destroy(obj); break;
            case "destroy component": rig.T.Engine.Destroy(source); break;
        }
        rig.Run(0.1);

        Assert.False(source.IsPlaying);
        Assert.Empty(rig.Backend.Sounding);
        // Both calls must do nothing on a source that is no longer alive, so the count stays at
        // the two starts made earlier.
        source.Play();
        source.PlayOneShot(AudioRig.Clip("horn", 1.0));
        Assert.Equal(2, rig.Backend.Played.Count);
    }

    [Theory]
    [InlineData(1.0f, 1.0f, 1.0f)]
    [InlineData(0.4f, 1.0f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0.8f, 0.0f, 0.0f)]
    public void The_global_volume_multiplies_into_every_voice(float sourceVolume, float globalVolume, float expected)
    {
        using var rig = new AudioRig();
        // Set before Play, so the very first volume the backend receives is already the product,
        // such as 0.5 × 0.5 = 0.25.
        rig.Mixer.Volume = globalVolume;
        var source = rig.Source(AudioRig.Clip("music", 4.0), loop: true, volume: sourceVolume);
        source.Play();
        Assert.Equal(expected, rig.Backend.Played[0].Volume, 5);

        // Back to full and down again while it plays, the way the pause panel does it.
        rig.Mixer.Volume = 1f;
        rig.Run(0.05);
        Assert.Equal(sourceVolume, rig.Backend.Sounding[0].Volume, 5);
        rig.Mixer.Volume = globalVolume;
        rig.Run(0.05);
        // In the row with a global volume of 0 the voice is still listed and the source still
        // plays, so zero mutes a voice and does not stop it.
        Assert.Equal(expected, rig.Backend.Sounding[0].Volume, 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Volume_and_pitch_changes_reach_a_playing_voice_within_the_frame()
    {
        using var rig = new AudioRig();
        var group = rig.Mixer.Group("collisions");
        var source = rig.Source(AudioRig.Clip("engine", 1.0), loop: true);
        source.OutputGroup = group;
        source.Play();

        source.Volume = 0.8f;
        source.Pitch = 1.7f;
        group.Volume = 0.5f;
        rig.Mixer.Volume = 0.5f;
        rig.Run(0.05);

        var voice = Assert.Single(rig.Backend.Sounding);
        // Source, group and global volume multiply: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, voice.Volume, 5);
        Assert.Equal(1.7f, voice.Pitch);
        // The group was made as "collisions" and is found as "collision", so the lookup must
        // accept more than the exact name.
        Assert.Same(group, rig.Mixer.FindGroup("collision"));
    }

    /// <summary>
    /// Values outside 0 to 1 are pulled to the nearer end and not rejected, for the source and the
    /// mixer alike.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.7f, 0.7f)]
    public void Volumes_stop_at_the_ends_of_the_fader(float set, float expected)
    {
        using var rig = new AudioRig();
        var source = rig.Source(null);
        source.Volume = set;
        rig.Mixer.Volume = set;
        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, rig.Mixer.Volume);
    }

    [Fact]
    public void A_new_backend_takes_over_the_voices_that_are_sounding()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip("music", 4.0), loop: true, volume: 0.5f);
        source.Play();
        var next = new RecordingAudioBackend(rig.T.Clock);

        // The assignment itself has to move the voices, as no frame runs before the checks. The
        // old backend must fall silent, or the clip would sound twice.
        rig.Mixer.Backend = next;

        Assert.Empty(rig.Backend.Sounding);
        var moved = Assert.Single(next.Sounding);
        Assert.Equal(("music", 0.5f, true), (moved.Clip, moved.Volume, moved.Loop));
    }

    [Fact]
    public void Frames_of_steady_playing_sources_allocate_nothing()
    {
        using var rig = new AudioRig();
        var sources = new List<AudioSource>();
        for (int i = 0; i < 20; i++)
        {
            // The lengths run from 0.5 to 2.4 s, so the loops wrap at different frames, also while
            // allocations are being measured.
            var s = rig.Source(AudioRig.Clip($"loop {i}", 0.5 + i * 0.1), loop: true);
            s.Play();
            sources.Add(s);
        }
        // A second of warm-up lets one-time allocations happen before the count begins.
        rig.Run(1.0, 1.0 / 60);

        int endFrames = rig.Backend.EndFrameCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 120; f++)
        {
            sources[f % sources.Count].Volume = (f % 10) / 10f; // changes travel too, still without garbage
            rig.T.Frame(1.0 / 60);
        }
        // Read before the asserts, which may allocate themselves. The counter covers this thread
        // only, so work on other threads does not disturb it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(20, rig.Backend.Sounding.Count);
        Assert.Equal(endFrames + 120, rig.Backend.EndFrameCount); // streams get topped up every frame
    }
}
