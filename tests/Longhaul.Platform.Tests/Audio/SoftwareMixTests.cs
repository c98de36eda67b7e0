using System.Numerics;
using Longhaul.Platform.Audio;

namespace Longhaul.Platform.Tests.Audio;

/// <summary>What the software mix makes of the game's voices, read back from its recording.</summary>
public class SoftwareMixTests
{
    const int Rate = SoftwareMix.DefaultSampleRate;

    [Fact]
    public void The_recording_is_stereo_at_the_mix_rate_and_as_long_as_the_clock_ran()
    {
        using var rig = new MixRig();
        rig.Source(MixRig.Tone(440));
        rig.Run(1.5);

        var wav = rig.Recording();

        Assert.Equal((Rate, 2), (wav.SampleRate, wav.Channels));
        Assert.InRange(wav.Frames, (int)(1.5 * Rate) - 1, (int)(1.5 * Rate));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]   // the game muted: the listener's volume at 0
    public void The_game_is_heard_only_with_its_volume_up(float volume, bool heard)
    {
        using var rig = new MixRig();
        rig.Mixer.Volume = volume;
        rig.Source(MixRig.Tone(440));
        rig.Source(MixRig.Tone(97, amplitude: 0.3f), loop: false);
        rig.Run(1.0);

        var wav = rig.Recording();

        int loud = wav.Samples.Count(s => s != 0);
        if (heard) Assert.True(loud > wav.Samples.Length / 2, $"{loud} of {wav.Samples.Length} samples sound");
        else Assert.Equal(0, loud);
    }

    [Theory]
    [InlineData(220.0, 1f)]
    [InlineData(220.0, 2f)]
    [InlineData(220.0, 0.5f)]
    [InlineData(1000.0, 2f)]
    [InlineData(300.0, 3.3f)]
    public void A_voice_sounds_at_its_clips_frequency_times_its_pitch(double hz, float pitch)
    {
        using var rig = new MixRig();
        rig.Source(MixRig.Tone(hz), pitch: pitch);
        rig.Run(1.0);

        var left = rig.Recording().Channel(0, from: Rate / 10);

        Assert.InRange(Signal.ZeroCrossingHz(left, Rate), hz * pitch * 0.98, hz * pitch * 1.02);
    }

    [Fact]
    public void A_pitch_changed_while_playing_changes_the_frequency_from_then_on()
    {
        using var rig = new MixRig();
        var source = rig.Source(MixRig.Tone(300));
        rig.Run(0.5);
        source.Pitch = 2f;
        rig.Run(0.5);

        var wav = rig.Recording();

        Assert.InRange(Signal.ZeroCrossingHz(wav.Channel(0, Rate / 20, Rate * 2 / 5), Rate), 294, 306);
        Assert.InRange(Signal.ZeroCrossingHz(wav.Channel(0, Rate * 3 / 5, Rate * 2 / 5), Rate), 588, 612);
    }

    // The ears at the origin look along -z; every source 20 m away, so only the side differs.
    [Theory]
    [InlineData(-20f, 0f, 1.0, 0.0)]        // full left: only the left channel
    [InlineData(20f, 0f, 0.0, 1.0)]
    [InlineData(0f, -20f, 1.0, 1.0)]        // straight ahead: both alike
    [InlineData(-10f, -17.32f, 1.0, 0.5)]   // 30 degrees left: the right turned half down
    public void Pan_moves_the_energy_between_the_channels(float x, float z, double leftShare, double rightShare)
    {
        using var rig = new MixRig();
        rig.Listener();
        rig.Source(MixRig.Tone(440), at: new Vector3(x, 0, z));
        rig.Run(1.0);

        var wav = rig.Recording();
        double left = Signal.Rms(wav.Channel(0, Rate / 5)), right = Signal.Rms(wav.Channel(1, Rate / 5));
        double loudest = Math.Max(left, right);

        Assert.True(loudest > 0.01, $"left {left:0.0000}, right {right:0.0000}");
        Assert.InRange(left / loudest, leftShare - 0.05, leftShare + 0.05);
        Assert.InRange(right / loudest, rightShare - 0.05, rightShare + 0.05);
    }

    [Theory]
    [InlineData(6000.0, 500f, 0.0, 0.05)]    // well above the cutoff: the highs go
    [InlineData(2000.0, 500f, 0.0, 0.2)]
    [InlineData(100.0, 500f, 0.9, 1.01)]     // well below: kept
    [InlineData(6000.0, 0f, 0.97, 1.01)]     // no cutoff: open
    public void A_groups_low_pass_takes_the_highs_away(double hz, float cutoff, double least, double most)
    {
        double Heard(float lowPass)
        {
            using var rig = new MixRig();
            var group = rig.Mixer.Group("world");
            group.LowPassHz = lowPass;
            rig.Source(MixRig.Tone(hz)).OutputGroup = group;
            rig.Run(0.5);
            return Signal.Rms(rig.Recording().Channel(0, Rate / 10));
        }

        double open = Heard(0f), filtered = Heard(cutoff);

        Assert.True(open > 0.2, $"open {open}");
        Assert.InRange(filtered / open, least, most);
    }

    [Fact]
    public void Each_group_is_filtered_at_its_own_cutoff_and_the_rest_stays_open()
    {
        using var rig = new MixRig();
        var world = rig.Mixer.Group("world");
        world.LowPassHz = 400;
        // Left: a high tone in the muffled group; right: the same tone in no group; then one in another, open group.
        rig.Listener();
        rig.Source(MixRig.Tone(5000), at: new Vector3(-1, 0, 0)).OutputGroup = world;
        rig.Source(MixRig.Tone(5000), at: new Vector3(1, 0, 0));
        rig.Run(0.5);
        var wav = rig.Recording();
        double left = Signal.Rms(wav.Channel(0, Rate / 10)), right = Signal.Rms(wav.Channel(1, Rate / 10));

        using var other = new MixRig();
        other.Mixer.Group("world").LowPassHz = 400;
        other.Source(MixRig.Tone(5000)).OutputGroup = other.Mixer.Group("music");
        other.Run(0.5);
        double open = Signal.Rms(other.Recording().Channel(0, Rate / 10));

        Assert.True(right > 0.3 && open > 0.3, $"unfiltered: right {right:0.000}, open group {open:0.000}");
        Assert.True(left < right * 0.05, $"muffled left {left:0.0000} against right {right:0.0000}");
    }

    [Fact]
    public void A_cutoff_set_while_playing_reaches_the_voice()
    {
        using var rig = new MixRig();
        var group = rig.Mixer.Group("engine");
        rig.Source(MixRig.Tone(5000)).OutputGroup = group;
        rig.Run(0.5);
        group.LowPassHz = 300;
        rig.Run(0.5);

        var wav = rig.Recording();
        double before = Signal.Rms(wav.Channel(0, Rate / 10, Rate / 3)), after = Signal.Rms(wav.Channel(0, Rate * 2 / 3, Rate / 3));

        Assert.True(after < before * 0.05, $"before {before:0.0000}, after {after:0.0000}");
    }

    public enum Change { Start, Stop, Pause, Resume, Volume, Pan, Loop }

    [Theory]
    [InlineData(Change.Start)]
    [InlineData(Change.Stop)]
    [InlineData(Change.Pause)]
    [InlineData(Change.Resume)]
    [InlineData(Change.Volume)]
    [InlineData(Change.Pan)]
    [InlineData(Change.Loop)]
    public void Nothing_the_game_does_to_a_voice_clicks(Change change)
    {
        using var rig = new MixRig();
        rig.Listener();
        // A held level is the harshest sound to cut: any jump in gain shows as a jump in the samples.
        var clip = change == Change.Loop ? MixRig.Tone(440, seconds: 0.1) : MixRig.Level(0.8f, seconds: 3);
        var source = rig.Source(clip, loop: true, at: change == Change.Pan ? new Vector3(0, 0, -5) : null);
        if (change == Change.Start) source.Stop();
        if (change == Change.Resume) source.Pause();
        rig.Run(0.3);
        switch (change)
        {
            case Change.Start: source.Play(); break;
            case Change.Stop: source.Stop(); break;
            case Change.Pause: source.Pause(); break;
            case Change.Resume: source.UnPause(); break;
            case Change.Volume: source.Volume = 0.1f; break;
            case Change.Pan: source.Transform.Position = new Vector3(30, 0, 0); break;
        }
        rig.Run(0.3);

        var wav = rig.Recording();
        // A 440 Hz sine at 0.5 moves at most 2 pi 440 0.5 / 44100 = 0.031 a sample; 2 ms fades at most 0.8 / 88.
        float allowed = change == Change.Loop ? 0.04f : 0.02f;
        for (int c = 0; c < 2; c++)
            Assert.InRange(Signal.LargestStep(wav.Channel(c)), 0f, allowed);
        // And the change did happen: the mix is not simply silent, and a stopped voice is gone from it.
        Assert.True(wav.Samples.Max(s => Math.Abs((int)s)) > 2000);
        Assert.Equal(change == Change.Stop ? 0 : 1, rig.Backend.Mix.VoiceCount);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]    // below the knee: exactly as mixed
    [InlineData(0.8f, 0.8f)]
    [InlineData(1.0f, 0.952)]
    [InlineData(4.0f, 0.999)]   // far over: near full scale, never past it
    [InlineData(-4.0f, -0.999)]
    public void The_limiter_passes_quiet_sound_and_bends_loud_sound_below_full_scale(float input, double expected)
    {
        float output = SoftwareMix.SoftLimit(input);

        Assert.InRange(output, expected - 0.01, expected + 0.01);
        Assert.InRange(MathF.Abs(output), 0f, 1f);
    }

    [Fact]
    public void Many_loud_voices_together_stay_inside_full_scale_without_wrapping()
    {
        using var rig = new MixRig();
        for (int i = 0; i < 12; i++) rig.Source(MixRig.Level(1f));
        rig.Run(0.5);

        var left = rig.Recording().Channel(0, Rate / 10);

        // Twelve at full scale sum to 12; limited, every sample sits just under the top, none wrapped negative.
        Assert.All(left, s => Assert.InRange(s, 0.98f, 1f));
    }

    [Fact]
    public void A_one_shot_ends_where_its_clip_ends_and_the_loop_plays_on()
    {
        using var rig = new MixRig();
        var source = rig.Source(MixRig.Tone(200), loop: true, volume: 0.5f);
        source.PlayOneShot(MixRig.Tone(3000, seconds: 0.25));
        rig.Run(1.0);

        var left = rig.Recording().Channel(0);

        Assert.InRange(Signal.ZeroCrossingHz(left[(Rate / 20)..(Rate / 5)], Rate), 1500, 3200);   // the two together: the high one's crossings lead
        Assert.InRange(Signal.ZeroCrossingHz(left[(Rate / 2)..], Rate), 196, 204);                 // after it: the loop alone
        Assert.Equal(1, rig.Mixer.VoiceCount);
        Assert.Equal(1, rig.Backend.Mix.VoiceCount);   // the ended one-shot left the mix too
    }

    [Fact]
    public void A_voice_moved_to_a_new_backend_keeps_its_side()
    {
        using var rig = new MixRig();
        rig.Mixer.Backend = new RecordingAudioBackend(rig.T.Clock);
        rig.Listener();
        rig.Source(MixRig.Tone(440), at: new Vector3(1, 0, 0));   // within its full-volume metre, to the right
        rig.Run(0.2);

        rig.Mixer.Backend = rig.Backend;
        rig.Run(0.5);

        var wav = rig.Recording();
        Assert.True(Signal.Rms(wav.Channel(1, Rate / 4)) > 0.2);
        Assert.True(Signal.Rms(wav.Channel(0, Rate / 4)) < 0.01, "the left channel should be silent for a source on the right");
    }

    [Fact]
    public void Mixing_a_levels_worth_of_voices_allocates_nothing_per_frame()
    {
        using var rig = new MixRig();
        rig.Listener();
        var group = rig.Mixer.Group("world");
        group.LowPassHz = 800;
        var sources = new List<AudioSource>();
        for (int i = 0; i < 24; i++)
        {
            var s = rig.Source(MixRig.Tone(100 + 37 * i, seconds: 0.5), loop: i % 3 != 0, at: new Vector3(i - 12, 0, -5));
            s.OutputGroup = i % 2 == 0 ? group : null;
            sources.Add(s);
        }
        rig.T.Engine.AddSystem(FramePhase.EarlyUpdate, new Wobble(sources));
        rig.Run(2.0);   // every voice started, every one-shot ended once, the tables at their size
        // The quietest of six windows, each after a pause: on a busy machine the runtime's optimised
        // recompile of the mixing path lands now and then inside a window, and its first calls load
        // and allocate on this thread; an object a frame still shows in every window.
        var runs = new List<long>();
        for (int run = 0; run < 6; run++)
        {
            Thread.Sleep(50);
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.T.Frames(120);
            runs.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(runs.Min() == 0, $"bytes per run of 120 frames: {string.Join(", ", runs)}");
        Assert.True(rig.Backend.Mix.VoiceCount >= 16);
    }

    // Moves pitch, volume and place every frame, as the engine and the road do; restarts the one-shots.
    sealed class Wobble(List<AudioSource> sources) : IFrameSystem
    {
        int frame;

        public void Tick(Engine e)
        {
            frame++;
            for (int i = 0; i < sources.Count; i++)
            {
                var s = sources[i];
                s.Pitch = 1f + 0.3f * MathF.Sin(frame * 0.05f + i);
                s.Volume = 0.5f + 0.4f * MathF.Cos(frame * 0.03f + i);
                s.Transform.Position = new Vector3(10 * MathF.Sin(frame * 0.02f + i), 0, -5);
                if (!s.Loop && !s.IsPlaying) s.Play();
            }
        }
    }
}
