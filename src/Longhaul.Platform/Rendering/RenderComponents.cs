using System.Numerics;

namespace Longhaul.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed partial class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The material, usually shared between many renderers.</summary>
    public Material? Material { get; set; }

    /// <summary>A colour multiplied in for this renderer alone, without copying the material.</summary>
    public Color? Tint { get; set; }

    /// <summary>Whether it casts a shadow from the sun; the ground and roads only receive them.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// How far from the eye, in metres to the nearest point of its bounds, it is still drawn (and
    /// casts): small things, a verge's tufts or a lamp's bolts, cost as much per triangle far off
    /// as near, where nobody can make them out. Unbounded unless a builder says otherwise.
    /// </summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) || value <= 0 ? float.PositiveInfinity : value;
    }

    float maxDistance = float.PositiveInfinity;

    /// <summary>
    /// How opaque it is drawn, 0 to 1, over its material's own alpha: below 1 it is drawn with the
    /// see-through surfaces, after the solid ones (a prop faded out of the chase camera's way).
    /// </summary>
    public float Opacity
    {
        get => opacity;
        set => opacity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    float opacity = 1f;

    protected internal override void OnEnable() => Engine.RenderWorld.Add(this);
    protected internal override void OnDisable() => Engine.RenderWorld.Remove(this);
}

public enum CameraClear
{
    /// <summary>Clears to the scene's sky colour.</summary>
    Sky,
    /// <summary>Clears to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keeps the picture and clears only depth, to draw over another camera.</summary>
    DepthOnly,
}

/// <summary>
/// A view into the scene. Cameras draw in order of <see cref="Depth"/>; those with a
/// <see cref="TargetTexture"/> draw into it before anything reaches the screen.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in metres, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = Color.Black;
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Part of the target drawn into, in 0..1 of its width and height, from the top left.</summary>
    public (float X, float Y, float Width, float Height) Viewport { get; set; } = (0, 0, 1, 1);

    /// <summary>Bit mask of the object layers this camera shows.</summary>
    public int CullingMask { get; set; } = -1;

    public Matrix4x4 ViewMatrix => WorldToCameraOverride ?? Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix(float aspect) => ProjectionMatrix(aspect, float.PositiveInfinity);

    /// <summary>
    /// The projection with a perspective camera's far clip brought in to <paramref name="drawDistance"/>
    /// metres when that is nearer (the quality setting's reach). Orthographic cameras (the map's)
    /// look straight down from high up and keep theirs.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect, float drawDistance)
    {
        if (ProjectionOverride is { } set) return set;
        if (Aspect is { } fixedAspect) aspect = fixedAspect;
        if (Orthographic)
            return Matrix4x4.CreateOrthographic(2 * OrthographicSize * aspect, 2 * OrthographicSize, NearClip, FarClip);
        float far = MathF.Max(NearClip * 2, MathF.Min(FarClip, drawDistance));
        return Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, NearClip, far);
    }

    /// <summary>Where a world point lands in a target of the given size, in pixels from the top left; Z is the distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(width / height));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X * 0.5f + 0.5f) * width, (0.5f - ndc.Y * 0.5f) * height, clip.W);
    }

    public bool Shows(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnEnable() => Engine.RenderWorld.Add(this);
    protected internal override void OnDisable() => Engine.RenderWorld.Remove(this);
}

public enum LightKind
{
    /// <summary>The sun: parallel light along the object's forward.</summary>
    Directional,
    /// <summary>A lamp that lights around it up to <see cref="Light.Range"/>.</summary>
    Point,
    /// <summary>A lamp that lights a cone along the object's forward, up to <see cref="Light.Range"/> (a truck's head lamp).</summary>
    Spot,
}

public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Metres a point lamp or a spot reaches.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>A spot's cone, degrees from one edge to the other; its light fades out over the outer third.</summary>
    public float SpotAngle
    {
        get => spotAngle;
        set => spotAngle = float.IsFinite(value) ? Math.Clamp(value, 1f, 170f) : 60f;
    }

    float spotAngle = 60f;

    protected internal override void OnEnable() => Engine.RenderWorld.Add(this);
    protected internal override void OnDisable() => Engine.RenderWorld.Remove(this);
}
