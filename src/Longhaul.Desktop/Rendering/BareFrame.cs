/*
 * Replays a recorded frame through raylib and rlgl calls, taking every matrix, light and mesh list
 * from the record and deciding almost nothing itself. Draw runs a depth pass over the casters when
 * shadows are on, then the solid surfaces, the sky and the see-through surfaces, and finally puts
 * back the 2D matrices before the swap. DrawSurfaces serves both surface lists. The two materials
 * live as long as the object, and the surface material's shader and texture are rewritten for each
 * part, so the order of the GL state calls matters.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using BlendMode = Raylib_cs.BlendMode;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMaterialMap = Raylib_cs.MaterialMap;
using Rlgl = Raylib_cs.Rlgl;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The yardstick for the renderer's own cost: a plain raylib frame, as a hand-written program
/// would draw the picture a <see cref="FrameRecord"/> holds. The same meshes (already on the GPU),
/// matrices, lights, shadow pass and shaders, drawn straight from the record's lists: no engine,
/// no scene graph, no culling or sorting work, no UI, no map picture. It owns its own shader
/// programs, shadow map and materials, so it leaves the game's renderer and its caches alone.
/// Make it with the window open; dispose it before the window closes.
/// </summary>
internal sealed unsafe class BareFrame : IDisposable
{
    /// <summary>
    /// DrawMesh walks all 12 of raylib's material maps, so a shorter array would be read past its
    /// end.
    /// </summary>
    const int MaterialMapCount = 12;
    const int CullFront = 0, CullBack = 1;
    const float ShadowBias = 0.02f / (2 * ShadowMap.Depth);

    readonly LitShader lit = new();
    readonly SkyShader sky = new();
    ShadowMap shadows = new();
    RlMaterial surface;
    RlMaterial depth;
    /// <summary>
    /// Reused for each surface to avoid an allocation; DrawSurfaces writes four entries, so
    /// MaxLamps must be at least 4.
    /// </summary>
    readonly int[] chosen = new int[LampSelection.MaxLamps];
    int frame;

    public BareFrame()
    {
        surface = new RlMaterial { Shader = lit.Shader, Maps = NewMaps() };
        // The zeroed maps start with colour 0,0,0,0; white makes the tint neutral.
        surface.Maps[0].Color = new RlColor(255, 255, 255, 255);
        surface.Maps[1].Texture = shadows.Texture;
        depth = new RlMaterial { Shader = shadows.Shader, Maps = NewMaps() };
    }

    /// <summary>
    /// Material holds a raw pointer, so the maps are unmanaged memory that Dispose must free.
    /// Zeroing leaves unused maps with texture id 0, which DrawMesh skips.
    /// </summary>
    static RlMaterialMap* NewMaps() => (RlMaterialMap*)NativeMemory.AllocZeroed((nuint)(MaterialMapCount * sizeof(RlMaterialMap)));

    /// <summary>Draws <paramref name="r"/> as one whole frame, from BeginDrawing to the buffer swap; saves it as a PNG first when a path is given.</summary>
    public void Draw(FrameRecord r, string? screenshotPath = null)
    {
        frame++;
        Raylib.BeginDrawing();
        var saved2DProjection = Rlgl.GetMatrixProjection();
        var saved2DModelview = Rlgl.GetMatrixModelview();
        if (r.Shadows && shadows.Size != r.ShadowSize)
        {
            // Both materials hold copies of the old map's handles, so the texture and the shader
            // must be assigned again after a rebuild.
            shadows.Dispose();
            shadows = new ShadowMap(r.ShadowSize);
            surface.Maps[1].Texture = shadows.Texture;
            depth.Shader = shadows.Shader;
        }
        bool shadowed = r.Shadows && shadows.Valid;
        if (shadowed)
        {
            Rlgl.EnableFramebuffer(shadows.Framebuffer);
            Rlgl.Viewport(0, 0, shadows.Size, shadows.Size);
            Rlgl.ClearScreenBuffers();
            Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(r.ShadowGlProjection));
            Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(r.ShadowView));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            // Casters write their far sides into the depth map, which helps keep lit faces from
            // shadowing themselves.
            Rlgl.SetCullFace(CullFront);
            foreach (var c in CollectionsMarshal.AsSpan(r.Casters)) Raylib.DrawMesh(c.Part, depth, c.Model);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            Rlgl.DisableFramebuffer();
        }

        var vp = r.Viewport;
        // The shadow pass left the viewport at the shadow map's size, so it is set again even for
        // a full-window picture.
        Rlgl.Viewport(vp.X, vp.Y, vp.Width, vp.Height);
        Raylib.ClearBackground(r.ClearColour);
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(r.GlProjection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(r.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var scene = new LitScene
        {
            ToSun = r.ToSun, Sun = r.SunLight, Ambient = r.AmbientLight, Camera = r.Eye, FogColour = r.FogColour, FogRange = r.Fog, Snow = r.Snow,
            Finish = r.Finish, SkyZenith = r.SkyZenith, SkyHorizon = r.SkyHorizon, Wetness = r.Wetness,
            SpotCount = r.SpotCount, Spot0 = r.Spot0, Spot1 = r.Spot1,
        };
        if (shadowed) scene.AddShadows(RaylibConvert.ToRaylib(r.ShadowViewProjection), shadows.Size, shadows.TexelSize, ShadowBias);
        surface.Shader = lit.SetScene(scene);

        Rlgl.DisableColorBlend();
        DrawSurfaces(r, r.Solid);
        GlEntryPoints.Flush();
        Rlgl.EnableColorBlend();
        if (r.Sky) sky.Draw(r.SkyViewProjection, r.SkyLook);
        if (r.SeeThrough.Count > 0)
        {
            // Alpha gets its own factors so that the target stays opaque: source alpha 0.5 over 1
            // gives 0.5 + 1 × 0.5 = 1, where plain alpha blending would give 0.75. The factors
            // must be set before the custom mode is chosen.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            // See-through parts are still depth-tested but write no depth, so they cannot hide one
            // another; the record's list order decides how they blend.
            Rlgl.DisableDepthMask();
            DrawSurfaces(r, r.SeeThrough);
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.SetCullFace(CullBack);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(saved2DProjection);
        Rlgl.SetMatrixModelView(saved2DModelview);
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // The picture is read before EndDrawing, because the back buffer's content is not
        // dependable after the swap.
        if (screenshotPath != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshotPath);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    void DrawSurfaces(FrameRecord r, List<FrameRecord.Surface> list)
    {
        var lamps = CollectionsMarshal.AsSpan(r.Lamps);
        bool front = false;
        int parts = 0;
        foreach (ref readonly var s in CollectionsMarshal.AsSpan(list))
        {
            surface.Shader = lit.ForSurface(RaylibRenderer.HasFinish(s.Finish));
            lit.SetSurface(s.Colour, s.Emission, s.Flags, s.Uv, s.Finish);
            if (s.Flags.X < 0.5f)
            {
                (chosen[0], chosen[1], chosen[2], chosen[3]) = (s.Lamp0, s.Lamp1, s.Lamp2, s.Lamp3);
                // LampCount cuts the four slots: with 2, only Lamp0 and Lamp1 are passed on.
                lit.SetLamps(lamps, chosen.AsSpan(0, s.LampCount), frame);
            }
            if (s.CullFront != front)
            {
                front = s.CullFront;
                Rlgl.SetCullFace(front ? CullFront : CullBack);
            }
            surface.Maps[0].Texture = s.Texture;
            Raylib.DrawMesh(s.Part, surface, s.Model);
            // The count restarts with each list; a list of two and a half times PartsPerFlush
            // flushes twice here.
            if (++parts % RaylibRenderer.PartsPerFlush == 0) GlEntryPoints.Flush();
        }
    }

    public void Dispose()
    {
        lit.Dispose();
        sky.Dispose();
        shadows.Dispose();
        // Only the map arrays are freed, since the materials merely borrow their shaders and
        // textures; raylib's UnloadMaterial would unload those too.
        NativeMemory.Free(surface.Maps);
        NativeMemory.Free(depth.Maps);
    }
}
