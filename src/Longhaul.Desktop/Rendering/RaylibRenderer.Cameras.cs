using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Longhaul.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    Matrix4x4 saved2DProjection, saved2DModelview;

    void DrawCamera(Engine engine, Camera camera)
    {
        camera.NotifyPreRender();
        var target = camera.TargetTexture;
        recordingCamera = RecordsThisCamera(camera);
        // The shadow map has a frame buffer of its own: fill it before this camera's is bound.
        if (target == null) DrawShadows(engine, camera);
        else shadowsOn = false;
        int width, height;
        if (target != null)
        {
            if (!textures.TryGetTarget(target, out var gpu)) return;
            Raylib.BeginTextureMode(gpu);
            (width, height) = (target.Width, target.Height);
        }
        else (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        var vp = RaylibConvert.ToGlViewport(camera.Viewport, width, height);
        if (vp.Width > 0 && vp.Height > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(vp.X, vp.Y, vp.Width, vp.Height);
            // Clearing ignores the viewport; the scissor keeps it inside this camera's rectangle.
            Rlgl.EnableScissorTest();
            var cut = camera.Scissor is { } part ? RaylibConvert.Inside(vp, part) : vp;
            Rlgl.Scissor(cut.X, cut.Y, cut.Width, cut.Height);

            var view = camera.ViewMatrix;
            var projection = camera.ProjectionMatrix(vp.Width / (float)vp.Height, engine.Display.DrawDistance);
            var glProjection = RaylibConvert.ToGlProjection(projection);
            Clear(camera, engine.Render);
            if (recordingCamera)
            {
                var r = recording!;
                r.Viewport = vp;
                r.ClearColour = RaylibConvert.ToRaylib(camera.Clear == CameraClear.SolidColor ? camera.BackgroundColor : engine.Render.SkyColor);
                r.View = view;
                r.GlProjection = glProjection;
            }
            DrawScene(engine, camera, view, projection, glProjection);
            if (target != null) DrawMapSigns(engine, camera, view * projection, vp);

            Rlgl.DisableScissorTest();
        }

        if (target != null) Raylib.EndTextureMode();
        else Rlgl.Viewport(0, 0, width, height);
        if (recordingCamera)
        {
            recording!.Complete = true;
            recordingCamera = false;
        }
        camera.NotifyPostRender();
    }

    void Clear(Camera camera, RenderSettings settings)
    {
        switch (camera.Clear)
        {
            case CameraClear.Sky:
                // The gradient itself is drawn after the solid surfaces, only where they left gaps.
                ClearTo(settings.SkyColor);
                break;
            case CameraClear.SolidColor:
                ClearTo(camera.BackgroundColor);
                break;
            default:
                // Depth only: the colour mask keeps the picture of the cameras before this one.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    static void ClearTo(Color colour)
    {
        var c = RaylibConvert.ToRaylib(colour);
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
    }

    // The camera's own matrices go to rlgl as they are (after the depth-range remap): DrawMesh
    // multiplies them with each model matrix into the mvp the shader reads.
    void Begin3D(in Matrix4x4 view, in Matrix4x4 glProjection)
    {
        Rlgl.DrawRenderBatchActive();
        saved2DProjection = Rlgl.GetMatrixProjection();
        saved2DModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(glProjection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(saved2DProjection);
        Rlgl.SetMatrixModelView(saved2DModelview);
        Rlgl.DisableDepthTest();
    }
}
