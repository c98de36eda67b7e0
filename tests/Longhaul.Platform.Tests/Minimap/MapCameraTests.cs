/*
 * Checks how a MapCamera places its Camera over a target and when that camera is listed for
 * drawing. Make builds the camera and a canvas widget that shows it, and each test then runs
 * frames and reads the camera's transform or RenderWorld.Cameras. Being listed depends on the
 * widget being active and on the capture interval.
 */
using System.Numerics;
using Longhaul.Platform.Minimap;
using Longhaul.Platform.Tests.Core;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Tests.Minimap;

public class MapCameraTests
{
    /// <summary>
    /// The set callback runs before the component is added, so its settings are in place from the
    /// start.
    /// </summary>
    static (MapCamera Camera, MapRenderer Widget) Make(TestEngine t, Action<MapCamera>? set = null)
    {
        var camera = new MapCamera();
        set?.Invoke(camera);
        t.Create("map camera").AddComponent(camera);
        var canvas = UiFactory.CreateCanvas(t.Engine);
        var o = new SceneObject(t.Engine, "widget", canvas.Transform);
        o.AddComponent(new RectTransform());
        var widget = o.AddComponent(new MapRenderer { Camera = camera });
        return (camera, widget);
    }

    [Fact]
    public void A_map_camera_follows_its_target_from_above_and_turns_with_its_heading()
    {
        using var t = new TestEngine();
        var truck = t.Create("truck");
        var (map, _) = Make(t, c => { c.Height = 50; c.FieldOfView = 90; });
        map.Target = truck.Transform;
        map.RotationTarget = truck.Transform;
        truck.Transform.SetPositionAndRotation(new Vector3(10, 2, -30), Rotations.FromEuler(0, -90, 0));
        t.Frame();
        var c = map.Camera;
        // Height counts from the target, not from the ground: 2 + 50 = 52.
        Assert.True(Vector3.Distance(new Vector3(10, 52, -30), c.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, c.Transform.Forward) < 1e-3f);
        // The truck's heading is up the map.
        Assert.True(Vector3.Distance(Vector3.Normalize(truck.Transform.Forward with { Y = 0 }), c.Transform.Up) < 1e-3f);
        // The orthographic size is the half height that the field of view would cover: 50 ×
        // tan(45°) = 50.
        Assert.Equal(50f, c.OrthographicSize, 3);
    }

    [Fact]
    public void A_map_camera_no_widget_shows_draws_nothing()
    {
        using var t = new TestEngine();
        var (map, widget) = Make(t);
        t.Frame();
        Assert.Contains(map.Camera, t.Engine.RenderWorld.Cameras);
        // Only the widget is hidden; the camera's own object stays active.
        widget.SceneObject.SetActive(false);
        t.Frame();
        Assert.DoesNotContain(map.Camera, t.Engine.RenderWorld.Cameras);
    }

    [Fact]
    public void A_capture_interval_draws_one_frame_in_that_many()
    {
        using var t = new TestEngine();
        var (map, _) = Make(t, c => c.CaptureInterval = 3);
        int drawn = 0;
        for (int i = 0; i < 30; i++)
        {
            t.Frame();
            if (t.Engine.RenderWorld.Cameras.Contains(map.Camera)) drawn++;
        }
        // 30 frames at one in three give 10, whichever frame of each three is drawn.
        Assert.Equal(10, drawn);
    }
}
