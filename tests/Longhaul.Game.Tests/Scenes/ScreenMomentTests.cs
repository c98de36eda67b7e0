using Longhaul.Game.Scenes;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Sequencing;

namespace Longhaul.Game.Tests.Scenes;

// The command line's film moments open at their film on every mission, the port's crane included.
public class ScreenMomentTests
{
    public static TheoryData<string, int> Moments()
    {
        var data = new TheoryData<string, int>();
        foreach (var moment in new[] { "coupling", "mid", "final" })
            for (int level = 0; level <= 4; level++) data.Add(moment, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_screen_opens_the_mission_at_its_film(string moment, int level)
    {
        using var game = new GameDriver(GameScenes.Register);
        game.FrameSeconds = Longhaul.Platform.Time.FixedDeltaTime;
        GameScenes.Start(game.Engine, $"{moment}-{level}");
        // The coupling moment films the trailer's coupling, or the crates' loading on a level without a trailer.
        string[] films = moment switch
        {
            "coupling" => ["Coupling", "CargoLoading"],
            "mid" => [$"MidCutscene{level}"],
            _ => ["FinalCutscene"],
        };
        bool Playing() => films.Any(f => game.TryFind(f, includeInactive: true)?.GetComponent<SequencePlayer>() is { State: SequenceState.Playing });
        Assert.True(game.StepUntil(Playing, 20), $"{moment}-{level} never reached its film; shown: {string.Join(", ", game.Engine.Objects.All.Where(o => o.ActiveInHierarchy && o.Transform.Parent == null).Select(o => o.Name).Take(30))}");
    }
}
