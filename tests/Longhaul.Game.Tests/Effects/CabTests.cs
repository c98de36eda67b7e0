/*
 * Runs whole game scenes frame by frame through GameDriver and compares what the cab displays with
 * the truck state behind it. The cab-view tests start from the shared Cab helper, which builds the
 * test track's cab view and lets it settle. Tests that switch between chase view and cab build a
 * weather track or a mission rig instead. Geometry helpers turn transforms into dial angles,
 * picture positions and head angles, so the checks rest on what would be seen. Each scene's driver
 * or rig has to be disposed by the test that made it, and frames must be stepped before a change
 * can be observed.
 */
using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Effects;

/// <summary>
/// The cab as <c>--cab N [--weather W]</c> shows it, driven through the game's own paths: the
/// dials against the truck's readings, the wipers in each weather, the mirrors' cameras and what
/// they see, and the dashboard's lamp at night.
/// </summary>
public class CabTests
{
    public static TheoryData<int> Trucks => new() { 0, 1, 2, 3 };

    /// <summary>The window shape the cab's view is laid out for.</summary>
    const float Wide = 16f / 9f;

    /// <summary>
    /// The caller takes over the returned driver and must dispose it. The engine is made current
    /// before the scene is built, and three frames are stepped so that components have updated
    /// before a test reads them. A null weather is passed straight on to CabView.Build.
    /// </summary>
    internal static (GameDriver Driver, TestTrackScene Track) Cab(int truck, int? weather = null)
    {
        var driver = new GameDriver(GameScenes.Register);
        driver.Engine.MakeCurrent();
        var track = CabView.Build(driver.Engine, truck, 0f, weather);
        driver.Step(3);
        return (driver, track);
    }

    /// <summary>Where a needle points, degrees clockwise from its dial's top as the driver sees the face.</summary>
    static float Pointing(SceneObject dial)
    {
        var needle = dial.Transform.Find("Needle")!;
        var tip = needle.Up;
        // Taking the right component first and the up component second makes the angle zero at the
        // top and positive clockwise. A tip at right -0.866 and up -0.5 gives -120, the lower
        // left.
        return MathF.Atan2(Vector3.Dot(tip, dial.Transform.Right), Vector3.Dot(tip, dial.Transform.Up)) * 180f / MathF.PI;
    }

    /// <summary>A world point on the view's picture, 0 to 1 from the top left; z below 0 when behind the camera.</summary>
    static Vector3 OnPicture(Camera camera, Vector3 world, float aspect)
    {
        // System.Numerics treats vectors as rows, so the view matrix comes first in the product
        // and the projection second.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        // Dividing by a zero or negative W would fail or fold a point behind the camera back into
        // the picture. The returned depth of -1 makes Inside reject it.
        if (clip.W <= 0) return new Vector3(0, 0, -1);
        // Clip coordinates run from -1 to 1 with Y upwards, so Y is flipped to count from the top.
        // A point at 0.5, 0.5 after the divide lands at 0.75, 0.25.
        return new Vector3((clip.X / clip.W + 1) / 2, (1 - clip.Y / clip.W) / 2, clip.W);
    }

    /// <summary>The legend of the gear strip's cell that the gear window shows.</summary>
    static string GearShown(GameDriver driver)
    {
        // The window shows one cell of a texture strip: the scale narrows it to a single cell and
        // the offset picks which. An offset of 3 / GearCells reads back as cell 3, and rounding
        // keeps a float slightly under 3 from becoming 2.
        var strip = driver.Find("CabGearWindow").GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(1f / Longhaul.Game.Art.CabDials.GearCells, strip.TextureScale.X, 4);
        return Longhaul.Game.Art.CabDials.GearLegend((int)MathF.Round(strip.TextureOffset.X * Longhaul.Game.Art.CabDials.GearCells));
    }

    /// <summary>The gear the on-screen dashboard shows as text.</summary>
    static string GearOnScreen(GameDriver driver) => driver.Find<Dashboard>().gearText!.Value;

    static bool Inside(Vector3 p) => p.Z > 0 && p.X is > 0 and < 1 && p.Y is > 0 and < 1;

    /// <summary>
    /// Compares both needles, the gear window and the on-screen gear text with the same car after
    /// every half second of throttle. The final checks make sure the truck really moved and
    /// shifted, since a truck that stood still could pass the comparisons in the loop.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_needles_read_the_speed_and_the_revs_clockwise_from_lower_left_as_the_truck_gathers_speed(int truck)
    {
        var (driver, track) = Cab(truck);
        using var _ = driver;
        var car = track.Car;
        var gauges = driver.Find<CabGauges>();
        var speedometer = driver.Find("CabSpeedometer");
        var revCounter = driver.Find("CabRevCounter");
        var eye = car.hoodCamera!.Position;
        // A dial's face looks along its negative forward axis, so a positive dot product with the
        // direction to the eye means the driver sees the front.
        foreach (var dial in new[] { speedometer, revCounter })
            Assert.True(Vector3.Dot(-dial.Transform.Forward, eye - dial.Transform.Position) > 0, $"{dial.Name} faces away from the driver");

        // Both scales start at -120 degrees and span 240, so zero is at the lower left, half scale
        // at the top and full scale at +120.
        Assert.Equal(-120f, Pointing(speedometer), 1f);
        float idle = car.engineRPM;
        Assert.True(idle > 0, "the engine idles");
        Assert.Equal(-120f + 240f * idle / gauges.topRpm, Pointing(revCounter), 1.5f);

        // Standing with nothing asked, the drive train is in neutral, and the window says so.
        Assert.Equal("N", car.GearLabel);
        Assert.Equal("N", GearShown(driver));
        Assert.Equal("N", GearOnScreen(driver));
        var seen = new HashSet<int>();
        // Sixteen holds of half a second make eight seconds of throttle in all.
        for (int i = 0; i < 16; i++)
        {
            driver.HoldKey(Key.W, 0.5);
            // The reading is capped at the dial's top value, so the expected angle stops at +120
            // however fast the truck goes.
            Assert.Equal(-120f + 240f * Math.Min(car.speed, gauges.topSpeed) / gauges.topSpeed, Pointing(speedometer), 1f);
            Assert.Equal(-120f + 240f * Math.Min(car.engineRPM, gauges.topRpm) / gauges.topRpm, Pointing(revCounter), 1.5f);
            // The window reads as the screen's dashboard does (D3, not 3), both from the drive train.
            string expected = car.driveTrain.Gear > 0 ? "D" + car.GearLabel : car.GearLabel;
            Assert.Equal(expected, GearOnScreen(driver));
            Assert.Equal(expected, GearShown(driver));
            seen.Add(car.currentGear);
        }
        Assert.True(car.speed > 25f, $"the truck only reached {car.speed:0} km/h");
        // The mark for 20 km/h lies below the 25 km/h just asserted, which leaves the needle some
        // slack while still proving that it left its stop.
        Assert.True(Pointing(speedometer) > -120f + 240f * 20f / gauges.topSpeed, "the speedometer's needle stayed low");
        Assert.True(seen.Count >= 2, "the gearbox never shifted, so the gear window was never seen to follow it");
    }

    /// <summary>
    /// Of the four weather indices, 1 is the one in which the wipers are expected to move.
    /// </summary>
    public static TheoryData<int, bool> WipersByWeather => new()
    {
        { 0, false },
        { 1, true },
        { 2, false },
        { 3, false },
    };

    /// <summary>How far a wiper's blade has turned from where it rests, degrees.</summary>
    static float Swept(Transform spindle, Vector3 restingBlade) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(spindle.Right), restingBlade), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Records the largest angle reached over sixty frames rather than the last one, because a
    /// blade that has swept up and come back would otherwise look as if it had never moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(WipersByWeather))]
    public void The_wipers_sweep_the_glass_while_it_rains_and_rest_otherwise(int weather, bool sweeping)
    {
        var (driver, track) = Cab(0, weather);
        using var _ = driver;
        var spindles = new[] { driver.Find("Wiper0").Transform, driver.Find("Wiper1").Transform };
        var truck = track.Truck.Transform;
        // The resting direction is kept in the truck's own space and turned back to world space
        // each frame, so movement of the truck is not counted as sweep.
        var rest = spindles.Select(s => truck.InverseTransformDirection(s.Right)).ToArray();
        float most = 0;
        for (int i = 0; i < 60; i++)
        {
            driver.Step();
            for (int k = 0; k < spindles.Length; k++) most = MathF.Max(most, Swept(spindles[k], truck.TransformDirection(rest[k])));
        }
        if (sweeping) Assert.True(most > 60f, $"the wipers swept only {most:0} degrees in a second of rain");
        else Assert.Equal(0f, most, 0.5f);
    }

    /// <summary>
    /// Stops the rain in mid-stroke and checks that the blade is back at rest within one stroke's
    /// time and then stays there.
    /// </summary>
    [Fact]
    public void When_the_rain_stops_the_wipers_finish_their_stroke_and_park()
    {
        // Where the blade rests, from the same truck on a dry day.
        Vector3 rest;
        // Rest is measured in a dry cab because in the rain the blades may already have left it by
        // the time Cab returns.
        var (dry, dryTrack) = Cab(0);
        // The dry driver is disposed here, before the rainy one is built. The direction outlives
        // it because it is a plain vector in truck space.
        using (dry) rest = dryTrack.Truck.Transform.InverseTransformDirection(dry.Find("Wiper0").Transform.Right);

        var (driver, track) = Cab(0, weather: 1);
        using var _ = driver;
        var wipers = driver.Find<Wipers>();
        var spindle = driver.Find("Wiper0").Transform;
        var truck = track.Truck.Transform;
        driver.Advance(0.5);
        Assert.True(Swept(spindle, truck.TransformDirection(rest)) > 20f, "mid-stroke before the rain stops");

        WhetherGP.instance!.Day_Funy();
        // One whole stroke plus a tenth of a second is enough to finish from any point in the
        // stroke.
        driver.Advance(wipers.strokeSeconds + 0.1);
        Assert.Equal(0f, Swept(spindle, truck.TransformDirection(rest)), 0.5f);
        // A further second shows that the blade has parked and is not merely passing through rest
        // on its way into another stroke.
        driver.Advance(1);
        Assert.Equal(0f, Swept(spindle, truck.TransformDirection(rest)), 0.5f);
    }

    /// <summary>
    /// Counts the frames in which each mirror camera is enabled, first in the chase view, then in
    /// the cab, then in the chase view again. CameraAds switches between the two views.
    /// </summary>
    [Fact]
    public void The_mirrors_and_dials_draw_only_while_the_cab_is_the_view_the_mirrors_each_at_its_rate_and_never_both_in_one_frame()
    {
        var driver = new GameDriver(GameScenes.Register);
        using var _ = driver;
        driver.Engine.MakeCurrent();
        var scene = Longhaul.Game.Scenes.Screens.WeatherTrack.Build(driver.Engine, 0, minimap: false);
        driver.Step(3);
        var mirrors = driver.Find<CabMirrors>();
        Assert.Equal(2, mirrors.cameras.Length);

        // Steps the given number of frames and returns a count for each mirror, failing at once if
        // both cameras are enabled in the same frame.
        int[] Drawn(int frames)
        {
            var counts = new int[mirrors.cameras.Length];
            for (int f = 0; f < frames; f++)
            {
                driver.Step();
                int on = 0;
                for (int i = 0; i < counts.Length; i++)
                    if (mirrors.cameras[i].IsActiveAndEnabled) { counts[i]++; on++; }
                Assert.True(on <= 1, "both mirrors drew in one frame");
            }
            return counts;
        }

        // A window of six whole intervals gives exactly six draws for a mirror that draws once per
        // interval, wherever in the interval its turn falls.
        int frames = 6 * mirrors.interval;
        Assert.Equal(new[] { 0, 0 }, Drawn(frames));
        Assert.False(driver.IsShown("CabSpeedometer"), "the cab's dials are drawn for the chase view, which cannot see them");
        scene.Weather.CameraAds();
        Assert.Equal(new[] { 6, 6 }, Drawn(frames));
        Assert.True(driver.IsShown("CabSpeedometer") && driver.IsShown("CabRevCounter") && driver.IsShown("CabGearWindow"));
        scene.Weather.CameraAds();
        Assert.Equal(new[] { 0, 0 }, Drawn(frames));
        Assert.False(driver.IsShown("CabSpeedometer"));
    }

    /// <summary>
    /// Notes the drops lying in the blades' path at the top of a stroke, lets the blades come down,
    /// and checks that those same drops are gone. Rain goes on falling meanwhile, so the test has
    /// to tell an old drop from a new one.
    /// </summary>
    [Fact]
    public void Raindrops_build_up_on_the_windscreen_between_strokes_and_each_blade_clears_what_it_passes_over()
    {
        var (driver, track) = Cab(0, weather: 1);
        using var _ = driver;
        var rain = driver.Find<CabRain>();
        var wipers = driver.Find<Wipers>();
        Assert.True(wipers.Raining);
        driver.Step(30);
        Assert.True(rain.Count > 10, $"half a second of rain left {rain.Count} drops on the glass");
        Assert.True(rain.drawn!.IsActiveAndEnabled, "the drops are not drawn from the seat");

        // From the top of a stroke to the next: every drop that was on the glass when the blades
        // stood up there and lies where they sweep back down over is gone when they are back at rest.
        bool Swept(RainDrop d) => rain.spindles.Any(s =>
        {
            // Measured from the spindle, a drop at offset (0.1, 0.1) lies at 45 degrees, where 0
            // is the blade at rest and sweepDegrees the top of its stroke.
            var at = new Vector2(d.U, d.V) - s;
            float angle = MathF.Atan2(at.Y, at.X) * 180f / MathF.PI;
            // Drops close to the blade's tip or to either end of the sweep are left out, since
            // they could go either way.
            return at.Length() < rain.bladeLength - 0.02f && angle > 1f && angle < wipers.sweepDegrees - 1f;
        });
        while (!(wipers.phase > 0.5f && wipers.phase < 0.53f)) driver.Step();
        // A slot alone does not identify a drop, because a new one may land in a slot that was
        // just cleared. The landing time is kept with it, so a refilled slot does not count as a
        // drop that survived.
        var before = new List<(int Slot, double Landed)>();
        var drops = rain.Drops;
        for (int i = 0; i < drops.Length; i++)
            if (drops[i].Alive && Swept(drops[i])) before.Add((i, drops[i].Landed));
        // With no drops noted, the loop below would check nothing and pass.
        Assert.True(before.Count >= 3, $"only {before.Count} drops where the blades sweep back");
        while (wipers.phase > 0.5f) driver.Step();
        // By now the phase has fallen back to 0.5 or lower, so the downward half of the stroke is
        // over.
        drops = rain.Drops;
        foreach (var (slot, landed) in before)
            Assert.False(drops[slot].Alive && drops[slot].Landed == landed, $"a drop that landed at {landed:0.00} s is still there after the blade swept over it");
        // Still raining: new drops go on landing behind the blades.
        Assert.True(rain.Count > 0);
    }

    /// <summary>
    /// The two rows take separate branches: a dry cab must hold no drops at all, while a rainy
    /// chase view only has to leave them undrawn. The chase branch passes weather 1 to the build
    /// itself, so changing the row's number does not change that scene.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_windscreen_stays_dry_in_the_dry_and_its_rain_is_drawn_from_the_seat_only(int weather, bool chase)
    {
        if (chase)
        {
            var driver = new GameDriver(GameScenes.Register);
            using var __ = driver;
            driver.Engine.MakeCurrent();
            var scene = Longhaul.Game.Scenes.Screens.WeatherTrack.Build(driver.Engine, 1, minimap: false);
            driver.Step(60);
            var rain = driver.Find<CabRain>();
            Assert.False(rain.drawn!.IsActiveAndEnabled, "the windscreen's drops are drawn for the chase view");
            return;
        }
        var (dry, _) = Cab(0, weather);
        using var ___ = dry;
        dry.Step(60);
        var none = dry.Find<CabRain>();
        Assert.Equal(0, none.Count);
        Assert.False(none.drawn!.IsActiveAndEnabled);
    }

    /// <summary>
    /// Follows the mirrors from the chase view into the cab, out and back in. A glass must be dark
    /// until its own camera has drawn since the latest switch, so a picture from an earlier visit
    /// must not reappear.
    /// </summary>
    [Fact]
    public void The_mirror_glass_shows_a_picture_only_once_its_camera_has_drawn_one_since_the_cab_became_the_view()
    {
        var driver = new GameDriver(GameScenes.Register);
        using var _ = driver;
        driver.Engine.MakeCurrent();
        var scene = Longhaul.Game.Scenes.Screens.WeatherTrack.Build(driver.Engine, 0, minimap: false);
        driver.Step(3);
        var mirrors = driver.Find<CabMirrors>();
        Assert.Equal(mirrors.cameras.Length, mirrors.glasses.Length);
        bool Shows(int i) => mirrors.glasses[i].RenderTexture != null;

        // Over two intervals, checks in each frame that a glass shows a picture exactly when its
        // camera has been enabled in this or an earlier frame of the visit.
        void Seated(string when)
        {
            var drawn = new bool[mirrors.cameras.Length];
            for (int f = 0; f < 2 * mirrors.interval; f++)
            {
                driver.Step();
                for (int i = 0; i < drawn.Length; i++)
                {
                    drawn[i] |= mirrors.cameras[i].IsActiveAndEnabled;
                    Assert.True(drawn[i] == Shows(i), $"{when}, frame {f}: mirror {i} {(Shows(i) ? "shows a picture its camera has not drawn yet" : "stays dark after its camera drew")}");
                }
            }
            // A mirror that never drew and stayed dark would satisfy the frame-by-frame check, so
            // each must also have drawn at least once.
            Assert.All(drawn, Assert.True);
        }

        driver.Step(10);
        Assert.False(Shows(0) || Shows(1), "the truck's mirrors show a picture in the chase view, where their cameras rest");
        Assert.Equal(CabMirrors.DarkGlass, mirrors.glasses[0].Color);
        scene.Weather.CameraAds();
        Seated("first time in the cab");
        scene.Weather.CameraAds();
        driver.Step(4);
        Assert.False(Shows(0) || Shows(1), "the mirrors keep the cab's last picture in the chase view");
        scene.Weather.CameraAds();
        // A single frame is the point here: the first mirror must draw straight away, while the
        // second, whose turn has not come, must still be dark.
        driver.Step();
        Assert.True(mirrors.cameras[0].IsActiveAndEnabled && Shows(0), "back in the cab, the first mirror does not draw at once");
        Assert.False(Shows(1), "back in the cab, the second mirror shows its old picture");
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Both_mirrors_are_in_the_cab_view_and_each_shows_its_side_of_the_trailer(int truck)
    {
        var (driver, track) = Cab(truck);
        using var _ = driver;
        var view = track.Camera.GetComponent<Camera>()!;
        Assert.Equal(CabInstruments.FieldOfView, view.FieldOfView);
        var mirrors = driver.Find<CabMirrors>();
        var trailer = track.Trailer.Transform;
        // The mesh with the most triangles is taken as the trailer's body. Its bounds are in that
        // mesh's own space, so points taken from them go through the body's transform and not the
        // trailer's.
        var body = track.Trailer.SceneObject.GetComponentsInChildren<MeshRenderer>().OrderByDescending(r => r.Mesh!.TriangleCount).First();
        var (min, max) = body.Mesh!.Bounds;
        foreach (var (name, side) in new[] { ("LeftMirror", -1f), ("RightMirror", 1f) })
        {
            var glass = driver.Find(name).Transform;
            // These are half extents, so the corners lie 0.1 to either side of the glass's centre
            // and 0.2 above and below it.
            var size = new Vector2(0.2f, 0.4f) / 2;
            foreach (var corner in new[] { new Vector3(-size.X, -size.Y, 0), new Vector3(size.X, size.Y, 0), new Vector3(-size.X, size.Y, 0), new Vector3(size.X, -size.Y, 0) })
                Assert.True(Inside(OnPicture(view, glass.TransformPoint(corner), Wide)), $"truck {truck}: the {name}'s glass is not all in the cab's view");
            Assert.True(Vector3.Dot(-glass.Forward, view.Transform.Position - glass.Position) > 0, $"truck {truck}: the {name} turns its back on the driver");

            // The trailer's flank on that side, half-way up and half-way along, is in the mirror's picture.
            var camera = mirrors.cameras[side < 0 ? 0 : 1];
            float aspect = CabInstruments.MirrorWidth / (float)CabInstruments.MirrorHeight;
            // With bounds from (-1, 0, -6) to (1, 3, 6), the left flank's point would be (-1, 1.5,
            // 0).
            var flank = body.Transform.TransformPoint(new Vector3(side < 0 ? min.X : max.X, (min.Y + max.Y) / 2, (min.Z + max.Z) / 2));
            var seen = OnPicture(camera, flank, aspect);
            Assert.True(Inside(seen), $"truck {truck}: the {name} does not show the trailer's flank (it lands at {seen.X:0.00}, {seen.Y:0.00})");
            // And it is the trailer's own side: the mirror on the left sees the left of it.
            Assert.Equal(side, MathF.Sign(trailer.InverseTransformPoint(camera.Transform.Position).X));
        }
    }

    public static TheoryData<int, bool> DashLampByWeather => new()
    {
        { 0, false },
        { 1, false },
        { 2, true },
        { 3, false },
    };

    /// <summary>
    /// Checks the lamp's state in each weather, 2 being the lit one, and its distance from the
    /// speedometer, which is measured whether or not the lamp is on.
    /// </summary>
    [Theory]
    [MemberData(nameof(DashLampByWeather))]
    public void The_dials_light_the_cab_at_night_only(int weather, bool lit)
    {
        var (driver, track) = Cab(1, weather);
        using var _ = driver;
        var lamp = track.Truck.GetComponent<TruckParts>()!.dashLight!;
        Assert.Equal(lit, lamp.ActiveInHierarchy);
        // Inside the cab, in front of the driver, within reach of the dials.
        var light = lamp.GetComponent<Light>()!;
        var dials = driver.Find("CabSpeedometer").Transform.Position;
        // Asking for 60 percent of the range keeps the dials well inside the light and not at its
        // faint edge.
        Assert.True(Vector3.Distance(lamp.Transform.Position, dials) < light.Range * 0.6f, "the dash lamp does not reach the dials");
    }
}

/// <summary>The cab in a mission, through the HUD's camera button as the player presses it.</summary>
public class CabInPlayTests
{
    /// <summary>
    /// Presses the same HUD button twice, into the cab and out again, and checks that exactly one
    /// set of dials is on show at each stage.
    /// </summary>
    [Fact]
    public void In_the_cab_the_dashboard_reads_the_truck_and_the_on_screen_dial_steps_back_until_the_chase_view_returns()
    {
        // The weather is a static menu value, so it is set before the game boots for the mission
        // to start with it.
        using var rig = new Longhaul.Game.Tests.Gameplay.GameplayRig(level: 1, beforeBoot: _ => MainmenuScript.Values.whethers = 0);
        rig.PastIntro();
        var screen = rig.Driver.Find<Longhaul.Game.Gameplay.Dashboard>();
        var gauges = rig.Truck.GetComponentInChildren<CabGauges>()!;
        // Both dashboards must read the same car, or agreement between them would prove nothing.
        Assert.Same(gauges.car, Assert.IsType<Longhaul.Game.Gameplay.TruckDash>(screen.source).Car);
        Assert.False(screen.Hidden);
        Assert.True(rig.Shown("Speedometer") && rig.Shown("RevCounter"), "the on-screen dials show in the chase view");
        var hood = Longhaul.Game.Gameplay.PlayerColliding.Instance!.Truck_HoodCam!;

        rig.Driver.PressButton("HoodCameraButton");
        Assert.True(hood.ActiveInHierarchy);
        Assert.Same(hood.GetComponent<Camera>(), rig.Engine.RenderWorld.ScreenCamera());
        Assert.True(screen.Hidden);
        Assert.False(rig.Shown("Speedometer") || rig.Shown("RevCounter"), "the on-screen dials stay over the cab's dashboard");
        Assert.Equal(CabInstruments.FieldOfView, hood.GetComponent<Camera>()!.FieldOfView);

        rig.Driver.HoldKey(Key.W, 3);
        Assert.True(gauges.car!.speed > 5f);
        var needle = rig.Truck.GetComponentInChildren<CabGauges>()!.speedNeedle!;
        var face = needle.Parent!;
        float pointing = MathF.Atan2(Vector3.Dot(needle.Up, face.Right), Vector3.Dot(needle.Up, face.Up)) * 180f / MathF.PI;
        // The speed is not capped here, so the expected angle holds only while the truck is below
        // topSpeed, as it should be after three seconds from a standstill.
        Assert.Equal(-120f + 240f * gauges.car.speed / gauges.topSpeed, pointing, 1f);

        rig.Driver.PressButton("HoodCameraButton");
        Assert.False(hood.ActiveSelf);
        Assert.False(screen.Hidden);
        Assert.True(rig.Shown("Speedometer") && rig.Shown("RevCounter"), "the on-screen dials are back with the chase view");
    }

    /// <summary>
    /// Here the driving camera itself moves into the cab, so its own field of view and near plane
    /// are noted first and must come back exactly when it leaves.
    /// </summary>
    [Fact]
    public void The_camera_key_seats_the_driving_camera_in_the_cab_with_its_lens_and_mirrors_and_then_gives_its_own_lens_back()
    {
        using var rig = new Longhaul.Game.Tests.Gameplay.GameplayRig(level: 1, beforeBoot: _ => MainmenuScript.Values.whethers = 0);
        rig.PastIntro();
        var driving = rig.Gm.rccCam!;
        var lens = driving.GetComponent<Camera>()!;
        var (ownFieldOfView, ownNear) = (lens.FieldOfView, lens.NearClip);
        var mirrors = rig.Truck.GetComponentInChildren<CabMirrors>()!;
        Assert.False(mirrors.InCab());

        // Taps through the camera modes until Hood comes up, three taps at most. If it is not
        // reached, the next assertion fails instead of the loop running on.
        for (int i = 0; i < 3 && driving.cameraMode != CarCameraMode.Hood; i++) rig.Driver.TapKey(Key.C);
        Assert.Equal(CarCameraMode.Hood, driving.cameraMode);
        Assert.Equal(CabInstruments.FieldOfView, lens.FieldOfView);
        Assert.Equal(CabInstruments.NearClip, lens.NearClip);
        Assert.True(mirrors.InCab(), "the mirrors do not know the driving camera sits in the cab");
        int drawn = 0;
        for (int f = 0; f < 2 * mirrors.interval; f++)
        {
            rig.Driver.Step();
            drawn += mirrors.cameras.Count(c => c.IsActiveAndEnabled);
        }
        // Each camera draws once per interval, so two intervals with two mirrors come to four
        // draws.
        Assert.Equal(2 * mirrors.cameras.Length, drawn);

        rig.Driver.TapKey(Key.C);
        Assert.NotEqual(CarCameraMode.Hood, driving.cameraMode);
        Assert.Equal(ownFieldOfView, lens.FieldOfView);
        Assert.Equal(ownNear, lens.NearClip);
        Assert.False(mirrors.InCab());
    }
}

/// <summary>The driver's head turned round the cab by the mouse or the pad, on the test track's cab view.</summary>
public class CabLookTests
{
    static (GameDriver Driver, TestTrackScene Track) Cab(int truck) => CabTests.Cab(truck);

    /// <summary>The view's heading against the cab's, degrees to the right, and how far it looks up (negative: down).</summary>
    static (float Right, float Up) Looking(TestTrackScene track)
    {
        var cab = track.Car.Transform;
        var f = track.Camera.Transform.Forward;
        // Both angles are taken against the cab's own axes, so the truck's heading and tilt do not
        // count as a turn of the head.
        float right = MathF.Atan2(Vector3.Dot(f, cab.Right), Vector3.Dot(f, cab.Forward)) * 180f / MathF.PI;
        // Rounding can push the dot product slightly past 1, where Asin would return NaN, hence
        // the clamp.
        float up = MathF.Asin(Math.Clamp(Vector3.Dot(f, cab.Up), -1f, 1f)) * 180f / MathF.PI;
        return (right, up);
    }

    // The same look round by either hand: the mouse with its right button held, or the pad's right stick.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_driver_looks_round_the_cab_right_and_down_and_the_head_eases_back_to_the_road_when_let_go(bool pad)
    {
        var (driver, track) = Cab(0);
        using var _ = driver;
        // The resting view may already be tilted, so later pitch is compared with up0 and not with
        // zero.
        var (right0, up0) = Looking(track);
        Assert.True(MathF.Abs(right0) < 1f, $"the view starts {right0:0.0} degrees off the road");
        var middle = new Vector2(640, 300);
        if (pad)
        {
            driver.Input.SetPad(PadControl.RightStickRight, 0.5f);
            driver.Input.SetPad(PadControl.RightStickDown, 1f);
            // Ninety frames, a second and a half, give the head time to ease to where the stick
            // points.
            driver.Step(90);
        }
        else driver.HoldButtonAndMove(MouseButton.Right, middle, new Vector2(200, 120), steps: 8);
        // Half the stick, or 200 px at a quarter of a degree each: 50 degrees to the right; full
        // down, or 120 px: down to the stop of the stick and 30 degrees of the mouse.
        var (right, up) = Looking(track);
        Assert.InRange(right, 47f, 53f);
        Assert.InRange(up - up0, pad ? -CabLook.MostDown - 1f : -32f, pad ? -CabLook.MostDown + 2f : -28f);

        if (pad)
        {
            driver.Input.SetPad(PadControl.RightStickRight, 0f);
            driver.Input.SetPad(PadControl.RightStickDown, 0f);
            driver.Step();
        }
        else
        {
            // Further than the head turns: it stops at its limit, and the view is held while the button is.
            driver.Input.SetMouse(middle + new Vector2(2000, 120));
            // At a quarter of a degree per pixel, 2000 px would ask for 500 degrees, so the view
            // has to end at MostYaw.
            driver.Step(30);
            Assert.InRange(Looking(track).Right, CabLook.MostYaw - 1f, CabLook.MostYaw + 1f);
            driver.ReleaseButton(MouseButton.Right);
        }
        // Checked soon after letting go, when an easing head is still far to the right and a
        // snapping one would already be near zero.
        Assert.True(Looking(track).Right > 40f, "the head snapped back instead of easing");
        driver.Step(120);
        var (rightBack, upBack) = Looking(track);
        Assert.True(MathF.Abs(rightBack) < 0.5f && MathF.Abs(upBack - up0) < 0.5f, $"two seconds after letting go the view is {rightBack:0.0} right, {upBack - up0:0.0} up of the road");
    }

    /// <summary>
    /// Starts the drag on the Gas button. Taken as a look, 300 px to the left would turn the head
    /// about 75 degrees, so staying within one degree shows that the drag was ignored.
    /// </summary>
    [Fact]
    public void A_right_drag_begun_on_the_hud_does_not_turn_the_head()
    {
        var (driver, track) = Cab(0);
        using var _ = driver;
        var button = driver.Find("Gas").GetComponent<Longhaul.Platform.UI.RectTransform>()!;
        var on = button.ScreenRect.Center;
        driver.HoldButtonAndMove(MouseButton.Right, on, new Vector2(-300, -100), steps: 8);
        Assert.True(MathF.Abs(Looking(track).Right) < 1f, $"the view turned {Looking(track).Right:0.0} degrees for a drag on the HUD");
    }
}
