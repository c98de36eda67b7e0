using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using BlendMode = Raylib_cs.BlendMode;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Longhaul.Desktop.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    internal struct DrawItem
    {
        public MeshRenderer Renderer;
        public Material Material;
        public GpuMesh Mesh;
        public Matrix4x4 Model;
        public Vector3 Centre;
        public float Radius;
        public float SortKey;
        public int Queue;
        public int Order;
        public bool Mirrored;
    }

    // rlgl's names for glCullFace(GL_FRONT) and glCullFace(GL_BACK).
    const int CullFront = 0, CullBack = 1;
    bool cullingFront;

    /// <summary>Mesh parts drawn between two hand-overs to the driver (see <see cref="GlEntryPoints.Flush"/>).</summary>
    internal const int PartsPerFlush = 16;
    int partsSinceFlush;

    // By the material's queue, then nearest first for solid surfaces (hidden pixels then fail the
    // depth test before shading), farthest first for see-through ones (each blends over what is
    // behind it). Ties keep the scene's order, so equal keys never swap places from one frame to
    // the next. Delegates made once: sorting with an IComparer makes a new delegate on every call.
    internal static readonly Comparison<DrawItem> NearFirst = static (a, b) =>
    {
        int c = a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.SortKey.CompareTo(b.SortKey);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    internal static readonly Comparison<DrawItem> FarFirst = static (a, b) =>
    {
        int c = a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.SortKey.CompareTo(a.SortKey);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    readonly List<DrawItem> solid = new();
    readonly List<DrawItem> seeThrough = new();

    void DrawScene(Engine engine, Camera camera, in Matrix4x4 view, in Matrix4x4 projection, in Matrix4x4 glProjection)
    {
        Collect(engine, camera, new Frustum(view * projection));
        bool drawSky = camera.Clear == CameraClear.Sky;
        if (solid.Count == 0 && seeThrough.Count == 0 && !drawSky && engine.RenderWorld.Lines.Count == 0) return;

        Begin3D(view, glProjection);
        SendSceneLight(camera, engine);
        invertCulling = camera.InvertCulling;
        currentEye = camera.Transform.Position;

        // Blending off for solid surfaces: a texture's alpha must not let the sky show through.
        Rlgl.DisableColorBlend();
        partsSinceFlush = 0;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(solid)) DrawItemNow(item);
        GlEntryPoints.Flush();
        partsSinceFlush = 0;
        Rlgl.EnableColorBlend();
        DrawLines(engine, camera);

        // The sky sits on the far plane: after the solid surfaces the depth test lets it shade
        // only the pixels they left uncovered, usually less than half the screen.
        // The sky quad is given in clip space, which no mirror turns round.
        if (drawSky && cullingFront) SetCulling(invertCulling);
        if (drawSky) DrawSky(engine, camera, view * glProjection);

        if (seeThrough.Count > 0)
        {
            // Alpha adds up the way coverage does (a + (1 - a) * behind), so a render texture
            // with glass in it stays opaque where something solid was behind the glass.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableDepthMask();
            foreach (ref readonly var item in CollectionsMarshal.AsSpan(seeThrough)) DrawItemNow(item);
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        DrawParticles(engine, camera, view);

        invertCulling = false;
        if (cullingFront)
        {
            cullingFront = false;
            Rlgl.SetCullFace(CullBack);
        }
        End3D();
        solid.Clear();
        seeThrough.Clear();
    }

    void Collect(Engine engine, Camera camera, in Frustum frustum)
    {
        solid.Clear();
        seeThrough.Clear();
        var eye = camera.Transform.Position;
        var renderers = engine.RenderWorld.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.TriangleCount == 0 || !camera.Shows(r.SceneObject.Layer)) continue;
            var material = r.Material ?? noMaterial;
            // A surface showing this camera's own picture would read the texture being written.
            if (camera.TargetTexture != null && material.RenderTexture == camera.TargetTexture) continue;

            var gpu = meshes.Get(mesh, frame);
            if (!gpu.Drawable) continue;
            var model = r.Transform.LocalToWorld;
            var (centre, extents) = Frustum.WorldBox(gpu.Centre, gpu.Extents, model);
            if (!frustum.Intersects(centre, extents) || Frustum.Beyond(centre, extents, eye, r.MaxDistance))
            {
                Culled++;
                continue;
            }

            float radius = extents.Length();
            float distance = Vector3.Distance(centre, eye);
            bool clear = r.DrawsSeeThrough;
            var item = new DrawItem
            {
                Renderer = r, Material = material, Mesh = gpu, Model = model, Centre = centre, Radius = radius, Order = i, Queue = material.RenderQueue,
                SortKey = clear ? distance : MathF.Max(0, distance - radius),
                // A mirroring scale turns counter-clockwise triangles clockwise on screen.
                Mirrored = model.GetDeterminant() < 0,
            };
            (clear ? seeThrough : solid).Add(item);
        }
        CollectionsMarshal.AsSpan(solid).Sort(NearFirst);
        CollectionsMarshal.AsSpan(seeThrough).Sort(FarFirst);
    }

    /// <summary>Whether a surface answers the light with a highlight or the sky's reflection.</summary>
    internal static bool HasFinish(Vector3 finish) => finish.X > 0 || finish.Y > 0;

    void DrawItemNow(in DrawItem item)
    {
        if (item.Material.Shader != null && DrawCustom(item)) return;
        var m = item.Material;
        // Tint and property block are the renderer's own: the shared material stays as it is.
        var colour = item.Renderer.EffectiveColor;
        var st = item.Renderer.EffectiveTextureST;
        var texture = textures.White;
        bool flip = false;
        if (m.RenderTexture != null && textures.TryGetTarget(m.RenderTexture, out var picture))
        {
            // Render textures are stored bottom row first.
            texture = picture.Texture;
            flip = true;
        }
        else if (m.MainTexture != null) texture = textures.Get(m.MainTexture, frame);

        var flags = new Vector4(m.Unlit ? 1 : 0, m.IgnoreFog ? 1 : 0, flip ? 1 : 0, item.Renderer.DrawsSeeThrough ? 1 : 0);
        var finish = new Vector3(MathF.Max(0, m.Shininess), Math.Clamp(m.Reflectivity, 0f, 1f), m.SnowSettles);
        surface.Shader = lit.ForSurface(HasFinish(finish));
        lit.SetSurface(colour.ToVector4(), Rgb(m.Emission), flags, st, finish);
        int lampCount = m.Unlit ? 0 : SendLamps(item);

        SetCulling(item.Mirrored);
        surface.Maps[0].Texture = texture;
        var model = RaylibConvert.ToRaylib(item.Model);
        foreach (var part in item.Mesh.Parts)
        {
            RecordSurface(item, part, model, texture, colour.ToVector4(), Rgb(m.Emission), flags, st, finish, lampCount);
            Raylib.DrawMesh(part, surface, model);
            DrawCalls++;
            if (++partsSinceFlush == PartsPerFlush)
            {
                partsSinceFlush = 0;
                GlEntryPoints.Flush();
            }
        }
    }
}
