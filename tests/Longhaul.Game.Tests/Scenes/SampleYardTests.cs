/*
 * Boots the sample yard scene, lets it run for ten steps, and checks the render world it leaves:
 * one camera, a directional sun, at least two point lights, fog, and renderers that have triangles
 * and stand mostly in view.
 */
using Longhaul.Game.Scenes;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Scenes;

public class SampleYardTests
{
    [Fact]
    public void The_first_scene_has_a_camera_a_sun_lamps_and_valid_meshes_in_view()
    {
        using var driver = new GameDriver(GameScenes.Register).Boot(GameScenes.SampleYardScene).Step(10);
        var world = driver.Engine.RenderWorld;
        var camera = Assert.Single(world.Cameras);
        Assert.NotNull(driver.Engine.Render.Sun);
        Assert.Equal(LightKind.Directional, driver.Engine.Render.Sun!.Kind);
        Assert.True(world.Lights.Count(l => l.Kind == LightKind.Point) >= 2);
        Assert.True(driver.Engine.Render.Fog);

        // Every renderer has a drawable mesh, and most of the yard is in front of the camera.
        int inFront = 0;
        foreach (var r in world.Renderers)
        {
            Assert.NotNull(r.Mesh);
            Assert.True(r.Mesh!.TriangleCount > 0, r.Name);
            // Only the position of each renderer is projected, not its whole mesh. A positive Z
            // means in front of the camera, and X and Y must fall inside a 1280 by 720 screen.
            var p = camera.WorldToScreenPoint(r.Transform.Position, 1280, 720);
            if (p.Z > 0 && p.X is >= 0 and <= 1280 && p.Y is >= 0 and <= 720) inFront++;
        }
        Assert.True(inFront >= world.Renderers.Count / 2, $"{inFront} of {world.Renderers.Count} in view");
    }
}
