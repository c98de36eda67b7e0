using System.Numerics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Platform.Minimap;

/// <summary>How a map camera moves.</summary>
public enum MapCaptureMode
{
    /// <summary>Above <see cref="MapCamera.Target"/>, moving with it.</summary>
    Follow,
    /// <summary>Where it was put, free of any target (a map of the whole level).</summary>
    Free,
}

/// <summary>
/// A camera looking straight down that draws a map into its own square render texture, with the
/// map's markers and routes drawn over it. It turns with <see cref="RotationTarget"/>'s heading
/// (the object's forward points up the map); with none, north (−Z) is up. Placed after the
/// frame's updates, so it shows where its target ended the frame.
/// </summary>
public sealed class MapCamera : Component
{
    int captureResolution = 512;
    Camera? camera;

    /// <summary>Side of the map picture in pixels; a change makes a new picture.</summary>
    public int CaptureResolution
    {
        get => captureResolution;
        set
        {
            if (value < 16 || value > 4096) throw new ArgumentOutOfRangeException(nameof(value), value, "16 to 4096 pixels");
            if (value == captureResolution) return;
            captureResolution = value;
            if (camera != null) camera.TargetTexture = new RenderTexture(value, value, $"{Name} map");
        }
    }

    /// <summary>Followed in <see cref="MapCaptureMode.Follow"/>.</summary>
    public Transform? Target { get; set; }

    /// <summary>The object whose heading turns the map; null keeps north up.</summary>
    public Transform? RotationTarget { get; set; }

    /// <summary>Angle in degrees the map spans from its height, edge to edge across the picture.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Metres above the target (or above its own place in free mode) the camera looks down from.</summary>
    public float Height { get; set; } = 80f;

    public MapCaptureMode CaptureMode { get; set; } = MapCaptureMode.Follow;

    /// <summary>Draws a new picture every this many frames, keeping the last one between (2 halves the map's cost).</summary>
    public int CaptureInterval { get; set; } = 1;

    /// <summary>How many times their own size the routes and markers are drawn on this camera's picture (a larger picture of the same ground keeps them as large on screen).</summary>
    public float SignScale { get; set; } = 1f;

    /// <summary>What shows where nothing is under the map (past the world's edge).</summary>
    public Color Background { get; set; } = new(0.1f, 0.14f, 0.12f);

    /// <summary>The light the map is drawn in, the same by day and by night; null draws it in the scene's own light.</summary>
    public CameraLight? Light { get; set; } = CameraLight.Noon;

    /// <summary>Layers the map shows (weather effects are usually left out).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The camera that draws the map; made with the component.</summary>
    public Camera Camera => camera ??= Make();

    /// <summary>The picture the map is drawn into.</summary>
    public RenderTexture Texture => Camera.TargetTexture!;

    /// <summary>Metres from the picture's centre to its edge.</summary>
    public float HalfSpan => Height * MathF.Tan(Math.Clamp(FieldOfView, 1f, 170f) * 0.5f * MathF.PI / 180f);

    protected internal override void Awake() => _ = Camera;

    protected internal override void OnEnable() => MapWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => MapWorld.Of(Engine).Remove(this);

    /// <summary>Puts the camera in place for this frame's picture.</summary>
    internal void Place()
    {
        var c = Camera;
        c.OrthographicSize = HalfSpan;
        c.FarClip = Height + 200f;
        c.BackgroundColor = Background;
        c.CullingMask = CullingMask;
        c.OwnLight = Light;
        var position = CaptureMode == MapCaptureMode.Follow && Target != null ? Target.Position + new Vector3(0, Height, 0) : Transform.Position;
        var up = -Vector3.UnitZ;
        if (RotationTarget != null)
        {
            var f = RotationTarget.Forward;
            f.Y = 0;
            // A target pointing straight up or down has no heading: keep north up.
            if (f.LengthSquared() > 1e-6f) up = Vector3.Normalize(f);
        }
        Transform.SetPositionAndRotation(position, Rotations.LookRotation(-Vector3.UnitY, up));
    }

    Camera Make()
    {
        var c = GetComponent<Camera>() ?? SceneObject.AddComponent(new Camera());
        c.Orthographic = true;
        c.NearClip = 0.5f;
        c.Clear = CameraClear.SolidColor;
        c.TargetTexture ??= new RenderTexture(captureResolution, captureResolution, $"{Name} map");
        return c;
    }
}
