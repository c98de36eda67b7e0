using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles.Handling;

/// <summary>
/// One manoeuvre driven to its end and kept, with a sky, a drawn ground and a driving camera, so
/// that a window can show where it left the rig (a jackknife against the cab, the rig parked on
/// the slope, the truck at the world's edge). Dispose it when done.
/// </summary>
public sealed class HandlingStage : IDisposable
{
    readonly HandlingBench.Session session;

    internal HandlingStage(HandlingBench.Session session, HandlingRun run)
    {
        this.session = session;
        Run = run;
        var engine = session.Engine;
        if (engine.Render.Sun == null) Dress(engine, session.Ground, session.GroundSize);
        if (session.Camera == null)
        {
            var cameraObject = new SceneObject(engine, "Main Camera");
            cameraObject.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 600f });
            session.Camera = cameraObject.AddComponent(new CarCamera { target = session.Car, distance = 25f, height = 12f, pitchAngle = 20f });
        }
        Camera = session.Camera;
        Camera.Snap();
    }

    public Engine Engine => session.Engine;

    /// <summary>What the run measured.</summary>
    public HandlingRun Run { get; }

    /// <summary>The driving camera following the truck.</summary>
    public CarCamera Camera { get; }

    public CarController Car => session.Car;

    /// <summary>Farthest the truck got from the world's middle along either axis during the run, metres.</summary>
    public float FarthestOut => session.FarthestOut;

    public Trailer Trailer => session.Trailer;

    /// <summary>Lets the engine's time run on the wall clock from here, for a window.</summary>
    public void GoLive() => session.Clock.GoLive();

    public void Dispose() => session.Dispose();

    /// <summary>The bench's own grounds are bare colliders: give them a sky, a sun and a surface to look at.</summary>
    static void Dress(Engine engine, SceneObject? ground, Vector2 size)
    {
        Skies.ClearDay(engine, fogStart: 80f, fogEnd: 400f, sunDirection: new Vector3(-0.45f, -1f, -0.6f));

        if (ground == null) return;
        var look = new SceneObject(engine, ground.Name + " Surface", ground.Transform);
        // The collider is a slab 2 m thick about its object: its top is 1 m up.
        look.Transform.LocalPosition = new Vector3(0, 1f, 0);
        look.AddComponent(new MeshRenderer
        {
            Mesh = Meshes.Plane(size.X, size.Y, 4f, ground.Name + " surface"),
            Material = new Material(new Color(0.75f, 0.75f, 0.75f), "bench surface") { MainTexture = Textures.Grass() },
            CastShadows = false,
        });
    }
}
