using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using Rlgl = Raylib_cs.Rlgl;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The sky behind a camera's scene: one quad over the viewport, coloured by how high each pixel
/// looks, from the horizon colour at the horizon to the sky colour above. Working from the view
/// direction keeps the horizon where the ground meets it, however the camera pitches.
/// </summary>
internal sealed unsafe class SkyShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 clipToWorld;
        out vec3 viewRay;

        void main()
        {
            // The quad is given in clip space; the ray from the near to the far plane through each
            // corner interpolates linearly across the screen.
            vec4 nearPoint = clipToWorld * vec4(vertexPosition.xy, -1.0, 1.0);
            vec4 farPoint = clipToWorld * vec4(vertexPosition.xy, 1.0, 1.0);
            viewRay = farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w;
            // On the far plane (depth 1, where the buffer was cleared): rlgl tests depth with LEQUAL.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 viewRay;
        uniform vec3 horizonColor;
        uniform vec3 skyColor;
        out vec4 finalColor;

        void main()
        {
            float up = normalize(viewRay).y;
            // Full sky colour from about 30 degrees up, easing out of the horizon band.
            float t = clamp(up / 0.5, 0.0, 1.0);
            t = 1.0 - (1.0 - t) * (1.0 - t);
            finalColor = vec4(mix(horizonColor, skyColor, t), 1.0);
        }
        """;

    readonly RlShader shader;
    readonly int clipToWorld, horizonColor, skyColor;

    public SkyShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile (GLSL 330 is needed)");
        clipToWorld = Raylib.GetShaderLocation(shader, "clipToWorld");
        horizonColor = Raylib.GetShaderLocation(shader, "horizonColor");
        skyColor = Raylib.GetShaderLocation(shader, "skyColor");
    }

    /// <summary>
    /// Fills the current viewport wherever nothing nearer was drawn; <paramref name="viewProjection"/>
    /// is row-vector, with OpenGL's depth range. Writes no depth.
    /// </summary>
    public void Draw(in Matrix4x4 viewProjection, Vector3 horizon, Vector3 sky)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueMatrix(shader, clipToWorld, RaylibConvert.ToRaylib(inverse));
        Raylib.SetShaderValue(shader, horizonColor, &horizon, Uniform.Vec3);
        Raylib.SetShaderValue(shader, skyColor, &sky, Uniform.Vec3);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
