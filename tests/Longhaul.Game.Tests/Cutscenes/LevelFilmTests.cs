using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Cutscenes;

/// <summary>The level films in the gameplay scene: what they show and what they hand back.</summary>
public class LevelFilmTests
{
    [Fact]
    public void The_intro_tells_the_mission_in_subtitles_under_its_own_shots_over_the_levels_place()
    {
        using var rig = new GameplayRig(level: 1);
        var subtitle = rig.Object("Subtitle")!.GetComponent<Text>()!;
        var camera = rig.Gm.cineMachineObj!;
        rig.Seconds(2);
        Assert.StartsWith("Timber Run.", subtitle.Value);
        Assert.Equal(1f, subtitle.Color.A, 2);
        Assert.True(subtitle.FontSize >= 40, $"subtitles at {subtitle.FontSize} px");
        Assert.True(rig.Shown("Letterbox"));
        Assert.NotNull(rig.Object("IntroSet"));
        // The position is kept as a value, so the camera can be compared with itself four seconds
        // later, at about 6 s into the run.
        var early = camera.Transform.Position;
        rig.Seconds(4);
        Assert.NotEqual(early, camera.Transform.Position);
        Assert.Contains("sawmill", subtitle.Value);
        rig.PastIntro();
        // The set made way for the world itself.
        Assert.Null(rig.Driver.TryFind("IntroSet", includeInactive: true));
        Assert.False(rig.Shown("Letterbox"));
    }

    [Fact]
    public void In_free_driving_no_intro_plays_and_the_director_only_turns_the_music_down()
    {
        using var rig = new GameplayRig(level: 5, freeMode: true);
        rig.Seconds(1);
        // The pattern also accepts a null entry, so a level without an intro object passes; only
        // an active one fails.
        Assert.All(CutseenManager.Instance!.allCutseen, intro => Assert.True(intro is not { ActiveSelf: true }));
        Assert.Equal(0, Longhaul.Platform.Sequencing.SequencerSystem.Of(rig.Engine).PlayerCount);
        Assert.Null(rig.Object("IntroSet"));
        Assert.False(rig.Shown("Letterbox"));
        Assert.Equal(CutseenManager.IntroMusic, rig.Gm.bgSource!.Volume, 3);
    }

    [Fact]
    public void The_coupling_film_backs_the_display_truck_onto_the_trailer_with_the_beep_then_hands_back_the_real_one_coupled()
    {
        using var rig = new GameplayRig(level: 1);
        rig.PastIntro();
        rig.DriveTo(GameplayRig.PickupZ);
        var film = rig.Object("Coupling")!;
        // This is the film's own truck, a child of the film object and not the one the player
        // drives, which is inactive while the film runs.
        var shown = film.Transform.Find("Truck")!;
        Assert.Equal(SequenceState.Playing, film.GetComponent<SequencePlayer>()!.State);
        Assert.True(rig.Gm.reverseSound!.IsPlaying);
        Assert.True(rig.Gm.cineMachineObj!.ActiveSelf);
        // Measured once the film is already playing, so the 6 units asked for below must be
        // covered in the next 3 seconds.
        float start = shown.LocalPosition.Z;
        rig.Seconds(3);
        Assert.True(shown.LocalPosition.Z > start + 6, $"the truck only went from {start:0.0} to {shown.LocalPosition.Z:0.0}");
        Assert.Equal("Back up slowly onto the trailer...", rig.Object("Subtitle")!.GetComponent<Text>()!.Value);
        Assert.False(rig.Truck.ActiveSelf);
        rig.PastCutscene();
        Assert.False(film.ActiveSelf);
        Assert.False(rig.Gm.reverseSound.IsPlaying);
        Assert.True(rig.Truck.ActiveSelf);
        Assert.True(rig.Shown("DrivingCamera"));
        Assert.False(rig.Gm.cineMachineObj.ActiveSelf);
        // The player's truck was hidden during the film, so the coupling has to be made on the
        // real trailer as well and not just shown.
        Assert.True(PlayerColliding.Instance!.Trilor_Rb!.GetComponent<Trailer>()!.IsCoupled);
    }
}
