using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMaterialMap = Raylib_cs.MaterialMap;
using Rlgl = Raylib_cs.Rlgl;

namespace Longhaul.Desktop.Rendering;

// The sun's shadows. Before a camera that looks at the world from an eye draws, whatever casts a
// shadow near where it looks is drawn once more, from the sun, into the shadow map's depth; the
// lit shader then finds the shade there. The ground and the roads only receive shadows (their
// renderers say so), which keeps this pass to the trucks, the props and the trees.
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Depth bias, in the map's depth units: 2 cm along the sun's rays.</summary>
    const float ShadowBias = 0.02f / (2 * ShadowMap.Depth);

    ShadowMap? shadows;
    RlMaterial depthMaterial;
    bool shadowsOn;

    void PrepareShadows(int size = ShadowMap.FineSize)
    {
        var map = new ShadowMap(size);
        if (!map.Valid)
        {
            map.Dispose();
            log.Warning("rendering: no depth frame buffer for the sun's shadows; drawing without them");
            return;
        }
        shadows = map;
        depthMaterial = new RlMaterial
        {
            Shader = map.Shader,
            Maps = (RlMaterialMap*)NativeMemory.AllocZeroed((nuint)(MaterialMapCount * sizeof(RlMaterialMap))),
        };
        surface.Maps[1].Texture = map.Texture;
    }

    void DisposeShadows()
    {
        if (shadows == null) return;
        shadows.Dispose();
        NativeMemory.Free(depthMaterial.Maps);
        shadows = null;
    }

    /// <summary>Fills the shadow map for <paramref name="camera"/>, or leaves shadows off for this camera.</summary>
    void DrawShadows(Engine engine, Camera camera)
    {
        shadowsOn = false;
        var map = shadows;
        // The fast or fine map, as the display asks: a change makes the other one in its place.
        int size = engine.Display.FastShadows ? ShadowMap.FastSize : ShadowMap.FineSize;
        if (map != null && map.Size != size && engine.Display.Shadows)
        {
            DisposeShadows();
            PrepareShadows(size);
            map = shadows;
        }
        if (map == null || !engine.Display.Shadows || sunLight == Vector3.Zero || camera.Orthographic || camera.Clear == CameraClear.DepthOnly || toSun.Y <= 0.05f) return;

        // The shadowed square sits a little ahead of the eye, where the picture's detail is.
        var t = camera.Transform;
        var ahead = t.Forward with { Y = 0 };
        if (ahead.LengthSquared() > 1e-6f) ahead = Vector3.Normalize(ahead);
        map.Aim(toSun, t.Position + ahead * (ShadowMap.Reach * 0.55f));
        var frustum = new Frustum(map.CullMatrix);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(map.Framebuffer);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(map.GlProjection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(map.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Back faces into the map: the depth kept is that of a solid's far side, well clear of its lit front.
        Rlgl.SetCullFace(CullFront);

        var renderers = engine.RenderWorld.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || r.Mesh is not { } mesh || mesh.TriangleCount == 0 || !camera.Shows(r.SceneObject.Layer)) continue;
            var material = r.Material ?? noMaterial;
            if (material.Transparent || material.RenderTexture != null) continue;
            var gpu = meshes.Get(mesh, frame);
            if (!gpu.Drawable) continue;
            var model = r.Transform.LocalToWorld;
            var (centre, extents) = Frustum.WorldBox(gpu.Centre, gpu.Extents, model);
            // Past its reach it is not in the picture, so its shadow would fall from nothing.
            if (!frustum.Intersects(centre, extents) || Frustum.Beyond(centre, extents, t.Position, r.MaxDistance)) continue;
            var m = RaylibConvert.ToRaylib(model);
            foreach (var part in gpu.Parts)
            {
                RecordCaster(part, m);
                Raylib.DrawMesh(part, depthMaterial, m);
                DrawCalls++;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableFramebuffer();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        shadowsOn = true;
        if (recordingCamera)
        {
            var r = recording!;
            r.Shadows = true;
            r.ShadowView = map.View;
            r.ShadowGlProjection = map.GlProjection;
            r.ShadowViewProjection = map.ViewProjection;
            r.ShadowSize = map.Size;
        }
    }

    /// <summary>The sun's shadow for the camera about to draw, when this frame has a map.</summary>
    void AddShadows(ref LitScene scene)
    {
        var map = shadows;
        if (map != null && shadowsOn) scene.AddShadows(RaylibConvert.ToRaylib(map.ViewProjection), map.Size, map.TexelSize, ShadowBias);
    }
}
