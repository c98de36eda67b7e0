using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMaterialMap = Raylib_cs.MaterialMap;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Draws an engine's rendering data with raylib, once per frame: every enabled camera in order
/// (those drawing into render textures first), each with its sky, solid surfaces and then
/// see-through ones, all with the one lit shader; then the overlays (the UI), then an optional
/// screenshot. Make it after the window is open and dispose it before the window closes.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    // A mesh or picture not drawn for this long (about 30 s at 60 fps) is unloaded; a scene load
    // leaves its old meshes behind, and nothing else would ever free them.
    const int IdleFramesBeforeUnload = 1800;
    const int SweepEveryFrames = 300;

    // raylib's DrawMesh reads twelve material maps, whatever shader is bound.
    const int MaterialMapCount = 12;

    static readonly RlColor Black = new(0, 0, 0, 255);

    readonly Log log;
    readonly LitShader lit;
    readonly SkyShader sky;
    readonly MeshCache meshes;
    readonly TextureCache textures;
    RlMaterial surface;
    readonly Material noMaterial = new(Color.White, "no material");
    readonly List<Camera> cameras = new();
    readonly HashSet<Action> failedOverlays = new();
    int frame;
    bool disposed;

    public RaylibRenderer(Log log)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        lit = new LitShader();
        sky = new SkyShader();
        meshes = new MeshCache(log);
        textures = new TextureCache();
        surface = new RlMaterial
        {
            Shader = lit.Shader,
            Maps = (RlMaterialMap*)NativeMemory.AllocZeroed((nuint)(MaterialMapCount * sizeof(RlMaterialMap))),
        };
        surface.Maps[0].Color = new RlColor(255, 255, 255, 255);
        surface.Maps[0].Texture = textures.White;
        PrepareShadows();
    }

    /// <summary>
    /// 2D drawing run after every camera, on top of the picture and before a screenshot: the UI
    /// toolkit adds itself here. Each runs with the screen's own pixel coordinates.
    /// </summary>
    public List<Action> OverlayDrawers { get; } = new();

    /// <summary>
    /// Read at the start of each frame: true when an overlay will paint the whole window opaque
    /// (a full-screen ad), so no camera's picture would be seen and none is drawn. In software GL
    /// that is most of a frame's cost, spent for nobody while an ad plays.
    /// </summary>
    public Func<bool>? WindowCovered { get; set; }

    /// <summary>Mesh draw calls in the last frame, over all cameras.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renderers skipped in the last frame because their camera could not see them.</summary>
    public int Culled { get; private set; }

    /// <summary>Meshes, textures and render textures now on the GPU.</summary>
    public int GpuResourceCount => meshes.Count + textures.Count;

    public void Draw(Engine engine)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        frame++;
        DrawCalls = 0;
        Culled = 0;
        ParticleDrawCalls = 0;
        ParticlesDrawn = 0;

        Raylib.BeginDrawing();
        bool covered = WindowCovered?.Invoke() == true;
        if (!covered) PrepareTargets(engine);
        // Parts of the window no camera covers stay black rather than show an older frame.
        Raylib.ClearBackground(Black);
        BeginRecord();
        if (!covered)
        {
            CollectLights(engine);
            engine.RenderWorld.SortedCameras(cameras);
            for (int i = 0; i < cameras.Count; i++) DrawCamera(engine, cameras[i]);
            cameras.Clear();
        }

        RunOverlays();
        if (PendingScreenshot != null) Capture();
        Raylib.EndDrawing();

        if (frame % SweepEveryFrames == 0)
        {
            meshes.Sweep(frame, IdleFramesBeforeUnload);
            textures.Sweep(frame, IdleFramesBeforeUnload);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
        textures.Dispose();
        DisposeShadows();
        lit.Dispose();
        sky.Dispose();
        particleBatch?.Dispose();
        DisposeCustom();
        NativeMemory.Free(surface.Maps);
    }

    // Render textures are made before any camera draws: making a frame buffer unbinds the one in
    // use, so doing it half-way through a camera would send the rest of its picture elsewhere.
    void PrepareTargets(Engine engine)
    {
        var world = engine.RenderWorld;
        for (int i = 0; i < world.Cameras.Count; i++)
            if (world.Cameras[i].TargetTexture is { } target) textures.Prepare(target, frame);
        for (int i = 0; i < world.Renderers.Count; i++)
            if (world.Renderers[i].Material?.RenderTexture is { } shown) textures.Prepare(shown, frame);
    }

    void RunOverlays()
    {
        // By index: an overlay may add another while they run.
        for (int i = 0; i < OverlayDrawers.Count; i++)
        {
            var overlay = OverlayDrawers[i];
            try
            {
                overlay();
            }
            catch (Exception e)
            {
                // Once per overlay: the same failure sixty times a second would bury the log.
                if (failedOverlays.Add(overlay)) log.Error($"overlay {overlay.Method.Name} failed: {e}");
            }
        }
    }

    static Vector3 Rgb(Color c) => RaylibConvert.Rgb(c);
}
