/*
 * Runs the gameplay scene through GameplayRig and checks its films from both sides: what is on
 * screen while one plays, and what the player gets back when it ends. Tests build their own rig;
 * those about a film wait or drive to the z that starts it, look mid-film, then call PastIntro or
 * PastCutscene and look again. HudShown holds the rule that either the letterbox or the driving
 * HUD is up, not both. Hue and Names serve the one test that reads the sequence files, comparing
 * colour words in the subtitles with the arrow's material.
 */
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Rendering;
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
        var early = camera.Transform.Position;
        // Four more seconds, six in all, by which the camera must have moved and the text must
        // speak of the sawmill.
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
        Assert.All(CutseenManager.Instance!.allCutseen, intro => Assert.True(intro is not { ActiveSelf: true }));
        // A count of zero shows that no sequence is running unseen, which the inactive intro
        // objects alone would not prove.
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
        // Reaching the pickup's z is enough to start the coupling film; the test makes no other
        // call for it.
        rig.DriveTo(GameplayRig.PickupZ);
        var film = rig.Object("Coupling")!;
        var shown = film.Transform.Find("Truck")!;
        Assert.Equal(SequenceState.Playing, film.GetComponent<SequencePlayer>()!.State);
        Assert.True(rig.Gm.reverseSound!.IsPlaying);
        Assert.True(rig.Gm.cineMachineObj!.ActiveSelf);
        // Progress is measured in the film's own space: 3 seconds must take the display truck more
        // than 6 units up local z, so from -10 it would have to pass -4.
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
        Assert.True(PlayerColliding.Instance!.Trilor_Rb!.GetComponent<Trailer>()!.IsCoupled);
    }

    /// <summary>Colour words by the hues they name, degrees (red wraps round 0).</summary>
    static readonly (string Word, float From, float To)[] ColourWords =
    {
        ("red", 345, 15), ("orange", 15, 33), ("amber", 33, 48), ("yellow", 48, 70), ("green", 70, 170),
        ("cyan", 170, 200), ("blue", 200, 260), ("purple", 260, 345),
    };

    /// <summary>
    /// Gives the HSV hue in degrees, 0 up to but not including 360. The largest channel picks the
    /// sextant and the other two the place within it: (1, 0.5, 0) gives 0.5, times 60 is 30, an
    /// orange. With red largest and blue above green the value is negative, so 360 is added before
    /// the remainder: (1, 0, 0.1) gives -6, then 354, a red.
    /// </summary>
    static float Hue(Longhaul.Platform.Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B)), d = max - min;
        // A grey has no hue and would divide by zero; it comes back as 0, which Names counts as
        // red.
        if (d <= 0) return 0;
        float h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2 + (c.B - c.R) / d : 4 + (c.R - c.G) / d;
        return (h * 60 + 360) % 360;
    }

    static bool Names(string word, float hue)
    {
        // The lower bound belongs to the word and the upper to its neighbour, so 15 is orange and
        // not red. Red alone has From above To and needs the "or": 350 passes the first half, 5
        // the second. A word missing from the table makes Single throw.
        var w = ColourWords.Single(c => c.Word == word);
        return w.From < w.To ? hue >= w.From && hue < w.To : hue >= w.From || hue < w.To;
    }

    [Fact]
    public void A_subtitle_that_gives_the_arrows_a_colour_gives_the_colour_they_are_drawn_in()
    {
        using var rig = new GameplayRig(level: 0);
        var arrow = rig.Object("ArrowFirst")!.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Material!.Color;
        float hue = Hue(arrow);
        var loader = SequenceFiles.CreateLoader();
        var said = new List<(string File, string Word)>();
        foreach (var file in Directory.GetFiles(SequenceFiles.DefaultFolder, "*.json"))
        {
            var sequence = loader.Load(file);
            foreach (var track in sequence.Tracks.OfType<SubtitleTrack>())
                foreach (var clip in track.Clips)
                {
                    var text = ((SubtitleData)clip.Asset).subtitleData.text.ToLowerInvariant();
                    // The colour must stand directly before "arrow"; the plural matches too, being
                    // a longer string. Text was lowered above because the table's words are lower
                    // case.
                    foreach (var (word, _, _) in ColourWords)
                        if (text.Contains($"{word} arrow")) said.Add((Path.GetFileName(file), word));
                }
        }
        // The intros tell the player what to follow: at least one names the arrows' colour.
        Assert.NotEmpty(said);
        // The words found in the folder's files are all held against the one hue read from level
        // 0's first arrow.
        Assert.All(said, s => Assert.True(Names(s.Word, hue), $"{s.File} calls the arrows {s.Word}; they are drawn at hue {hue:0}"));
    }

    /// <summary>The driving HUD: the level's buttons, the gauges' row and the minimap.</summary>
    static readonly string[] DrivingHud = { "PauseButton", "ResetButton", "DayButton", "HoodCameraButton", "Minimap" };

    /// <summary>
    /// Checks the letterbox and the HUD as opposites, so a film that leaves both up or both down
    /// fails. The messages describe the wrong state that was found, not the expected one.
    /// </summary>
    static void HudShown(GameplayRig rig, bool shown, string when)
    {
        Assert.True(rig.Shown("Letterbox") != shown, $"{when}: the letterbox is {(shown ? "up" : "down")}");
        foreach (var name in DrivingHud) Assert.True(rig.Shown(name) == shown, $"{when}: {name} is {(shown ? "hidden" : "shown")}");
    }

    [Theory]
    [InlineData("flatbed")]
    [InlineData("crates")]
    public void Every_film_puts_the_driving_hud_and_the_minimap_away_and_the_hand_back_brings_them_again(string cargo)
    {
        using var rig = new GameplayRig(level: 1, cargo: cargo);
        rig.Seconds(2);
        HudShown(rig, false, "the intro");
        rig.PastIntro();
        rig.Seconds(0.5);
        HudShown(rig, true, "driving after the intro");
        // The stops are taken in the order of the road, and each film is played out before driving
        // on, so a HUD lost by one film is caught before the next begins.
        foreach (var (z, film) in new[] { (GameplayRig.PickupZ, "the pickup's film"), (GameplayRig.MidZ, "the mid-level film"), (GameplayRig.FinalZ, "the final approach's film") })
        {
            rig.DriveTo(z);
            rig.Seconds(1);
            HudShown(rig, false, film);
            rig.PastCutscene();
            HudShown(rig, true, $"driving after {film}");
        }
        // The finish is kept out of the loop because only the film's own state is checked here,
        // with no hand-back after it.
        rig.DriveTo(GameplayRig.FinishZ);
        rig.Seconds(1);
        HudShown(rig, false, "the final film");
    }
}
