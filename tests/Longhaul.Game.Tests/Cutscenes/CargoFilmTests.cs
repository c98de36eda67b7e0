using System.Numerics;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Cutscenes;

/// <summary>Each level's cargo film, played where the pickup starts it in the gameplay scene.</summary>
public class CargoFilmTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_cargo_film_hands_back_and_says_the_load_is_aboard_only_once_every_crate_is_on_its_slot(int level)
    {
        using var rig = new GameplayRig(level, cargo: "crates");
        rig.PastIntro();
        rig.DriveTo(GameplayRig.PickupZ);
        var film = rig.Object("CargoLoading")!;
        var load = film.GetComponent<Animationload>()!;
        var subtitle = rig.Object("Subtitle")!.GetComponent<Text>()!;
        Assert.True(film.ActiveSelf, "the pickup did not start the cargo film");
        Assert.Equal(6, load.AllAnim.Count);

        int Landed() => Enumerable.Range(0, load.AllAnim.Count)
            .Count(i => Vector3.Distance(load.AllAnim[i]!.Transform.Position, load.localPositions[i]) < 0.01f);
        // What each frame showed: the subtitle as read, and how many crates were aboard.
        var frames = new List<(string Text, int Landed)>();
        Assert.True(rig.Driver.StepUntil(() =>
        {
            if (!film.ActiveSelf) return true;
            frames.Add((subtitle.Color.A >= 0.5f ? subtitle.Value : "", Landed()));
            return false;
        }, 20), "the cargo film never handed back");

        Assert.Equal(6, frames[^1].Landed);
        // The film's last words (the load strapped down) are never said over a crate still on the ground.
        var last = frames.Last(f => f.Text != "").Text;
        Assert.All(frames.Where(f => f.Text == last), f => Assert.Equal(6, f.Landed));
        Assert.True(rig.Truck.ActiveSelf);
    }
}
