using Longhaul.Game.Tests.Gameplay;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Tests.Audio;

/// <summary>The game's own sound in play, mixed and recorded as the speakers would get it.</summary>
public class MixedGameplayTests
{
    const int Rate = SoftwareMix.DefaultSampleRate;

    static double Rms(WavFile wav, double from, double to)
    {
        int a = (int)(from * Rate), b = Math.Min(wav.Frames, (int)(to * Rate));
        double sum = 0;
        for (int i = 2 * a; i < 2 * b; i++) sum += (double)wav.Samples[i] * wav.Samples[i];
        return Math.Sqrt(sum / Math.Max(1, 2 * (b - a))) / short.MaxValue;
    }

    [Fact]
    public void The_pause_panel_silences_the_level_and_resume_brings_its_sound_back()
    {
        using var rig = new GameplayRig();
        using var file = new MemoryStream();
        var recorder = new WavRecorder(file, ownsStream: false);
        using var mix = new MixingAudioBackend(rig.Driver.Clock, device: null, recorder);
        rig.Engine.Audio.Backend = mix;
        double start = rig.Driver.Clock.Now;
        rig.PastIntro();
        rig.Seconds(2);

        double paused = rig.Driver.Clock.Now - start;
        rig.Driver.Click("PauseButton");
        rig.Seconds(2);
        double resumed = rig.Driver.Clock.Now - start;
        rig.Driver.Click("ResumeButton");
        rig.Seconds(2);
        double end = rig.Driver.Clock.Now - start;
        rig.Engine.Audio.Backend = NullAudioBackend.Instance;
        recorder.Dispose();
        var wav = WavFile.Parse(file.ToArray());

        double before = Rms(wav, paused - 1, paused), during = Rms(wav, paused + 0.1, resumed), after = Rms(wav, resumed + 0.1, end);
        Assert.True(before > 0.003, $"the level should be heard before the pause (rms {before:0.0000})");
        Assert.Equal(0, during);
        Assert.True(after > 0.003, $"and again after resume (rms {after:0.0000})");
    }
}
