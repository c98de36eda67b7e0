using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Cutscenes;

/// <summary>The screens that open a real mission at one of its films, as "--screen NAME" does.</summary>
public class FilmPreviewTests
{
    [Theory]
    // level, what the truck carries by then
    [InlineData(0, "trailer")]
    [InlineData(1, "trailer")]
    [InlineData(2, "crates")]
    [InlineData(3, "trailer")]
    [InlineData(4, "trailer")]
    public void The_final_film_shows_the_rig_as_play_brings_it_to_the_finish_with_its_load(int level, string load)
    {
        using var game = new GameDriver(GameScenes.Register);
        GameScenes.Start(game.Engine, $"final-{level}");
        var player = (Func<PlayerColliding?>)(() => PlayerColliding.Instance);
        Assert.True(game.StepUntil(() => player()?.lastCutseen is { ActiveSelf: true }, 30), "the final film never started");
        var truck = player()!;
        if (load == "trailer")
        {
            var trailer = truck.Trilor_Rb?.GetComponent<Trailer>();
            Assert.NotNull(trailer);
            Assert.True(trailer.IsCoupled, "the truck came to the finish without its trailer");
            Assert.Same(truck.rccCar, trailer.HitchedTo);
            Assert.True(truck.Trilor_Back is { ActiveInHierarchy: true });
            // Behind the cab, where the coupling left it, not back at the pickup.
            Assert.True(System.Numerics.Vector3.Distance(trailer.Transform.Position, truck.Transform.Position) < 20f);
        }
        else
        {
            Assert.True(truck.Load_Truck[level] is { ActiveInHierarchy: true }, "the truck came to the finish without its crates");
        }
    }
}
