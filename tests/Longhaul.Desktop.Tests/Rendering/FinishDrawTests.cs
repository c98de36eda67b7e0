using System.Numerics;
using Longhaul.Desktop.Host;
using Longhaul.Desktop.Rendering;
using Longhaul.Desktop.Tests.Ui;
using Longhaul.Desktop.Tests.Window;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Desktop.Tests.Rendering;

/// <summary>A material's finish drawn by the renderer itself, in a small hidden window of this process.</summary>
[Collection(RaylibInProcess.Name)]
public class FinishDrawTests
{
    /// <summary>Draws one frame of a red square facing the camera 3 m away, as <paramref name="setup"/> dresses the scene; its record and centre colour.</summary>
    static (FrameRecord Record, (float R, float G, float B) Centre) Draw(string graphics, Material material, Action<Engine> setup)
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var record = new FrameRecord();
            bool ran = HiddenWindow.TryRun(() =>
            {
                using var engine = new Engine(new EngineOptions { DataFolder = Path.Combine(dir, "data"), LogToConsole = false });
                (engine.Display.Shadows, engine.Display.FastShadows) = graphics switch { "low" => (false, false), "medium" => (true, true), _ => (true, false) };
                engine.Render.Fog = false;
                var eye = new SceneObject(engine, "Eye");
                eye.Transform.Position = new Vector3(0, 0, 3);
                eye.AddComponent(new Camera { FieldOfView = 40f });
                var square = new SceneObject(engine, "Square");
                var mesh = new Mesh("square")
                {
                    Vertices = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
                    Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
                    Indices = [0, 1, 2, 0, 2, 3],
                };
                mesh.MarkChanged();
                square.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
                setup(engine);

                using var renderer = new RaylibRenderer(engine.Log) { Recording = record };
                renderer.RequestScreenshot(shot);
                renderer.Draw(engine);
            });
            Assert.True(ran, "the hidden window did not open");
            var png = Png.Read(shot);
            return (record, png.Average(png.Width / 2 - 2, png.Height / 2 - 2, png.Width / 2 + 2, png.Height / 2 + 2));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static readonly Color Red = new(1f, 0f, 0f);

    // Under a green sky, with no sun: what green there is on the red square is the sky it
    // mirrors (tinted by the red it is, so less than the sky's full green). Low (no shadows)
    // draws every surface matt; Medium and High mirror.
    [WindowTheory]
    [InlineData(SurfaceFinish.Matt, "medium", false)]
    [InlineData(SurfaceFinish.Chrome, "medium", true)]
    [InlineData(SurfaceFinish.Glass, "high", true)]
    [InlineData(SurfaceFinish.Chrome, "low", false)]
    public void A_materials_finish_reaches_its_draw_and_mirrors_the_sky_where_the_graphics_allow(SurfaceFinish finish, string graphics, bool mirrors)
    {
        var (record, (r, g, _)) = Draw(graphics, new Material(Red, "square").WithFinish(finish), engine =>
        {
            engine.Render.SkyColor = engine.Render.HorizonColor = new Color(0f, 1f, 0f);
            engine.Render.AmbientColor = new Color(0.5f, 0.5f, 0.5f);
        });
        var drawn = Assert.Single(record.Solid);
        var expected = new Material(Color.White).WithFinish(finish);
        Assert.Equal(new Vector3(expected.Shininess, expected.Reflectivity, 1f), drawn.Finish);
        Assert.True(r > 0.1f, $"the square is not drawn: {r}, {g}");
        Assert.True(mirrors ? g > 0.1f : g < 0.02f, $"red {r}, green {g}");
    }

    // In the dark, a spot light lights the square only when the square is inside its cone.
    [WindowTheory]
    [InlineData(0f, true)]
    [InlineData(15f, true)]
    [InlineData(40f, false)]
    [InlineData(180f, false)]
    public void A_spot_lights_what_lies_inside_its_cone_and_nothing_outside(float offAxisDegrees, bool lit)
    {
        var (record, (r, _, _)) = Draw("medium", new Material(Red, "square"), engine =>
        {
            engine.Render.AmbientColor = Color.Black;
            var lamp = new SceneObject(engine, "Lamp");
            lamp.Transform.Position = new Vector3(0, 0, 6);
            // Looking along −Z at the square, turned off its axis about Y.
            lamp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, offAxisDegrees * MathF.PI / 180f);
            lamp.AddComponent(new Light { Kind = LightKind.Spot, Color = Color.White, Intensity = 1f, Range = 20f, SpotAngle = 50f });
        });
        Assert.Equal(1, record.SpotCount);
        Assert.True(lit ? r > 0.3f : r < 0.02f, $"red {r} with the spot {offAxisDegrees} degrees off the square");
    }
}
