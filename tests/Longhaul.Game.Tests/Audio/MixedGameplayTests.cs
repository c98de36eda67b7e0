/*
 * Records a level's mix while the game is paused and resumed, then compares how loud it was
 * before, during and after. The test notes the clock at each button press. Once the recording is
 * stopped, those times become frame numbers and Rms measures the stretches between them.
 */
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Tests.Audio;

/// <summary>The game's own sound in play, mixed and recorded as the speakers would get it.</summary>
public class MixedGameplayTests
{
    /// <summary>
    /// Both channels are pooled, since their samples alternate: frames 100 to 200 are samples 200
    /// to 399. An end past the recording is cut back to it, and an empty stretch gives 0.
    /// </summary>
    static double Rms(WavFile wav, int from, int to)
    {
        to = Math.Min(wav.Frames, to);
        double sum = 0;
        for (int i = 2 * from; i < 2 * to; i++) sum += (double)wav.Samples[i] * wav.Samples[i];
        return Math.Sqrt(sum / Math.Max(1, 2 * (to - from))) / short.MaxValue;
    }

    [Fact]
    public void The_pause_panel_silences_the_level_and_resume_brings_its_sound_back()
    {
        using var rig = new GameplayRig();
        var clock = rig.Driver.Clock;
        using var sound = rig.Driver.RecordSound();
        rig.PastIntro();
        rig.Seconds(2);

        double paused = clock.Now;
        rig.Driver.Click("PauseButton");
        rig.Seconds(2);
        double resumed = clock.Now;
        rig.Driver.Click("ResumeButton");
        rig.Seconds(2);
        double end = clock.Now;
        var wav = sound.Stop();

        // A tenth of a second after each press, past the fades.
        double before = Rms(wav, sound.FrameAt(paused - 1), sound.FrameAt(paused));
        double during = Rms(wav, sound.FrameAt(paused + 0.1), sound.FrameAt(resumed));
        double after = Rms(wav, sound.FrameAt(resumed + 0.1), sound.FrameAt(end));
        Assert.True(before > 0.003, $"the level should be heard before the pause (rms {before:0.0000})");
        Assert.Equal(0, during);
        Assert.True(after > 0.003, $"and again after resume (rms {after:0.0000})");
    }
}
