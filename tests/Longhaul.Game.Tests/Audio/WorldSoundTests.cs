/*
 * Checks the sounds of the surroundings: the beds chosen by place and weather, the sources placed
 * in a level, the blast and the crane, and how the mix changes in the cab. Two tests read
 * AmbiencePlan.For directly, and one builds a small world by hand. The rest start from Level,
 * which sets the level and weather through static members, boots the gameplay scene and, unless
 * told otherwise, runs on until the world is built and its beds have faded in. Since volumes move
 * by fades, each change of weather, region or view is followed by stepped time before anything is
 * read.
 */
using System.Numerics;
using Longhaul.Game.Audio;
using Longhaul.Game.Effects;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Tests.Audio;

public class WorldSoundTests
{
    // The clips each place plays, by weather: 0 day, 1 rain, 2 night, 3 snow.
    [Theory]
    [InlineData(0, 0, "ambience-depot")]
    [InlineData(1, 0, "ambience-forest")]
    [InlineData(2, 0, "ambience-site")]
    [InlineData(3, 0, "ambience-port")]
    [InlineData(4, 0, "ambience-mountain")]
    [InlineData(-1, 0, "ambience-forest")]
    [InlineData(3, 1, "ambience-port rain-road rain-roof")]
    [InlineData(1, 1, "ambience-forest rain-road rain-roof")]
    [InlineData(2, 2, "ambience-site night-insects")]
    [InlineData(0, 2, "ambience-depot night-insects")]
    [InlineData(1, 3, "ambience-forest wind")]
    [InlineData(4, 3, "ambience-mountain")]
    public void Each_place_has_its_ambience_and_the_weather_and_night_add_theirs(int place, int weather, string clips)
    {
        // Place -1 gets the same bed as place 1, and snow adds wind at place 1 but not at place 4.
        var beds = AmbiencePlan.For(place, weather);

        // Both sides are sorted, so the plan's order is free, but an extra, missing or doubled
        // clip fails.
        Assert.Equal(clips.Split(' ').Order(), beds.Select(b => b.Clip).Order());
        Assert.All(beds, b => Assert.InRange(b.Volume, 0.05f, 1f));
        // The rain on the roof is the cab's own sound; everything else is the world's.
        Assert.All(beds, b => Assert.Equal(b.Clip == "rain-roof" ? SoundLevels.Cab : SoundLevels.World, b.Group));
    }

    [Fact]
    public void The_days_bed_is_quieter_under_rain_at_night_and_in_snow()
    {
        // Index 0 relies on the place's own bed coming first in the plan; with another clip in
        // front, the volumes of different sounds would be compared.
        float day = AmbiencePlan.For(1, AmbiencePlan.Day)[0].Volume;
        foreach (int w in new[] { AmbiencePlan.Rain, AmbiencePlan.Night, AmbiencePlan.Snow })
            Assert.True(AmbiencePlan.For(1, w)[0].Volume < day);
    }

    /// <summary>
    /// Returns a running driver that the caller must dispose. The level and weather are set before
    /// Boot, so the scene starts with them. With untilWorld false it returns straight after Boot,
    /// while the port's crane work is still ahead.
    /// </summary>
    static GameDriver Level(int level, int weather, bool untilWorld = true)
    {
        // A frame lasts exactly one fixed step, so frames and physics advance together.
        var driver = new GameDriver(GameScenes.Register) { FrameSeconds = Time.FixedDeltaTime };
        driver.Engine.MakeCurrent();
        GlobalValues.Level = level;
        driver.Engine.Store.SetInt(StoredKeys.CurrentLevel, level);
        MainmenuScript.Values.second_ModFree = false;
        MainmenuScript.Values.whethers = weather;
        driver.Boot(GameScenes.Gameplay);
        if (!untilWorld) return driver;
        // At the port the crane's work comes between the intro and the road: the bot does it.
        new SceneObject(driver.Engine, "CraneBot").AddComponent(new Longhaul.Game.Gameplay.Bot.CraneBot());
        Assert.True(driver.StepUntil(() => GameManager.Instance!.levelManager!.GetlvlObjy != null, 90), "the level's world was never built");
        // Lets the beds finish fading in, with a margin, so that callers read settled volumes.
        driver.Advance(WorldAmbience.FadeSeconds + 1.2);
        return driver;
    }

    /// <summary>
    /// The names of the beds that can be heard. One still playing at a volume of 0.01 or less
    /// counts as silent, so a faded-out bed drops out even if its source was not stopped. The names
    /// come sorted, so expected arrays must be written in that order.
    /// </summary>
    static string[] Sounding(WorldAmbience ambience) =>
        ambience.Beds.Where(b => b.Value.Source.IsPlaying && b.Value.Source.Volume > 0.01f).Select(b => b.Key).Order().ToArray();

    [Fact]
    public void The_harbour_in_rain_plays_its_water_and_the_rain_then_the_night_brings_the_crickets_and_stills_the_gulls()
    {
        using var driver = Level(3, AmbiencePlan.Rain);
        var ambience = driver.Find<WorldAmbience>();
        try
        {
            Assert.Equal(new[] { "ambience-port", "rain-road", "rain-roof" }, Sounding(ambience));
            // Caught while it rains, so the same sources can be checked again after nightfall.
            var gulls = ambience.Placed.Where(p => p.Clip == "gulls").Select(p => p.Source).ToArray();
            Assert.NotEmpty(gulls);
            Assert.All(gulls, g => Assert.True(g.IsPlaying));
            Assert.All(gulls, g => Assert.Equal(1f, g.SpatialBlend));

            // Changes the weather in the running scene; the rain beds must fade away within the
            // time stepped next.
            WhetherGP.instance!.Night_fun();
            driver.Advance(WorldAmbience.FadeSeconds + 0.5);

            Assert.Equal(new[] { "ambience-port", "night-insects" }, Sounding(ambience));
            Assert.All(gulls, g => Assert.False(g.IsPlaying));
        }
        finally
        {
            // Puts the weather back to day even when an assertion above fails, so that it does not
            // carry over into another test.
            MainmenuScript.Values.whethers = 0;
        }
    }

    [Fact]
    public void The_building_site_places_its_plant_the_blast_echoes_and_the_ears_follow_the_camera_into_the_cab()
    {
        using var driver = Level(2, AmbiencePlan.Day);
        var ambience = driver.Find<WorldAmbience>();
        var plant = ambience.Placed.Where(p => p.Clip == "machinery").Select(p => p.Source).ToArray();
        Assert.NotEmpty(plant);
        Assert.All(plant, m => Assert.True(m.IsPlaying));
        Assert.Contains("ambience-site", Sounding(ambience));

        // The ears are where the picture is taken from, so a placed voice to the right pans right.
        var ears = driver.Engine.Audio.Listener!;
        var camera = driver.Engine.RenderWorld.ScreenCamera()!;
        Assert.Equal(camera.Transform.Position, ears.Transform.Position);
        var probe = new SceneObject(driver.Engine, "Probe");
        probe.Transform.Position = ears.Transform.Position + ears.Transform.Right * 20f;
        // At 20 units it stands well beyond MinDistance, so its level must have dropped below
        // half, and straight to the right it must pan almost fully. It need not play, as only its
        // placement is worked out.
        var voice = probe.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 200f, PlayOnAwake = false });
        var (level, pan) = voice.Placement();
        Assert.True(pan > 0.9f && level < 0.5f, $"pan {pan}, level {level}");

        var site = driver.Find<BlastingSite>();
        Assert.Equal("blast-echo", site.echo!.Clip!.Name);
        var truck = Longhaul.Game.Gameplay.TruckSpawnery.instance!.GObj!;
        // Sets the truck down 32 units along the site's negative z axis, turned into world space,
        // with its height taken from Bombcar plus 0.3. Nothing is driven, so being there must be
        // enough to set off the blast.
        TruckPose.Put(truck, site.Transform.TransformPoint(new Vector3(0, 0, -32)) with { Y = site.effect!.Bombcar!.Transform.Position.Y + 0.3f }, truck.Transform.Rotation);
        Assert.True(driver.StepUntil(() => site.bang!.IsPlaying, 5), "the blast was not heard");
        // No time passes after the bang is found playing, so the echo must have started by that
        // same step.
        Assert.True(site.echo.IsPlaying);

        // In the cab view the world steps back and the cab's own sounds come near.
        var listener = driver.Find<SoundListener>();
        // The view is switched by hand: the outside cameras go off before the hood camera comes
        // on, and the second stepped below lets the listener notice and the groups fade.
        WhetherGP.instance!.rccCamObj.ForEach(c => c.SetActive(false));
        WhetherGP.instance.hoodCamera!.SetActive(true);
        driver.Advance(1);
        Assert.True(listener.InCab);
        // Volumes are compared to two decimals, which leaves room for the very end of a fade.
        Assert.Equal(SoundListener.WorldInCab, driver.Engine.Audio.Group(SoundLevels.World).Volume, 2);
        Assert.Equal(1f, driver.Engine.Audio.Group(SoundLevels.Cab).Volume, 2);
        Assert.Equal(SoundListener.CabLowPassHz, driver.Engine.Audio.Group(SoundLevels.World).LowPassHz, 0);
        WhetherGP.instance.hoodCamera.SetActive(false);
        WhetherGP.instance.rccCamObj.ForEach(c => c.SetActive(true));
        driver.Advance(1);
        Assert.False(listener.InCab);
        Assert.Equal(1f, driver.Engine.Audio.Group(SoundLevels.World).Volume, 2);
        Assert.Equal(0f, driver.Engine.Audio.Group(SoundLevels.World).LowPassHz);
    }

    [Fact]
    public void The_port_crane_runs_on_its_own_motors()
    {
        // Stops right after Boot, as the crane and its motors must be there before the level's
        // world is.
        using var driver = Level(3, AmbiencePlan.Day, untilWorld: false);
        var motors = GameManager.Instance!.towerSound!;
        Assert.Equal("crane-motor", motors.Clip!.Name);
        // Placed at the crane's cab, high on its tower, in the world group.
        var crane = driver.TryFind("Crane", includeInactive: true)!;
        Assert.True(motors.Transform.IsChildOf(crane.Transform));
        Assert.Equal(1f, motors.SpatialBlend);
        Assert.True(motors.Transform.Position.Y > crane.Transform.Position.Y + 15f);
        Assert.Equal(SoundLevels.World, motors.OutputGroup!.Name);
    }

    [Fact]
    public void Free_driving_plays_the_bed_of_the_region_the_listener_is_in_and_the_countryside_between()
    {
        // No scenes are registered; the world, ears and ambience added below are all this test
        // needs.
        using var driver = new GameDriver(_ => { });
        MainmenuScript.Values.whethers = AmbiencePlan.Day;
        // The two lists run in parallel: region 2 covers x 0 to 100 and region 3 covers x 300 to
        // 400. The route's middle stop at x 200 lies in neither and must fall back to the forest
        // bed.
        new SceneObject(driver.Engine, "World").AddComponent(new Longhaul.Game.Gameplay.Levels.LevelWorld
        {
            Regions = [2, 3],
            RegionAreas = [new(0, 0, 100, 100), new(300, 0, 400, 100)],
        });
        var ears = new SceneObject(driver.Engine, "Ears");
        ears.AddComponent(new AudioListener());
        var ambience = new SceneObject(driver.Engine, "Ambience").AddComponent(new WorldAmbience { level = 5 });

        (Vector3 At, string Bed)[] route =
        {
            (new(50, 0, 50), "ambience-site"),
            (new(200, 0, 50), "ambience-forest"),
            (new(350, 0, 50), "ambience-port"),
        };
        foreach (var (at, bed) in route)
        {
            ears.Transform.Position = at;
            // The old bed has to sink to 0.01 or below as well as the new one rise, since exactly
            // one name is expected.
            driver.Advance(WorldAmbience.FadeSeconds + 1.2);
            Assert.Equal(new[] { bed }, Sounding(ambience));
        }
    }

    [Fact]
    public void In_a_recording_of_the_mix_the_cab_view_takes_the_highs_off_the_world()
    {
        using var driver = Level(2, AmbiencePlan.Day);
        // The world alone: the trucks' own engines are no part of this.
        driver.Engine.Audio.Group(Longhaul.Game.Vehicles.TruckSounds.Group).Volume = 0f;
        var weather = WhetherGP.instance!;

        // Switches the view, waits 1.5 seconds so the change is not part of the recording, then
        // records two seconds and returns the mean squared step between neighbouring samples of
        // channel 0.
        double Highs(bool inCab)
        {
            weather.rccCamObj.ForEach(c => c.SetActive(!inCab));
            weather.hoodCamera!.SetActive(inCab);
            driver.Advance(1.5);
            using var recording = driver.RecordSound();
            driver.Advance(2);
            var left = recording.Stop().Channel(0);
            // The first difference stands in for a high-pass: it grows with the frequency.
            double highs = 0, all = 0;
            for (int i = 1; i < left.Length; i++)
            {
                // Samples alternating between 0.1 and -0.1 add 0.04 at each step, while a steady
                // 0.1 adds nothing.
                highs += (left[i] - left[i - 1]) * (left[i] - left[i - 1]);
                all += left[i] * left[i];
            }
            // Without this a silent cab would give 0 and pass the comparison at the end.
            Assert.True(all > 0, "the world is silent");
            return highs / left.Length;
        }

        double outside = Highs(inCab: false), inside = Highs(inCab: true);
        // The level alone would leave 0.55 squared of it, about 0.3; the walls take far more.
        Assert.True(inside < 0.12 * outside, $"highs inside {inside:E2} against {outside:E2} outside");
    }
}
