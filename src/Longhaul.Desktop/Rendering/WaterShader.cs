/*
 * Builds and owns the GPU programs for water, all from one vertex and one fragment source. The
 * constructor puts a different set of #define lines into the fragment source for each detail level
 * and stores the results by level number. A caller picks a Program with TryGet, then sets its
 * uniforms through the locations that Program holds. Creating, using and disposing it all need a
 * live OpenGL context.
 */
using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using Rlgl = Raylib_cs.Rlgl;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The water surface, one program per detail level: 250 ripples the mirrored picture and blends
/// it see-through, 200 shows it on still, opaque water without the sun's glint, 150 plain lit water see-through, 100 plain and opaque.
/// The reflection levels read the mirror camera's picture through "_ProjMatrix", which maps a world
/// position to where the main camera sees it (0..1), that is where the mirror camera drew it.
/// </summary>
internal sealed unsafe class WaterShader : IDisposable
{
    public const string Name = "Longhaul/Water";

    /// <summary>
    /// World position drives the ripples, so the pattern runs on unbroken from one mesh to the
    /// next. The projected position is passed on undivided, because dividing by w at the corners
    /// would bend the reflection across large triangles.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 projMatrix;
        out vec3 worldPosition;
        out vec4 projected;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            projected = projMatrix * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The mirror's weight is reflectionIntensity plus 0.6 of fresnel, which runs from 0.15 looking
    /// straight down to 1 at a grazing view. An intensity of 0.5 thus gives 0.59 from above and is
    /// clamped to 1 at the edge. The glint is added after the mirror is mixed in, so the reflection
    /// does not dim it; its variable exists only without FLAT, so both blocks must keep the same
    /// condition.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec4 projected;
        uniform sampler2D texture0;
        uniform vec4 waterColor;
        uniform vec3 sunDirection;
        uniform vec3 sunLight;
        uniform vec3 ambientLight;
        uniform vec3 cameraPosition;
        uniform float alpha;
        uniform float reflectionIntensity;
        uniform float shoreLineIntensity;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec3 toEye = normalize(cameraPosition - worldPosition);
        #ifdef RIPPLES
            // Two crossing swells bend the normal, and the reflection with it.
            vec2 p = worldPosition.xz;
            vec2 slope = vec2(cos(p.x * 0.9 + time * 1.3) * 0.6 + cos((p.x + p.y) * 2.3 + time * 2.1) * 0.3,
                              cos(p.y * 1.1 + time * 1.1) * 0.6 + cos((p.y - p.x) * 1.9 + time * 1.7) * 0.3);
            vec3 n = normalize(vec3(-slope.x * 0.06, 1.0, -slope.y * 0.06));
        #else
            vec3 n = vec3(0.0, 1.0, 0.0);
        #endif
            float facing = 1.0 - max(dot(n, toEye), 0.0);
            float fresnel = 0.15 + 0.85 * facing * facing * facing * facing;
        #ifdef FLAT
            // The plainest reflecting level: still water, ambient and sun by the flat normal, no glint.
            vec3 lit = waterColor.rgb * (ambientLight + sunLight * max(sunDirection.y, 0.0));
            vec3 rgb = lit;
        #else
            vec3 lit = waterColor.rgb * (ambientLight + sunLight * max(dot(n, sunDirection), 0.0));
            vec3 h = normalize(sunDirection + toEye);
            float glint = pow(max(dot(n, h), 0.0), 120.0);
            vec3 rgb = lit;
        #endif
        #ifdef REFLECT
            vec2 uv = projected.xy / projected.w;
        #ifdef RIPPLES
            uv += n.xz * 0.25;
        #endif
            // Clip-space y and the render texture's rows both run bottom up: no flip here. One
            // level of the picture only: it has no smaller copies to choose from.
            vec3 mirrored = textureLod(texture0, uv, 0.0).rgb;
            rgb = mix(lit, mirrored, clamp(reflectionIntensity + fresnel * 0.6, 0.0, 1.0));
        #endif
        #ifdef RIPPLES
            // Crests catch a pale foam line, strongest on the ripple tops.
            float crest = smoothstep(0.55, 0.9, slope.x * slope.y + 0.5) * 0.02;
            rgb += vec3(crest * shoreLineIntensity);
        #endif
        #ifndef FLAT
            rgb += sunLight * glint * 0.8;
        #endif
        #ifdef SEE_THROUGH
            finalColor = vec4(rgb, mix(alpha, 1.0, fresnel * 0.5));
        #else
            finalColor = vec4(rgb, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// Filled by the constructor and not changed afterwards. It owns the shaders; the Program
    /// values handed out are copies that refer to the same ones.
    /// </summary>
    readonly Dictionary<int, Program> programs = new();

    /// <summary>
    /// Every level is compiled up front, so a driver that cannot build one fails here rather than
    /// in the middle of a frame, and changing level later costs no compile.
    /// </summary>
    public WaterShader()
    {
        programs[250] = Compile("#define REFLECT\n#define RIPPLES\n#define SEE_THROUGH\n");
        // FLAT takes out the glint and lights by the sun's height alone. Fresnel still applies, so
        // the mirror grows stronger towards grazing views.
        programs[200] = Compile("#define REFLECT\n#define FLAT\n");
        programs[150] = Compile("#define SEE_THROUGH\n");
        // With no defines the normal points straight up and alpha is 1, but the sun's glint stays,
        // since only FLAT removes it.
        programs[100] = Compile("");
    }

    /// <summary>The program of a detail level, or false for a level this shader does not have.</summary>
    public bool TryGet(int level, out Program program) => programs.TryGetValue(level, out program);

    static Program Compile(string defines)
    {
        // GLSL wants #version before anything else, so the defines go right after it. The search
        // needs a bare line feed there, so this source must keep LF line endings: with no match
        // the text is left unchanged and every level would compile as level 100.
        var fragment = FragmentSource.Replace("#version 330\n", "#version 330\n" + defines);
        var s = Raylib.LoadShaderFromMemory(VertexSource, fragment);
        // The id is checked too, because raylib may hand back its default shader when a build
        // fails.
        if (!Raylib.IsShaderValid(s) || s.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the water shader did not compile (GLSL 330 is needed)");
        return new Program(s);
    }

    /// <summary>
    /// Programs obtained earlier from TryGet must not be used after this, as their shader ids are
    /// no longer valid.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in programs.Values) Raylib.UnloadShader(p.Shader);
    }

    /// <summary>
    /// A shader with its uniform locations. The default value left by a failed TryGet holds zeros,
    /// and 0 can be a real location, so test the result before setting anything.
    /// </summary>
    internal readonly struct Program
    {
        /// <summary>
        /// A uniform that a level's defines leave unused, such as time without RIPPLES, can come
        /// back as -1. OpenGL ignores writes to -1, so a caller can set the same values for every
        /// level.
        /// </summary>
        public Program(RlShader shader)
        {
            Shader = shader;
            ProjMatrix = Raylib.GetShaderLocation(shader, "projMatrix");
            WaterColor = Raylib.GetShaderLocation(shader, "waterColor");
            SunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            SunLight = Raylib.GetShaderLocation(shader, "sunLight");
            AmbientLight = Raylib.GetShaderLocation(shader, "ambientLight");
            CameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
            Alpha = Raylib.GetShaderLocation(shader, "alpha");
            ReflectionIntensity = Raylib.GetShaderLocation(shader, "reflectionIntensity");
            ShoreLineIntensity = Raylib.GetShaderLocation(shader, "shoreLineIntensity");
            Time = Raylib.GetShaderLocation(shader, "time");
        }

        public RlShader Shader { get; }
        public int ProjMatrix { get; }
        public int WaterColor { get; }
        public int SunDirection { get; }
        public int SunLight { get; }
        public int AmbientLight { get; }
        public int CameraPosition { get; }
        /// <summary>
        /// Opacity before fresnel, read only with SEE_THROUGH. An alpha of 0.6 becomes 0.63 seen
        /// from straight above and 0.8 at a grazing view.
        /// </summary>
        public int Alpha { get; }
        public int ReflectionIntensity { get; }
        /// <summary>
        /// Read only with RIPPLES; at 1 the foam adds at most 0.02 to each colour channel.
        /// </summary>
        public int ShoreLineIntensity { get; }
        public int Time { get; }

        /// <summary>
        /// Writes to this program at once, and the value stays until set again, so anything that
        /// changes, such as the time, must be sent again before drawing.
        /// </summary>
        public void Set(int location, float v) => Raylib.SetShaderValue(Shader, location, &v, Uniform.Float);
        public void Set(int location, Vector3 v) => Raylib.SetShaderValue(Shader, location, &v, Uniform.Vec3);
        public void Set(int location, Vector4 v) => Raylib.SetShaderValue(Shader, location, &v, Uniform.Vec4);
        /// <summary>
        /// Takes a System.Numerics matrix meant for row vectors; the conversion lets the GLSL
        /// multiply it with the vector on the right.
        /// </summary>
        public void Set(int location, Matrix4x4 rowVector) => Raylib.SetShaderValueMatrix(Shader, location, RaylibConvert.ToRaylib(rowVector));
    }
}
