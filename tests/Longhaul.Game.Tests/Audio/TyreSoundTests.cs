/*
 * Checks the tyre, rumble strip and wind sounds at two levels. The first tests call TyreMix.For
 * directly with a speed, surface, slip, verge and ground contact and compare the volumes and
 * pitches it returns, and one asks a LevelWorld which surface lies under a point. The later ones
 * run whole scenes through a rig, step simulated time and read the voices held by the TyreSounds
 * component. In the driving tests the intro must be passed before keys are held, and volumes are
 * read only after time has been stepped.
 */
using System.Numerics;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Tests.Audio;

public class TyreSoundTests
{
    /// <summary>
    /// Taken from the enum itself, so a new Surface value goes through the theory without a change
    /// here.
    /// </summary>
    public static TheoryData<Surface> AllSurfaces => new(Enum.GetValues<Surface>());

    [Theory]
    [MemberData(nameof(AllSurfaces))]
    public void The_rolling_noise_rises_with_speed_and_plays_the_loop_of_the_surface_alone(Surface surface)
    {
        // Must start at 0 and ascend: the first mix is expected to be silent and each later one is
        // compared with the one before it.
        float[] speeds = { 0f, 2f, 6f, 12f, 20f };
        var mixes = speeds.Select(v => TyreMix.For(v, surface, slip: 0f, verge: false, grounded: true)).ToArray();

        Assert.Equal(0f, mixes[0].Roll(surface));
        for (int i = 1; i < mixes.Length; i++)
        {
            // Strictly greater, so a volume or pitch that levelled off before 20 m/s would fail.
            Assert.True(mixes[i].Roll(surface) > mixes[i - 1].Roll(surface), $"{surface} at {speeds[i]} m/s is no louder than at {speeds[i - 1]}");
            Assert.True(mixes[i].RollPitch > mixes[i - 1].RollPitch);
        }
        foreach (var other in Enum.GetValues<Surface>())
            if (other != surface) Assert.All(mixes, m => Assert.Equal(0f, m.Roll(other)));
    }

    [Fact]
    public void Each_surface_rolls_at_its_own_loudness_and_nothing_rolls_in_the_air()
    {
        // One speed for all, so any difference in level comes from the surface alone.
        var levels = Enum.GetValues<Surface>().Select(s => TyreMix.For(15f, s, 0f, false, true).Roll(s)).ToArray();
        // Distinct drops equal values, so two surfaces sharing a volume would make the second
        // count smaller.
        Assert.Equal(levels.Length, levels.Distinct().Count());
        Assert.All(Enum.GetValues<Surface>(), s => Assert.Equal(0f, TyreMix.For(15f, s, 0f, false, grounded: false).Roll(s)));
    }

    /// <summary>
    /// The first four rows place the onset of the squeal between slip 0.25 and 0.5. The others keep
    /// slip at 0.9 and take away the speed or the asphalt, and each must be silent.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 15f, Surface.Asphalt, false, false)]
    [InlineData(0.25f, 15f, Surface.Asphalt, false, false)]
    [InlineData(0.5f, 15f, Surface.Asphalt, false, true)]
    [InlineData(0.9f, 15f, Surface.Asphalt, false, true)]
    [InlineData(0.9f, 0f, Surface.Asphalt, false, false)]
    [InlineData(0.9f, 15f, Surface.Gravel, false, false)]
    [InlineData(0.9f, 15f, Surface.Snow, false, false)]
    [InlineData(0.9f, 15f, Surface.Gravel, true, false)]
    public void A_tyre_squeals_only_while_it_slides_on_a_hard_road(float slip, float speed, Surface surface, bool verge, bool squeals)
    {
        Assert.Equal(squeals, TyreMix.For(speed, surface, slip, verge, grounded: true).Squeal > 0f);
    }

    [Theory]
    [InlineData(5f, false, false)]
    [InlineData(5f, true, true)]
    [InlineData(1f, true, false)]
    public void The_rumble_strip_drums_only_on_the_verge_and_faster_with_speed(float speed, bool verge, bool drums)
    {
        var mix = TyreMix.For(speed, Surface.Gravel, 0f, verge, grounded: true);
        Assert.Equal(drums, mix.Rumble > 0f);
        // Checked for the silent rows too, so the pitch must rise with speed even where the volume
        // is 0, as from 1 to 2 m/s.
        Assert.True(TyreMix.For(2 * speed, Surface.Gravel, 0f, verge, true).RumblePitch > mix.RumblePitch);
    }

    [Fact]
    public void The_wind_is_still_at_a_crawl_and_rises_with_speed()
    {
        float[] speeds = { 0f, 3f, 8f, 16f, 24f };
        var wind = speeds.Select(v => TyreMix.For(v, Surface.Asphalt, 0f, false, true).Wind).ToArray();
        Assert.Equal(0f, wind[0]);
        Assert.Equal(0f, wind[1]);
        // Starts at 3, comparing 16 m/s with 8; how loud the wind is at 8 m/s itself is left open.
        for (int i = 3; i < wind.Length; i++) Assert.True(wind[i] > wind[i - 1]);
    }

    /// <summary>
    /// The road's edge is at x 5, so 4.9 and 5.5 lie just either side of it and both count as
    /// verge. Verge and yard are both gravel, and only the flag tells them apart.
    /// </summary>
    [Theory]
    [InlineData(0f, Surface.Asphalt, false)]
    [InlineData(3f, Surface.Asphalt, false)]
    [InlineData(4.9f, Surface.Gravel, true)]
    [InlineData(5.5f, Surface.Gravel, true)]
    [InlineData(20f, Surface.Gravel, false)]
    [InlineData(40f, Surface.Grass, false)]
    public void The_level_tells_the_road_its_verge_the_yard_and_the_grass(float x, Surface expected, bool verge)
    {
        // A road 10 m wide up the z axis, and a gravel yard to its right from x 15 to 30.
        using var driver = new Longhaul.Platform.Hosting.GameDriver(_ => { });
        var world = new SceneObject(driver.Engine, "World").AddComponent(new LevelWorld
        {
            RoadLines = [[new Vector3(0, 0, -100), new Vector3(0, 0, 100)]],
            RoadWidths = [10f],
            Patches = [new GroundPatch(new LevelArea(15, -50, 30, 50), Color.White, 1f)],
        });

        Assert.Equal(expected, world.SurfaceAt(new Vector3(x, 0, 10), out bool onVerge));
        Assert.Equal(verge, onVerge);
    }

    [Fact]
    public void A_driven_truck_rolls_louder_as_it_goes_cross_fades_to_the_new_ground_and_does_not_squeal_going_straight()
    {
        using var rig = new GameplayRig(level: 2);
        var backend = new RecordingAudioBackend(rig.Driver.Clock);
        rig.Engine.Audio.Backend = backend;
        rig.PastIntro();
        // Rolling may give null for a surface that has no voice, which the next check counts as
        // volume 0.
        var tyres = rig.Truck.GetComponent<TyreSounds>()!;
        // Standing (it may still settle on its springs), the tyres are all but silent.
        Assert.InRange(tyres.Rolling(Surface.Asphalt)?.Volume ?? 0f, 0f, 0.05f);

        rig.Driver.HoldKey(Key.W, 1.5);
        float early = tyres.Rolling(Surface.Asphalt)!.Volume;
        rig.Driver.HoldKey(Key.W, 2.5);
        float later = tyres.Rolling(Surface.Asphalt)!.Volume;
        Assert.True(early > 0.05f && later > early, $"asphalt at {early} then {later}");
        Assert.True(backend.Find("tyres-asphalt") is { Volume: > 0f }, "the rolling loop is not heard");
        Assert.Equal(0f, tyres.Squeal!.Volume);
        // A missing voice and a paused one both come out as null here; only an unpaused squeal
        // fails.
        Assert.Null(backend.Find("tyre-squeal") is { Paused: false } v ? v : null);
        Assert.Equal(Longhaul.Game.Audio.SoundLevels.World, tyres.Rolling(Surface.Asphalt)!.OutputGroup!.Name);

        // Reports grass wherever the truck is, so the ground changes at once without steering off
        // the road. One second must then be enough for the cross-fade.
        tyres.ground = _ => (Surface.Grass, false);
        rig.Driver.HoldKey(Key.W, 1.0);
        Assert.Equal(Surface.Grass, tyres.Surface);
        Assert.True(tyres.Rolling(Surface.Grass)!.Volume > 0.1f);
        Assert.True(tyres.Rolling(Surface.Asphalt)!.Volume < 0.01f);
    }

    [Fact]
    public void A_handbrake_turn_at_speed_squeals_and_the_squeal_dies_once_the_tyres_grip()
    {
        using var rig = new GameplayRig(level: 2);
        rig.PastIntro();
        var tyres = rig.Truck.GetComponent<TyreSounds>()!;
        rig.Driver.HoldKey(Key.W, 5);

        float loudest = 0f;
        // Press keeps a key down until Release, so the two are held together through the steps
        // below.
        rig.Driver.Input.Press(Key.Space);
        rig.Driver.Input.Press(Key.A);
        for (int i = 0; i < 90; i++)
        {
            rig.Driver.Step();
            // The peak is kept because the squeal may already have faded by the last step.
            loudest = Math.Max(loudest, tyres.Squeal!.Volume);
        }
        rig.Driver.Input.Release(Key.Space);
        rig.Driver.Input.Release(Key.A);
        Assert.True(loudest > 0.05f, $"the slide squealed at most {loudest}");

        // Standing still again, nothing slides.
        rig.Driver.HoldKey(Key.S, 3);
        rig.Driver.Advance(4);
        Assert.InRange(tyres.Squeal!.Volume, 0f, 0.01f);
    }

    [Fact]
    public void The_garages_standing_truck_makes_no_tyre_voices()
    {
        using var rig = new Longhaul.Game.Tests.Menu.MenuRig(before: Longhaul.Game.Tests.Menu.MenuRig.Returning(0));
        rig.Driver.Advance(1);
        var tyres = rig.Engine.Objects.FindComponents<TyreSounds>();

        // Assert.All passes on an empty collection, so without this the checks below could succeed
        // with no truck found.
        Assert.NotEmpty(tyres);
        Assert.All(tyres, t => Assert.All(Enum.GetValues<Surface>(), s => Assert.Null(t.Rolling(s))));
        Assert.All(tyres, t => Assert.Null(t.Wind));
    }
}
