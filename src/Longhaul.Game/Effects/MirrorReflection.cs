using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Effects;

/// <summary>
/// A real-time planar reflection for a flat surface (water): a second camera renders the scene
/// mirrored in the surface's plane into a square texture, clipped obliquely at the plane so nothing
/// under the surface leaks into it, and the surface's material gets the texture and the matrix that
/// maps positions into it. It also sets the material's transparency and picks the shader's detail
/// level from transparency and the reflection switch. Runs after every frame update.
/// </summary>
public sealed partial class MirrorReflection : Component
{
    /// <summary>The layer never reflected (the water itself lives there).</summary>
    public const int WaterLayer = 4;

    /// <summary>Width and height of the reflection texture, pixels.</summary>
    public int m_TextureSize = 512;
    /// <summary>Metres the mirroring and clip planes are pushed along the surface normal.</summary>
    public float m_ClipPlaneOffset = 0.1f;
    public int m_ReflectLayers = -1;
    public Camera? m_ReflectionCamera;
    /// <summary>The one reflection picture all mirrors share.</summary>
    public static RenderTexture? m_ReflectionTexture;
    public Material? oceanMaterial;
    public Camera? cam;
    public bool enableMirrorReflection = true;
    /// <summary>Surface opacity, 0 to 1.</summary>
    public float alpha = 1f;

    static int instances;
    readonly int instanceId = ++instances;

    protected override void Awake()
    {
        oceanMaterial ??= GetComponent<MeshRenderer>()?.Material;
    }

    /// <summary>The shader detail level for an opacity and the reflection switch.</summary>
    public static int DetailLevel(float alpha, bool reflection) => reflection ? (alpha < 1f ? 250 : 200) : (alpha < 1f ? 150 : 100);

    protected override void LateUpdate()
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (oceanMaterial != null)
        {
            if (oceanMaterial.Shader != null) oceanMaterial.Shader.MaximumLod = DetailLevel(alpha, enableMirrorReflection);
            oceanMaterial.SetFloat("_Alpha", alpha);
        }
        if (!enableMirrorReflection) return;
        cam ??= Engine.Objects.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (oceanMaterial == null || cam == null) return;

        var reflection = CreateMirrorObjects();
        var pos = Transform.Position;
        var normal = Transform.Up;
        CopyCameraModes(cam, reflection);

        float d = -Vector3.Dot(normal, pos) - m_ClipPlaneOffset;
        var mirror = MirrorMath.Reflection(new Vector4(normal, d));
        var oldpos = cam.Transform.Position;
        var newpos = Vector3.Transform(oldpos, mirror);
        // Row-vector order: mirror first, then the main camera's view.
        var view = mirror * cam.ViewMatrix;
        reflection.WorldToCameraOverride = view;
        var clip = MirrorMath.CameraSpacePlane(view, pos, normal, 1f, m_ClipPlaneOffset);
        var projection = cam.ProjectionMatrix(AspectOf(cam));
        reflection.ProjectionOverride = MirrorMath.Oblique(projection, clip);
        reflection.CullingMask = m_ReflectLayers & ~(1 << WaterLayer);
        reflection.Scissor = SurfaceOnScreen(cam.ViewMatrix * projection);

        // The pose only matters to what reads it (sound, culling distance); the matrices decide the picture.
        var e = cam.Transform.EulerAngles;
        reflection.Transform.SetPositionAndRotation(newpos, Rotations.FromEuler(0, e.Y, e.Z));
        reflection.Transform.Position = oldpos;

        oceanMaterial.SetTexture("_ReflectionTex", m_ReflectionTexture);
        var s = Transform.LossyScale;
        var unscale = Matrix4x4.CreateScale(1f / s.X, 1f / s.Y, 1f / s.Z);
        oceanMaterial.SetMatrix("_ProjMatrix", unscale * cam.ViewMatrix * projection * MirrorMath.ClipToTexture);
    }

    /// <summary>
    /// Where the surface lands on the main camera's screen (0..1 from the top left, with room for
    /// the ripples' sideways reach), or null when part of it lies behind the camera. The surface
    /// reads the reflection only at its own screen positions, so the rest need not be drawn.
    /// </summary>
    public (float X, float Y, float Width, float Height)? SurfaceOnScreen(in Matrix4x4 viewProjection)
    {
        const float Margin = 0.03f;
        if (GetComponent<MeshRenderer>()?.Mesh is not { TriangleCount: > 0 } mesh) return null;
        var (min, max) = mesh.Bounds;
        var model = Transform.LocalToWorld * viewProjection;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(corner, 1), model);
            if (c.W < 1e-3f) return null;
            float x = c.X / c.W, y = c.Y / c.W;
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y);
            y1 = MathF.Max(y1, y);
        }
        float left = Math.Clamp((x0 + 1) / 2 - Margin, 0f, 1f), right = Math.Clamp((x1 + 1) / 2 + Margin, 0f, 1f);
        float top = Math.Clamp((1 - y1) / 2 - Margin, 0f, 1f), bottom = Math.Clamp((1 - y0) / 2 + Margin, 0f, 1f);
        return (left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    /// <summary>The width over height <paramref name="c"/> draws at: its own aspect, else the screen's through its viewport.</summary>
    float AspectOf(Camera c)
    {
        if (c.Aspect is { } set) return set;
        if (c.TargetTexture is { } t) return t.Width * c.Viewport.Width / (t.Height * c.Viewport.Height);
        var screen = UiSystem.For(Engine).ScreenSize;
        return screen.X * c.Viewport.Width / MathF.Max(1f, screen.Y * c.Viewport.Height);
    }

    Camera CreateMirrorObjects()
    {
        m_ReflectionTexture ??= new RenderTexture(m_TextureSize, m_TextureSize, "__MirrorReflection" + instanceId);
        if (m_ReflectionCamera == null)
        {
            var go = new SceneObject(Engine, "Mirror Refl Camera id" + instanceId + " for " + cam!.SceneObject.Name);
            m_ReflectionCamera = go.AddComponent(new Camera());
            go.AddComponent(new ReflectionCameraControl());
        }
        var r = m_ReflectionCamera;
        r.Depth = cam!.Depth - 1;
        r.FieldOfView = cam.FieldOfView;
        r.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        return r;
    }

    static void CopyCameraModes(Camera from, Camera to)
    {
        to.Clear = from.Clear;
        to.BackgroundColor = from.BackgroundColor;
        to.FarClip = from.FarClip;
        to.NearClip = from.NearClip;
        to.Orthographic = from.Orthographic;
        to.FieldOfView = from.FieldOfView;
        to.Aspect = from.Aspect;
        to.OrthographicSize = from.OrthographicSize;
    }

    protected override void OnDisable()
    {
        // One texture for all mirrors: any mirror going away takes it with it, the next makes it again.
        m_ReflectionTexture = null;
        if (m_ReflectionCamera != null)
        {
            Engine.Destroy(m_ReflectionCamera.SceneObject);
            m_ReflectionCamera = null;
        }
    }
}
