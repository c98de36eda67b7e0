using Longhaul.Game.Diagnostics;

namespace Longhaul.Game.Tests.Diagnostics;

public class AudioFrameBenchTests
{
    [Fact]
    public void The_audio_bench_measures_a_full_level_of_voices_sounding_at_once()
    {
        using var bench = new AudioFrameBench();

        // The one-shots restart as they end, so nearly all are in the mix at any frame.
        Assert.InRange(bench.Sounding, AudioFrameBench.Voices - 4, AudioFrameBench.Voices + 8);
        var figures = bench.Measure(frames: 60).ToDictionary(f => f.Name, f => f.Value);
        Assert.Equal(0, figures["audio_frame_bytes"]);
    }
}
