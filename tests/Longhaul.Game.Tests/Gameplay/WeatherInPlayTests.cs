/*
 * Plays levels through changing weather, resets, camera switches and the minimap. The weather
 * tests choose a look through the menu's static value before boot, then change it in play through
 * WhetherGP and wait out ChangeDelay before looking at lights, fog, snow and wetness. The reset
 * tests follow the truck and its trailer through the hide, place and show steps, whose order is
 * what they check. The minimap tests swap in a level with a route of three legs and watch the
 * drawn line move on as the truck jumps.
 */
using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Gameplay;

public class WeatherInPlayTests
{
    /// <summary>
    /// The menu's choice is a static value, so it outlives the rig and would reach the next level
    /// booted in this process. Tests that pick a look therefore set it back to 0 in a finally
    /// block, even when an assertion fails.
    /// </summary>
    static GameplayRig Rig(int weather)
    {
        var rig = new GameplayRig(level: 1, beforeBoot: _ => MainmenuScript.Values.whethers = weather);
        return rig;
    }

    static WhetherGP Weather => WhetherGP.instance!;

    [Fact]
    public void The_menus_night_lights_the_levels_lamps_and_the_trucks_head_light_and_a_bought_rain_keeps_them_lit()
    {
        using var rig = Rig(2);
        try
        {
            rig.PastIntro();
            // Inactive lamps are included and the list is kept, so the same lamps can be checked
            // again after each change, also once they are out.
            var lamps = rig.Engine.Objects.FindComponents<Light>(includeInactive: true).Where(l => l.SceneObject.Name == "Lamp").ToList();
            Assert.NotEmpty(lamps);
            Assert.All(lamps, l => Assert.True(l.SceneObject.ActiveSelf));
            var head = rig.Truck.GetComponentsInChildren<Light>(includeInactive: true).Single(l => l.SceneObject.Name == "HeadLight");
            Assert.True(head.IsActiveAndEnabled);
            Assert.True(rig.Engine.Render.Fog);
            Assert.Equal("night sky", rig.Engine.Render.Skybox?.Name);

            Weather.OnOffRainbuton();
            rig.Seconds(WhetherGP.ChangeDelay + 0.1);
            // Rain replaces the night's fog but not its lamps: this is the one step where the two
            // part ways, so fog cannot be used as a sign that the lamps are lit.
            Assert.False(rig.Engine.Render.Fog);
            Assert.True(rig.Shown("CameraRain"));
            Assert.True(rig.Shown("rainTruck"));
            Assert.All(lamps, l => Assert.True(l.SceneObject.ActiveSelf));

            Weather.delayDay();
            rig.Seconds(WhetherGP.ChangeDelay + 0.1);
            Assert.All(lamps, l => Assert.False(l.SceneObject.ActiveSelf));
            // The head light is judged by IsActiveAndEnabled, which covers both ways of putting it
            // out: disabling the component or deactivating an object above it.
            Assert.False(head.IsActiveAndEnabled);
            Assert.False(rig.Shown("CameraRain"));
            Assert.False(rig.Shown("rainTruck"));
        }
        finally { MainmenuScript.Values.whethers = 0; }
    }

    /// <summary>
    /// Columns are the menu's weather number, the sun's strength, fog and snow. Numbers 1 and 3
    /// share half a sun and differ in snow; only 2 has fog and no sun at all.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, false, false)]
    [InlineData(1, 0.5f, false, false)]
    [InlineData(2, 0f, true, false)]
    [InlineData(3, 0.5f, false, true)]
    public void The_menus_look_holds_over_the_sun_and_the_haze_the_world_brings_at_the_end_of_the_intro(int weather, float sun, bool fog, bool snow)
    {
        using var rig = Rig(weather);
        try
        {
            rig.PastIntro();
            var r = rig.Engine.Render;
            // The world's own sun must be the one in use, as it arrives at the end of the intro
            // and could otherwise bring full daylight over the chosen look.
            Assert.Equal("WorldSun", r.Sun?.SceneObject.Name);
            Assert.Equal(sun, r.Sun!.Intensity);
            Assert.Equal(fog, r.Fog);
            // The night's own fog, dark, not the world's pale daylight haze.
            if (fog) Assert.True(r.FogColor.R + r.FogColor.G + r.FogColor.B < 0.6f, $"fog {r.FogColor}");
            Assert.Equal(snow, r.SnowCover > 0.5f);

            // Whatever the row began with, switching to day must end in the state of row 0: full
            // sun, no fog, no snow.
            Weather.delayDay();
            rig.Seconds(WhetherGP.ChangeDelay + 0.1);
            Assert.Equal(1f, r.Sun.Intensity);
            Assert.False(r.Fog);
            Assert.Equal(0f, r.SnowCover);
        }
        finally { MainmenuScript.Values.whethers = 0; }
    }

    /// <summary>
    /// Spot lights only, which leaves out lights of other kinds on the truck. Inactive ones count,
    /// since by day the beams are out and would not be found.
    /// </summary>
    static List<Light> Beams(GameplayRig rig) =>
        rig.Truck.GetComponentsInChildren<Light>(includeInactive: true).Where(l => l.Kind == LightKind.Spot).ToList();

    // The head lamps' beams burn where the road is hard to see (night, rain, snow) and are out by
    // day; the road is wet from the start of a level that opens in the rain and dry otherwise.
    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(1, true, 1f)]
    [InlineData(2, true, 0f)]
    [InlineData(3, true, 0f)]
    public void The_head_lamps_light_the_road_at_night_and_in_rain_and_snow_and_the_rain_wets_it_from_the_start(int weather, bool lit, float wet)
    {
        using var rig = Rig(weather);
        try
        {
            rig.PastIntro();
            var beams = Beams(rig);
            Assert.Equal(2, beams.Count);
            Assert.All(beams, b => Assert.Equal(lit, b.IsActiveAndEnabled));
            // Aimed down the road ahead of the truck (−Z), dipped a little, not into the sky.
            var along = beams[0].Transform.Forward;
            var ahead = rig.Truck.Transform.Forward;
            // A dot product above 0.99 keeps the beam within about 8 degrees of the truck's
            // heading. The dip is measured against the truck's own forward direction, so a truck
            // standing on a slope does not upset it.
            Assert.True(Vector3.Dot(along, ahead) > 0.99f && along.Y < ahead.Y, $"beam {along}, truck ahead {ahead}");
            // Exactly 0 or 1 straight after the intro: a level that opens in rain is fully wet at
            // once, unlike rain bought during play, which fades in.
            Assert.Equal(wet, rig.Engine.Render.Wetness);
        }
        finally { MainmenuScript.Values.whethers = 0; }
    }

    [Fact]
    public void Rain_bought_by_day_lights_the_head_lamps_and_wets_the_road_over_seconds_and_the_day_after_dries_it_slowly()
    {
        using var rig = Rig(0);
        try
        {
            rig.PastIntro();
            var beams = Beams(rig);
            var r = rig.Engine.Render;
            Assert.All(beams, b => Assert.False(b.IsActiveAndEnabled));

            Weather.OnOffRainbuton();
            rig.Seconds(WhetherGP.ChangeDelay + 0.1);
            Assert.All(beams, b => Assert.True(b.IsActiveAndEnabled));
            // Fading in, not switched.
            Assert.InRange(r.Wetness, 0.01f, 0.5f);
            // The road was at most half wet just after the change and must be fully wet 8 s later,
            // at exactly 1, so the fade has to stop at its limit.
            rig.Seconds(8);
            Assert.Equal(1f, r.Wetness);

            Weather.delayDay();
            // Five seconds after the change to day the road has begun to dry but is still at least
            // half wet. Another 30 s must bring it to exactly 0.
            rig.Seconds(WhetherGP.ChangeDelay + 0.1 + 5);
            Assert.All(beams, b => Assert.False(b.IsActiveAndEnabled));
            Assert.InRange(r.Wetness, 0.5f, 0.99f);
            rig.Seconds(30);
            Assert.Equal(0f, r.Wetness);
        }
        finally { MainmenuScript.Values.whethers = 0; }
    }

    [Fact]
    public void Rain_falls_round_the_camera_wherever_the_truck_has_driven()
    {
        using var rig = Rig(1);
        try
        {
            rig.PastIntro();
            // Driving well away from the start matters: rain fixed to the place where the level
            // began would be left behind.
            rig.DriveTo(GameplayRig.CheckpointZ + 6);
            rig.Seconds(0.5);
            var rain = rig.Object("CameraRain")!;
            var cam = rig.Gm.rccCam!.Transform.Position;
            Assert.True(rain.ActiveInHierarchy);
            // Only X and Z are compared, because the rain may hang at another height than the
            // camera. Within 30 m counts as round it.
            Assert.InRange(Vector2.Distance(new(rain.Transform.Position.X, rain.Transform.Position.Z), new(cam.X, cam.Z)), 0f, 30f);
        }
        finally { MainmenuScript.Values.whethers = 0; }
    }

    [Fact]
    public void Before_any_checkpoint_the_reset_point_is_the_start_and_a_checkpoint_takes_its_place()
    {
        using var rig = Rig(0);
        rig.PastIntro();
        // The reset point is a scene object and not a stored position. Before any checkpoint it
        // sits at the truck's start, so a reset has somewhere to go even then.
        var start = Weather.GetPos!;
        Assert.Equal(0f, start.Transform.Position.Z, 0.1f);
        rig.DriveTo(GameplayRig.CheckpointZ);
        // The checkpoint object itself becomes the reset point, hence the check for the same
        // reference.
        Assert.Same(rig.Object("Checkpoint"), Weather.GetPos);
    }

    [Fact]
    public void A_reset_hides_and_holds_the_truck_places_it_at_the_checkpoint_next_frame_and_shows_it_after_three_and_a_half_seconds()
    {
        using var rig = Rig(0);
        rig.PastIntro();
        rig.DriveTo(GameplayRig.CheckpointZ);
        // Coupled at the pickup, so the reset has a trailer to bring back with the truck.
        rig.DriveTo(GameplayRig.PickupZ).PastCutscene();
        // Driving on for 25 m takes truck and trailer well away from the checkpoint, so bringing
        // them both back is a real move.
        rig.DriveTo(GameplayRig.PickupZ + 25);
        var trailer = PlayerColliding.Instance!.Trilor_Rb!;
        var kingpin = trailer.GetComponent<Longhaul.Game.Vehicles.Trailer>()!;
        Assert.True(kingpin.IsCoupled);
        // Measured while still coupled and before the reset, as the distance that must hold again
        // afterwards.
        var gap = (trailer.Position - rig.Truck.Transform.Position).Length();

        Weather.ResetPosbtn();
        // posFirstTime is true while a placement is pending. Until then the truck is hidden and
        // kinematic and the trailer frozen, so physics cannot move either of them before they are
        // placed.
        Assert.True(Weather.posFirstTime);
        Assert.False(rig.Truck.ActiveSelf);
        Assert.True(rig.Shown("ResetCover"));
        Assert.True(TruckSpawnery.instance!.TruckRb!.IsKinematic);
        Assert.Equal(RigidbodyConstraints.FreezeAll, trailer.Constraints);

        // One frame does the placing and lets both bodies go again, but the truck stays hidden for
        // the rest of the delay.
        rig.Driver.Step();
        Assert.False(Weather.posFirstTime);
        Assert.False(TruckSpawnery.instance.TruckRb.IsKinematic);
        Assert.Equal(RigidbodyConstraints.None, trailer.Constraints);
        // Interpolation must be on again after the move, or the trailer's motion would look
        // stepped between physics ticks.
        Assert.True(trailer.Interpolate);
        Assert.Equal(GameplayRig.CheckpointZ, rig.Truck.Transform.Position.Z, 0.3f);
        Assert.False(rig.Truck.ActiveSelf);

        rig.Seconds(WhetherGP.ChangeDelay);
        Assert.True(rig.Truck.ActiveSelf);
        Assert.False(rig.Shown("ResetCover"));
        Assert.Equal(GameplayRig.CheckpointZ, rig.Truck.Transform.Position.Z, 0.5f);
        // The trailer came back with the truck, as far behind it as before.
        Assert.Equal(gap, (trailer.Position - rig.Truck.Transform.Position).Length(), 0.5f);
        // Being near the truck is not enough: the coupling itself must have survived the move.
        Assert.True(kingpin.IsCoupled);
    }

    [Fact]
    public void Two_resets_within_three_and_a_half_seconds_show_the_truck_at_the_first_end_and_place_it_again_at_the_second()
    {
        using var rig = Rig(0);
        rig.PastIntro();
        rig.DriveTo(GameplayRig.CheckpointZ);
        rig.DriveTo(GameplayRig.CheckpointZ + 9);
        Weather.ResetPosbtn();
        // With a delay of 3.5 s the first reset ends at 3.5 s and the second, begun at 1.5 s, at 5
        // s. The checks fall at 3.6 s, when one reset is still waiting, and at 5.1 s or later,
        // when none is.
        rig.Seconds(1.5);
        Weather.ResetPosbtn();
        // Resets are counted, not merged, so each press brings its own end and its own placing.
        Assert.Equal(2, Weather.ResetsWaiting);
        rig.Seconds(WhetherGP.ChangeDelay - 1.5 + 0.1);
        Assert.True(rig.Truck.ActiveSelf);
        Assert.Equal(1, Weather.ResetsWaiting);

        // Driven off between the two ends: the second end puts it back once more.
        rig.DriveTo(GameplayRig.CheckpointZ + 15);
        // This passes the second end. The truck was just taken 15 m beyond the checkpoint, so
        // finding it back there can only be the second placing.
        rig.Seconds(1.5);
        Assert.Equal(0, Weather.ResetsWaiting);
        Assert.True(rig.Truck.ActiveSelf);
        Assert.False(rig.Shown("ResetCover"));
        Assert.Equal(GameplayRig.CheckpointZ, rig.Truck.Transform.Position.Z, 0.5f);
    }

    [Fact]
    public void The_hood_camera_on_the_truck_takes_over_from_the_driving_camera_and_gives_it_back()
    {
        using var rig = Rig(0);
        rig.PastIntro();
        var hood = PlayerColliding.Instance!.Truck_HoodCam!;
        Assert.NotNull(hood.GetComponent<Camera>());
        // As a child of the truck the hood camera moves with it and needs no following code.
        Assert.True(hood.Transform.IsChildOf(rig.Truck.Transform));
        Assert.False(hood.ActiveSelf);
        var driving = rig.Gm.rccCamObj[0]!;
        Assert.True(driving.ActiveSelf);

        // The same button switches both ways, and exactly one of the two cameras is on after each
        // press. firstTimecam is false while the hood view is up and true once the driving view is
        // back.
        rig.Driver.PressButton("HoodCameraButton");
        Assert.True(hood.ActiveInHierarchy);
        Assert.False(driving.ActiveSelf);
        Assert.False(Weather.firstTimecam);

        rig.Driver.PressButton("HoodCameraButton");
        Assert.False(hood.ActiveSelf);
        Assert.True(driving.ActiveSelf);
        Assert.True(Weather.firstTimecam);
    }
}

/// <summary>
/// Checks the route drawn on the map against the truck's place and the leg it is on. The level
/// comes from ThreeLegs, as the map can only move on if the route has separate legs to move to.
/// </summary>
public class MinimapInPlayTests
{
    // Three legs as a mission has them: start to the pickup, the first jump to the mid-level volume, the second jump to the finish.
    static LevelDefinition ThreeLegs(int n)
    {
        var d = GameplayRig.Definition(n);
        // Levels lie side by side along X, 1000 apart, so level 1's route runs at X = 1000. It
        // sits 0.05 above zero height.
        float x = n * 1000f;
        Vector3 At(float z) => new(x, 0.05f, z);
        // Only Route differs from the rig's own definition. The other members are copied by hand,
        // so a member added to LevelDefinition must be copied here too or it will keep its default
        // in this test.
        return new LevelDefinition
        {
            Number = d.Number, Title = d.Title, Briefing = d.Briefing, Cargo = d.Cargo, Start = d.Start, Positions = d.Positions, End = d.End,
            ArrowFirst = d.ArrowFirst, ArrowSecond = d.ArrowSecond, ArrowFinal = d.ArrowFinal, ArrowFuel = d.ArrowFuel, Volumes = d.Volumes,
            Route = [[At(0), At(20), At(GameplayRig.PickupZ)], [At(60), At(75), At(GameplayRig.MidZ)], [At(110), At(150), At(GameplayRig.FinishZ)]],
        };
    }

    [Fact]
    public void The_map_follows_the_truck_and_its_route_moves_to_the_next_leg_after_each_jump()
    {
        using var rig = new GameplayRig(level: 1, loader: ThreeLegs);
        rig.PastIntro();
        var route = rig.Engine.Objects.FindComponent<Longhaul.Game.Scenes.Gameplay.MissionRoute>()!;
        // Fetched once and read again after both jumps, so the test relies on the route refilling
        // this same list; a new list per leg would leave the old points here.
        var line = route.route!.Points;
        var goal = route.goal!;
        // The short wait after each drive gives the route time to catch up with the truck before
        // it is read.
        rig.DriveTo(10).Seconds(0.3);
        Assert.Equal(0, route.Leg);
        Assert.Equal(GameplayRig.PickupZ, goal.Position.Z, 0.1f);
        // From the truck, on along the leg, never back to the leg's start behind it.
        Assert.Equal(rig.Truck.Transform.Position.Z, line[0].Z, 0.5f);
        Assert.Equal(GameplayRig.PickupZ, line[^1].Z, 0.1f);
        // The truck is at about 10 and the leg starts at 0, so any point below 5 would mean that
        // the line still includes road already driven.
        Assert.DoesNotContain(line, p => p.Z < 5f);
        var mapCamera = rig.Truck.GetComponentInChildren<Longhaul.Platform.Minimap.MapCamera>();
        Assert.NotNull(mapCamera);

        // The leg moves on only with the jump, so the film has to be passed before Leg and goal
        // are read. The goal then goes from the pickup to the mid-level volume, and after the next
        // jump to the finish.
        rig.DriveTo(GameplayRig.PickupZ).PastCutscene().Seconds(0.3);
        Assert.Equal(1, route.Leg);
        Assert.Equal(GameplayRig.MidZ, goal.Position.Z, 0.1f);
        rig.DriveTo(GameplayRig.MidZ).PastCutscene().Seconds(0.3);
        Assert.Equal(2, route.Leg);
        Assert.Equal(GameplayRig.FinishZ, goal.Position.Z, 0.1f);
        Assert.Equal(GameplayRig.FinishZ, line[^1].Z, 0.1f);
    }
}
