using Longhaul.Game.Diagnostics;
using Longhaul.Platform;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Diagnostics;

public class CutsceneFrameBenchTests
{
    // The figure means something only if the film really plays every track, bound.
    [Fact]
    public void The_bench_film_plays_every_track_bound_to_its_object()
    {
        using var bench = new CutsceneFrameBench();
        Assert.Equal(SequenceState.Playing, bench.Player.State);
        Assert.Equal(6 * CutsceneFrameBench.TracksPerKind, bench.TrackCount);
        Assert.DoesNotContain(bench.Engine.Log.Recent(), e => e.Level >= LogLevel.Warning);
        foreach (var track in bench.Player.Asset!.Tracks)
            Assert.NotNull(bench.Player.GetBinding(track));

        bench.Player.Evaluate(1.0);
        var subtitle = bench.Engine.Objects.Find("Subtitle0")!.GetComponent<Text>()!;
        Assert.Equal("Line 0 of track 0", subtitle.Value);
        // The quietest of three measures: an allocation per frame shows in all of them, the
        // runtime's once-only work on this thread while other tests keep it busy in one at most.
        var bytes = Enumerable.Range(0, 3).Select(_ => bench.Measure(frames: 60).Single(f => f.Name == "cutscene_frame_bytes").Value).ToList();
        Assert.True(bytes.Min() == 0, $"bytes per frame in each measure: {string.Join(", ", bytes)}");
    }
}
