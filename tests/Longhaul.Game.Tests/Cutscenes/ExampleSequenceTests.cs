/*
 * Loads the game's sequence files and plays the example film in the "cutscene" scene, comparing
 * subtitles, camera, truck and lamp at chosen moments. The film test is one run: each Advance adds
 * to the time before it, so changing one step shifts the checks that follow. A last test looks at
 * the signs and a hook rope of the same scene.
 */
using System.Numerics;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Scenes;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Cutscenes;

public class ExampleSequenceTests
{
    [Fact]
    public void Every_sequence_file_of_the_game_loads_whole()
    {
        var all = SequenceFiles.CreateLoader().LoadFolder(SequenceFiles.Folder);
        Assert.Contains(CutsceneShowcase.SequenceName, all.Keys);
        Assert.All(all.Values, s => Assert.True(s.Duration > 0, s.Name));
    }

    [Fact]
    public void The_example_coupling_film_plays_its_shots_subtitles_truck_and_bindings_in_the_showcase()
    {
        using var game = new GameDriver(GameScenes.Register);
        GameScenes.Start(game.Engine, "cutscene");
        game.Step();
        var player = game.Find<SequencePlayer>();
        Assert.Equal(SequenceState.Playing, player.State);
        var subtitle = game.Find("Subtitle").GetComponent<Text>()!;
        var camera = game.Find("Main Camera").Transform;
        var truck = game.Find("Truck").Transform;

        // At about 1.5 s the side camera's shot is on, and the truck is still on its way to the
        // -10 it must reach by the next check.
        game.Advance(1.5);
        Assert.Equal("Back the truck up to the trailer. Slowly!", subtitle.Value);
        Assert.Equal(1f, subtitle.Color.A, 3);
        Assert.Equal(game.Find("CamSide").Transform.Position, camera.Position);
        Assert.True(game.Engine.Log.Contains("coupling: the truck reverses"));
        Assert.InRange(truck.LocalPosition.Z, -22f, -15f);

        game.Advance(4);   // 5.5 s
        Assert.Equal("Coupled. The quarry is waiting for its steel.", subtitle.Value);
        Assert.Equal(Color.FromHex("#FFD24A").R, subtitle.Color.R, 3);
        Assert.True(game.Find("HitchLamp").ActiveSelf);
        Assert.Equal(game.Find("CamHitch").Transform.Position, camera.Position);
        Assert.Equal(-10f, truck.LocalPosition.Z, 3);

        // About 7.2 s have now passed in all.
        game.Advance(1.7);   // past the end: objOff ran, the player stopped, the lamp went off after it
        Assert.Equal(SequenceState.Stopped, player.State);
        Assert.Null(game.TryFind("subTitlePanel"));
        // The lamp is inactive by now and would not be found without includeInactive. Asking for
        // its state proves that it was switched off and not removed.
        Assert.False(game.TryFind("HitchLamp", includeInactive: true)!.ActiveSelf);
        Assert.Equal(-10f, truck.LocalPosition.Z, 3);

        var crate = game.Find("BlastCrate4").Transform;
        // Taken before the blast, so that the distance below measures only what the last two
        // seconds did to the crate.
        var before = crate.Position;
        game.Advance(2);   // the brain has eased back to the yard camera, and the film's last event set off the blast
        Assert.Equal(game.Find("CamYard").Transform.Position, camera.Position);
        Assert.InRange(game.Find<Longhaul.Game.Effects.ExplostionEffect>().Detonations, 40, 55);
        Assert.True(Vector3.Distance(before, crate.Position) > 1f, "the crates were thrown");
        // Warnings that mention audio are let through; any other warning or error in the recent
        // log fails the film.
        Assert.DoesNotContain(game.Engine.Log.Recent(), e => e.Level >= LogLevel.Warning && !e.Message.Contains("audio", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_scrolling_signs_share_one_material_and_keep_their_own_offset_and_tint()
    {
        using var game = new GameDriver(GameScenes.Register);
        GameScenes.Start(game.Engine, "cutscene");
        game.Advance(0.5);
        var a = game.Find("SignA").GetComponent<MeshRenderer>()!;
        var b = game.Find("SignB").GetComponent<MeshRenderer>()!;
        Assert.Same(a.Material, b.Material);
        // The shared material's own offset stays zero, so the differences checked below must come
        // from the renderers. Writing the offset into the material would move both signs together.
        Assert.Equal(Vector2.Zero, a.Material!.TextureOffset);
        Assert.NotEqual(a.EffectiveTextureST.Z, b.EffectiveTextureST.Z);
        Assert.NotEqual(a.EffectiveColor, b.EffectiveColor);
        var rope = game.Find("Hook0").GetComponent<LineRenderer>()!;
        Assert.Equal(2, rope.PositionCount);
        // The rope's second point is given 0.3 above the hook in the hook's own space, so it is
        // turned into world space before comparing.
        Assert.Equal(game.Find("Hook0").Transform.TransformPoint(new Vector3(0, 0.3f, 0)), rope.GetPosition(1));
    }
}
