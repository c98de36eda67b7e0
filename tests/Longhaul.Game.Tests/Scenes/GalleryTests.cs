/*
 * Checks the gallery's list of review shots, the filter that picks from it, and the staging of a
 * sample of shots in a headless game. The first tests read only data: the full set of names, and
 * the agreement between each name and the fields beside it. The filter tests cover both the order
 * of the result and the refusal of parts that match nothing. The last test stages one shot at a
 * time, steps the game until the framing reports ready, then works out from the positions in the
 * scene where the camera stands and compares that with the shot's yaw, pitch and distance.
 */
using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Scenes;

// The review shots: the set every change of the look is compared by, and each kind of shot
// staged headless on the real scenes, framed the way its line says.
public class GalleryTests
{
    /// <summary>
    /// In the set's own order, which the unfiltered test compares against.
    /// </summary>
    static readonly string[] Names = Gallery.Shots.Select(s => s.Name).ToArray();

    [Fact]
    public void The_set_has_each_truck_from_three_sides_each_mission_at_three_moments_three_weathers_and_every_cab_once_each()
    {
        // Built by rule, so another truck in TruckTemplates calls for four more shots: three sides
        // and a cab. The missions give 15 moments, 3 weathers and 5 loads whatever the trucks.
        var expected = new List<string>();
        for (int t = 0; t < TruckTemplates.Count; t++) expected.AddRange(new[] { $"truck{t}-front", $"truck{t}-side", $"truck{t}-back" });
        for (int n = 0; n <= 4; n++) expected.AddRange(new[] { $"level{n}-start", $"level{n}-pickup", $"level{n}-finish" });
        expected.AddRange(new[] { "level1-night", "level1-rain", "level1-snow" });
        for (int n = 0; n <= 4; n++) expected.Add($"level{n}-load");
        for (int t = 0; t < TruckTemplates.Count; t++) expected.Add($"cab-truck{t}");
        // Both sides are sorted, so the set may be in any order, but a missing, extra or repeated
        // name fails.
        Assert.Equal(expected.OrderBy(n => n, StringComparer.Ordinal), Names.OrderBy(n => n, StringComparer.Ordinal));
        Assert.All(Gallery.Shots, s => Assert.Matches("^[a-z0-9-]+$", s.Name));
        Assert.All(Gallery.Shots, s => Assert.False(string.IsNullOrWhiteSpace(s.Shows)));
    }

    [Fact]
    public void Each_shot_says_what_it_is_in_its_fields_not_only_its_name()
    {
        foreach (var s in Gallery.Shots)
        {
            // "truck0-front" gives "truck0" and "front", while "cab-truck1" gives "cab" and
            // "truck1", so the truck's number is in the second part for a cab. "truck" and "level"
            // both have five letters, hence the cut at 5 throughout.
            var parts = s.Name.Split('-');
            switch (parts[0])
            {
                case var t when t.StartsWith("truck"):
                    Assert.Equal((GallerySetting.Garage, int.Parse(t[5..])), (s.Setting, s.Truck));
                    break;
                case "cab":
                    Assert.Equal((GallerySetting.Cab, int.Parse(parts[1][5..])), (s.Setting, s.Truck));
                    break;
                default:
                    Assert.Equal(int.Parse(parts[0][5..]), s.Level);
                    // A weather is a Drive shot with another weather number, not a setting of its
                    // own. A moment not listed here throws, so a new kind of shot has to be added
                    // to this table.
                    var (setting, weather) = parts[1] switch
                    {
                        "start" => (GallerySetting.Drive, 0),
                        "pickup" => (GallerySetting.Pickup, 0),
                        "finish" => (GallerySetting.Finish, 0),
                        "rain" => (GallerySetting.Drive, 1),
                        "night" => (GallerySetting.Drive, 2),
                        "snow" => (GallerySetting.Drive, 3),
                        "load" => (GallerySetting.Load, 0),
                        var other => throw new Xunit.Sdk.XunitException($"unknown moment {other}"),
                    };
                    Assert.Equal((setting, weather), (s.Setting, s.Weather));
                    break;
            }
        }
        // The three weathers stand exactly where the day's start does, so the four compare.
        var day = Gallery.Shots.Single(s => s.Name == "level1-start");
        // The "is var x" always matches; it only names the shot found so that its three fields can
        // be read, and the default is never taken.
        foreach (var w in new[] { "night", "rain", "snow" })
            Assert.Equal((day.Yaw, day.Pitch, day.Distance), Gallery.Shots.Single(s => s.Name == "level1-" + w) is var x ? (x.Yaw, x.Pitch, x.Distance) : default);
        // The three sides of a truck are three different places.
        Assert.Equal(3, Gallery.Shots.Where(s => s.Setting == GallerySetting.Garage && s.Truck == 0).Select(s => s.Yaw).Distinct().Count());
    }

    /// <summary>
    /// The second row names its shots in the wrong order and gets them back in the set's. The third
    /// shows that spaces are dropped and a shot named twice comes once.
    /// </summary>
    [Theory]
    [InlineData("truck0-*", "truck0-front,truck0-side,truck0-back")]
    [InlineData("level1-night,truck1-side", "truck1-side,level1-night")]
    [InlineData(" cab-truck3 , cab-truck3", "cab-truck3")]
    [InlineData("level1-*", "level1-start,level1-pickup,level1-finish,level1-night,level1-rain,level1-snow,level1-load")]
    public void A_filter_takes_the_shots_it_names_in_the_sets_order(string filter, string expected)
    {
        Assert.Equal(expected.Split(','), Gallery.Matching(filter).Select(s => s.Name));
    }

    /// <summary>
    /// One bad part refuses the whole filter even beside a good one, and "truck0" without a star is
    /// no prefix match. An empty filter is refused too, unlike a null one.
    /// </summary>
    [Theory]
    [InlineData("nope", "nope")]
    [InlineData("truck0-front,truck9-*", "truck9-*")]
    [InlineData("truck0", "truck0")]
    [InlineData(",", ",")]
    [InlineData("", "")]
    public void A_filter_part_that_names_no_shot_is_refused_by_name(string filter, string named)
    {
        // The result is not enumerated here, so Matching has to throw at the call itself and not
        // on first use. The exception must be exactly ArgumentException, with the bare part as its
        // whole message.
        var e = Assert.Throws<ArgumentException>(() => Gallery.Matching(filter));
        Assert.Equal(named, e.Message);
    }

    [Fact]
    public void No_filter_takes_them_all() => Assert.Equal(Names, Gallery.Matching(null).Select(s => s.Name));

    /// <summary>
    /// Covers each of the six settings at least once, since the checks below branch on the setting.
    /// </summary>
    public static TheoryData<string> Staged => new() { "truck2-side", "truck2-front", "truck0-back", "level2-start", "level1-night", "level3-pickup", "level4-finish", "level4-load", "cab-truck1" };

    [Theory]
    [MemberData(nameof(Staged))]
    public void A_shot_is_staged_and_framed_as_its_line_says_with_nothing_over_it(string name)
    {
        var shot = Gallery.Shots.Single(s => s.Name == name);
        using var game = new GameDriver(GameScenes.Register);
        game.FrameSeconds = 1.0 / 60;
        game.Engine.MakeCurrent();
        GameOptions.Current = new GameOptions { AdAutoViewer = true };
        // The scene needs frames to come up after staging, so nothing below is read before Ready.
        var framing = Gallery.Stage(game.Engine, shot);
        Assert.True(game.StepUntil(() => framing.Ready, 40), $"{name} was never ready");

        if (shot.Setting == GallerySetting.Cab)
        {
            // A cab shot is seen through the truck's own car camera, so there is no photo rig
            // whose yaw, pitch and distance could be measured.
            Assert.Equal(Longhaul.Platform.Vehicles.CarCameraMode.Hood, game.Find<Longhaul.Platform.Vehicles.CarCamera>().cameraMode);
        }
        else
        {
            // Single also fails if two photo rigs are active at once.
            var rig = game.Engine.Objects.FindComponents<PhotoRig>().Single(r => r.IsActiveAndEnabled);
            var subject = rig.Subject!;
            var expectedSubject = shot.Setting switch
            {
                GallerySetting.Garage => game.Find($"ShowroomTruck{shot.Truck}").GetComponentInChildren<Longhaul.Platform.Vehicles.CarController>()!.Transform,
                GallerySetting.Drive or GallerySetting.Load => TruckSpawnery.instance!.GObj!.Transform,
                _ => Longhaul.Platform.Vehicles.VehicleSceneManager.Of(game.Engine).ActivePlayerVehicle!.Transform,
            };
            Assert.Same(expectedSubject, subject);
            // Where the camera stands round the rig: degrees from behind towards its right, degrees up, metres.
            var offset = rig.Transform.Position - (subject.Position + Vector3.UnitY * rig.focusHeight);
            // Flattened to the ground, so a truck standing on a slope does not tilt the angles.
            // For a truck facing -Z, back is +Z and right is +X.
            var back = -subject.Forward with { Y = 0 };
            var right = Vector3.Cross(Vector3.UnitY, back);
            // Gives 0 straight behind, 90 at the truck's right and -90 at its left.
            float round = MathF.Atan2(Vector3.Dot(offset, Vector3.Normalize(right)), Vector3.Dot(offset, Vector3.Normalize(back))) * 180f / MathF.PI;
            Assert.Equal(shot.Distance, offset.Length(), 0.3f);
            // The pitch is the arcsine of height over distance: a camera 10 m off and 5 m above
            // the focus point stands at 30 degrees.
            Assert.Equal(shot.Pitch, MathF.Asin(offset.Y / offset.Length()) * 180f / MathF.PI, 1f);
            // Atan2 answers between -180 and 180, so a yaw above 180 is folded to match: 270
            // becomes -90.
            Assert.InRange(MathF.Abs(round - (shot.Yaw > 180 ? shot.Yaw - 360 : shot.Yaw)), 0f, 1f);
            // In front of the truck's nose for a shot from the front, behind its tail for one from the back.
            var nose = (shot.Setting == GallerySetting.Garage
                ? game.Find($"ShowroomTruck{shot.Truck}").GetComponentInChildren<Longhaul.Platform.Vehicles.CarController>()!.Transform
                : subject).Forward with { Y = 0 };
            float ahead = Vector3.Dot(Vector3.Normalize(offset with { Y = 0 }), Vector3.Normalize(nose));
            // A yaw of 180 expects 1 (straight ahead), 0 expects -1 (straight behind) and 90
            // expects 0. The cosine is the same on both sides of the truck; only the yaw check
            // above tells left from right.
            Assert.Equal(MathF.Cos((180f - shot.Yaw) * MathF.PI / 180f), ahead, 0.05f);
            // It draws over every other view of the screen.
            var cameras = game.Engine.RenderWorld.Cameras.Where(c => c.TargetTexture == null && c.IsActiveAndEnabled);
            Assert.Same(rig.SceneObject, cameras.MaxBy(c => c.Depth)!.SceneObject);
        }
        if (shot.Setting is GallerySetting.Drive or GallerySetting.Load)
        {
            var gm = GameManager.Instance!;
            Assert.True(gm.IsPhotoMode);
            Assert.Equal(shot.Weather, Longhaul.Game.Frontend.MainmenuScript.Values.whethers);
            Assert.False(game.IsShown("DrivingHud"));
            Assert.False(game.IsShown("PausePanel"));
        }
        else
        {
            // Stricter than for the driving shots, where just the two named panels are checked:
            // here no canvas at all may be active.
            Assert.DoesNotContain(game.Engine.Objects.FindComponents<Canvas>(), c => c.SceneObject.ActiveInHierarchy);
        }
    }
}
