using Longhaul.Game.Diagnostics.Soak;

namespace Longhaul.Game.Tests.Diagnostics;

public class SoakTests
{
    [Fact]
    public void The_soak_plays_one_mission_after_another_on_the_same_game_and_measures_its_frames()
    {
        using var soak = new Soak(minutes: 30, maxMissions: 2);
        var r = soak.Run();
        Assert.Null(r.Failure);
        Assert.Equal((2, 2), (r.MissionsPlayed, r.MissionsWon));
        Assert.True(r.First.Frames > 0);
        Assert.True(r.First.WorkingSetMb > 0);
        Assert.InRange(r.First.FrameP50Ms, 0, r.First.FrameP99Ms);
    }
}
