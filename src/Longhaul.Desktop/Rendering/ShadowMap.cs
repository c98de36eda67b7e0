using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using AttachType = Raylib_cs.FramebufferAttachType;
using AttachTextureType = Raylib_cs.FramebufferAttachTextureType;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The sun's depth picture: a square depth texture in a frame buffer of its own, and the shader
/// that fills it. It covers a square of ground round where the camera looks, the sun looking down
/// on it; the lit shader compares each pixel's depth from the sun with it to know what is in
/// shadow (the texture compares as it is read). Made once with the renderer.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the fine map: 2048 over <see cref="Reach"/> is about 4 cm a texel.</summary>
    public const int FineSize = 2048;

    /// <summary>The fast map's side: about 8 cm a texel.</summary>
    public const int FastSize = 1024;

    /// <summary>Half the side of the shadowed square, metres.</summary>
    public const float Reach = 42f;

    /// <summary>How far along the sun's rays the map reaches either side of the middle, metres.</summary>
    public const float Depth = 120f;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // Nothing to colour: only the depth is kept.
    const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public ShadowMap(int size = FineSize)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(Framebuffer, DepthTexture, AttachType.Depth, AttachTextureType.Texture2D, 0);
        Valid = Framebuffer != 0 && DepthTexture != 0 && Rlgl.FramebufferComplete(Framebuffer);
        Rlgl.DisableFramebuffer();
        // The lit shader reads the map through a comparing sampler, four texels a lookup.
        Valid &= GlTextureCompare.Enable(DepthTexture);
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Valid &= Raylib.IsShaderValid(Shader);
        Texture = new RlTexture { Id = DepthTexture, Width = size, Height = size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR32 };
    }

    /// <summary>Texels along each side.</summary>
    public int Size { get; }

    public uint Framebuffer { get; }
    public uint DepthTexture { get; }
    public RlShader Shader { get; }

    /// <summary>The depth texture as a material map, so that DrawMesh binds it for the lit shader.</summary>
    public RlTexture Texture { get; }

    /// <summary>False where the driver gave no depth frame buffer: the scene is then drawn without shadows.</summary>
    public bool Valid { get; }

    /// <summary>World to the sun's clip space (row vectors, OpenGL depth range), for this frame's camera.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>The same without the depth remap, for culling.</summary>
    public Matrix4x4 CullMatrix { get; private set; }

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 GlProjection { get; private set; }

    /// <summary>Metres per texel of this map.</summary>
    public float TexelSize => TexelSizeOf(Size);

    /// <summary>Metres per texel of a map <paramref name="size"/> texels a side.</summary>
    public static float TexelSizeOf(int size) => 2 * Reach / size;

    /// <summary>
    /// Points the sun's view at <paramref name="focus"/>. The middle is moved in whole texels of
    /// the sun's view, so that as the camera moves the map slides under the scene texel by texel
    /// and shadow edges hold still instead of crawling.
    /// </summary>
    public void Aim(Vector3 toSun, Vector3 focus)
    {
        var (view, projection) = Matrices(toSun, focus, Size);
        View = view;
        GlProjection = RaylibConvert.ToGlProjection(projection);
        CullMatrix = view * projection;
        ViewProjection = view * GlProjection;
    }

    /// <summary>The sun's view and projection (row vectors, depth 0 to 1) for a map <paramref name="size"/> texels a side round <paramref name="focus"/>.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) Matrices(Vector3 toSun, Vector3 focus, int size = FineSize)
    {
        var up = MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var look = Matrix4x4.CreateLookAt(Vector3.Zero, -toSun, up);
        var inLight = Vector3.Transform(focus, look);
        float texel = TexelSizeOf(size);
        inLight.X = MathF.Round(inLight.X / texel) * texel;
        inLight.Y = MathF.Round(inLight.Y / texel) * texel;
        Matrix4x4.Invert(look, out var back);
        var centre = Vector3.Transform(inLight, back);
        var view = Matrix4x4.CreateLookAt(centre + toSun * Depth, centre, up);
        return (view, Matrix4x4.CreateOrthographic(2 * Reach, 2 * Reach, 0f, 2 * Depth));
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        if (DepthTexture != 0) Rlgl.UnloadTexture(DepthTexture);
        if (Framebuffer != 0) Rlgl.UnloadFramebuffer(Framebuffer);
    }
}
