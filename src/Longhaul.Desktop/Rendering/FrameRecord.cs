using System.Numerics;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// What one frame sent to the GL for the window's camera, down to the raylib meshes, matrices and
/// shader values: enough for <see cref="BareFrame"/> to draw the same picture again without the
/// engine. Filled by the renderer while <see cref="RaylibRenderer.Recording"/> is set; its lists
/// are kept and refilled, so recording allocates nothing once they have grown.
/// </summary>
internal sealed class FrameRecord
{
    /// <summary>One mesh piece as the lit shader drew it.</summary>
    public struct Surface
    {
        public RlMesh Part;
        public Matrix4x4 Model;
        public RlTexture Texture;
        public Vector4 Colour, Flags, Uv;
        public Vector3 Emission;
        /// <summary>The material's shininess, reflectivity and how much snow settles on it.</summary>
        public Vector3 Finish;
        public bool CullFront;
        /// <summary>How many of <see cref="FrameRecord.Lamps"/> light it, and which (the first <c>LampCount</c> of <c>Lamp0..3</c>).</summary>
        public int LampCount, Lamp0, Lamp1, Lamp2, Lamp3;
    }

    public struct Caster
    {
        public RlMesh Part;
        public Matrix4x4 Model;
    }

    /// <summary>True once a window camera was recorded this frame.</summary>
    public bool Complete;

    public (int X, int Y, int Width, int Height) Viewport;
    public RlColor ClearColour;
    public Matrix4x4 View, GlProjection;

    public Vector3 ToSun, SunLight, AmbientLight, Eye, FogColour;
    public Vector4 Fog;
    public float Snow;
    public LitShader.Finish Finish;
    public Vector3 SkyZenith, SkyHorizon;
    public float Wetness;
    public int SpotCount;
    public Spot Spot0, Spot1;

    public bool Shadows;
    public Matrix4x4 ShadowView, ShadowGlProjection, ShadowViewProjection;
    public int ShadowSize = ShadowMap.FineSize;
    public readonly List<Caster> Casters = new();

    public bool Sky;
    public Matrix4x4 SkyViewProjection;
    public SkyLook SkyLook;

    public readonly List<Lamp> Lamps = new();
    public readonly List<Surface> Solid = new();
    public readonly List<Surface> SeeThrough = new();

    public void Clear()
    {
        Complete = false;
        Shadows = false;
        Sky = false;
        SpotCount = 0;
        Casters.Clear();
        Lamps.Clear();
        Solid.Clear();
        SeeThrough.Clear();
    }
}
