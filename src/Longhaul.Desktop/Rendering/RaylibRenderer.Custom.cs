using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMaterialMap = Raylib_cs.MaterialMap;

namespace Longhaul.Desktop.Rendering;

// Surfaces with a shader of their own (the water), each drawn with the program of the detail level
// its shader allows this frame. Made on first use: most scenes have none.
public sealed unsafe partial class RaylibRenderer
{
    WaterShader? water;
    RlMaterial waterSurface;
    bool invertCulling;

    /// <summary>Draws an item whose material names a custom shader; false leaves it to the lit shader.</summary>
    bool DrawCustom(in DrawItem item)
    {
        var m = item.Material;
        if (m.Shader is not { Name: WaterShader.Name } shader) return false;
        if (water == null)
        {
            water = new WaterShader();
            waterSurface = new RlMaterial { Maps = (RlMaterialMap*)NativeMemory.AllocZeroed((nuint)(MaterialMapCount * sizeof(RlMaterialMap))) };
            waterSurface.Maps[0].Color = new RlColor(255, 255, 255, 255);
        }
        int level = shader.ActiveLevel;
        // A limit below every level leaves nothing to draw with: the surface is not drawn.
        if (level < 0 || !water.TryGet(level, out var program)) return true;

        var texture = textures.White;
        if (m.GetTexture("_ReflectionTex") is { } picture && textures.TryGetTarget(picture, out var gpu)) texture = gpu.Texture;
        program.Set(program.ProjMatrix, m.GetMatrix("_ProjMatrix"));
        program.Set(program.WaterColor, m.Color.ToVector4());
        program.Set(program.SunDirection, viewToSun);
        program.Set(program.SunLight, viewSunLight);
        program.Set(program.AmbientLight, viewAmbientLight);
        program.Set(program.CameraPosition, currentEye);
        program.Set(program.Alpha, m.GetFloat("_Alpha", 1f));
        program.Set(program.ReflectionIntensity, m.GetFloat("_ReflectionIntensity", 0.3f));
        program.Set(program.ShoreLineIntensity, m.GetFloat("_ShoreLineIntensity", 1f));
        program.Set(program.Time, (float)Raylib.GetTime());

        SetCulling(item.Mirrored);
        waterSurface.Shader = program.Shader;
        waterSurface.Maps[0].Texture = texture;
        var model = RaylibConvert.ToRaylib(item.Model);
        foreach (var part in item.Mesh.Parts)
        {
            Raylib.DrawMesh(part, waterSurface, model);
            DrawCalls++;
        }
        return true;
    }

    Vector3 currentEye;

    // A mirrored model, or a camera looking through a mirror, turns triangles round; both together cancel.
    void SetCulling(bool mirroredModel)
    {
        bool front = mirroredModel != invertCulling;
        if (front == cullingFront) return;
        cullingFront = front;
        Rlgl.SetCullFace(cullingFront ? CullFront : CullBack);
    }

    void DisposeCustom()
    {
        if (water == null) return;
        water.Dispose();
        NativeMemory.Free(waterSurface.Maps);
        water = null;
    }
}
