/*
 * Paints the sky behind a 3D scene with one full-viewport quad and a GLSL program that works out a
 * colour per pixel. The caller fills a SkyLook and passes it to Draw, which inverts the camera's
 * matrix, copies the look into uniforms and draws the quad on the far plane. The constructor
 * compiles the program and looks up its uniform locations once, so a graphics context must exist
 * before it runs and until Dispose. Draw relies on the depth buffer to keep the sky behind nearer
 * things, so it belongs after the opaque scene, with depth testing on.
 */
using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using Rlgl = Raylib_cs.Rlgl;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace Longhaul.Desktop.Rendering;

/// <summary>What the sky shader paints, in the shader's own terms (colours as RGB, angles as cosines).</summary>
internal struct SkyLook
{
    /// <summary>
    /// Blended by the sine of the view ray's height. Above the horizon the blend is eased, so at
    /// half of GradientTop it is already 1 - 0.5 * 0.5 = 0.75 Zenith. Below it, Ground is full from
    /// a sine of -1/6, about 10 degrees down.
    /// </summary>
    public Vector3 Horizon, Zenith, Ground;

    /// <summary>Where the zenith colour is full: the sine of its height above the horizon.</summary>
    public float GradientTop;

    /// <summary>Unit direction towards the sun or moon.</summary>
    public Vector3 ToDisc;

    /// <summary>
    /// A sun adds this to the sky, doubled within the disc and with two glows around it; a moon
    /// replaces the sky with it and adds a faint halo.
    /// </summary>
    public Vector3 DiscColor;

    /// <summary>0 none, 1 sun, 2 moon; the cosine of the disc's angular radius.</summary>
    public float DiscKind, DiscCos;

    /// <summary>
    /// Zero skips the clouds. Raising it lowers the noise level at which cloud starts: at 0.5,
    /// cloud begins where the noise reaches 0.325 and is solid from 0.575.
    /// </summary>
    public float CloudCover;
    public Vector3 CloudColor;

    /// <summary>How far the clouds have drifted, in cloud-layer units.</summary>
    public Vector2 CloudOffset;

    /// <summary>
    /// Multiplies the light each star adds; zero skips them. Stars fade in between the horizon and
    /// a sine of 0.15, and are painted before clouds and fog, which can cover them.
    /// </summary>
    public float Stars;

    /// <summary>Fog colour and how much of it lies over the horizon (0 when fog is off).</summary>
    public Vector3 FogColor;
    /// <summary>
    /// Fades to nothing at a sine of 0.35, about 20 degrees up, and applies in full below the
    /// horizon. The hills are painted after it, so they take only their own haze.
    /// </summary>
    public float FogAtHorizon;

    /// <summary>The horizon's hills (null for none): their ridges, colours already dimmed for the light, the haze over each ridge and the colour it hazes to.</summary>
    public Longhaul.Platform.Rendering.HorizonHills? Hills;
    /// <summary>
    /// Read only when Hills is not null.
    /// </summary>
    public Vector3 HillNear, HillFar, Snow, Haze;
    /// <summary>
    /// SnowFrom is the sine of the height above which the far ridge turns to Snow, wavering by
    /// 0.006; the near ridge has no snow. The haze amounts hold at the crest and grow towards the
    /// foot: HazeFar 0.5 becomes 0.5 + 0.5 * 0.3 = 0.65 there.
    /// </summary>
    public float SnowFrom, HazeNear, HazeFar;
}

/// <summary>
/// The sky behind a camera's scene: one quad over the viewport, coloured from the view direction
/// of each pixel: the gradient from horizon to zenith, the sun or moon, clouds on a layer far
/// above and stars where the sky is dark. Working from the view direction keeps the horizon where
/// the ground meets it, however the camera pitches.
/// </summary>
internal sealed unsafe class SkyShader : IDisposable
{
    /// <summary>
    /// The division by w is needed because a perspective inverse leaves w other than 1. Subtracting
    /// the near point from the far one cancels the camera's position and leaves a direction, whose
    /// length varies, so the fragment shader normalizes it.
    /// </summary>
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

    /// <summary>
    /// The order of the layers matters, since each paints over those before: gradient, stars, disc,
    /// clouds, fog, far ridge, near ridge. The factor 15.278875 is 96 / 2π, so the 96 ridge samples
    /// stand 3.75 degrees apart, with sample 0 towards +Z and 24 towards +X, and 95 joins back to
    /// 0. Ridges are tested only below a sine of 0.2, so a taller one is cut off there.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec3 viewRay;
        uniform vec3 horizonColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec4 gradient;      // x sine of the height where the zenith colour is full
        uniform vec3 toDisc;
        uniform vec3 discColor;
        uniform vec4 disc;          // x kind (0 none, 1 sun, 2 moon), y cos of the radius
        uniform vec4 clouds;        // x cover, yz drift
        uniform vec3 cloudColor;
        uniform vec4 stars;         // x brightness
        uniform vec4 fog;           // rgb colour, a amount over the horizon
        uniform float hillsNear[96];
        uniform float hillsFar[96];
        uniform vec4 hills;         // x 1 when there are hills, y where snow starts, z haze over the near ridge, w over the far one
        uniform vec3 hillNearColor;
        uniform vec3 hillFarColor;
        uniform vec3 snowColor;
        uniform vec3 hazeColor;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }

        float fbm(vec2 p)
        {
            float v = 0.0, a = 0.5;
            for (int i = 0; i < 5; i++) { v += a * noise(p); p = p * 2.03 + 17.1; a *= 0.5; }
            return v;
        }

        void main()
        {
            vec3 dir = normalize(viewRay);
            float up = dir.y;
            vec3 rgb;
            if (up >= 0.0)
            {
                float t = clamp(up / max(gradient.x, 1e-3), 0.0, 1.0);
                t = 1.0 - (1.0 - t) * (1.0 - t);
                rgb = mix(horizonColor, skyColor, t);
            }
            else rgb = mix(horizonColor, groundColor, clamp(-up * 6.0, 0.0, 1.0));

            // Stars: one chance per cell of a fine grid over the sky, round within the cell.
            if (stars.x > 0.0 && up > 0.0)
            {
                vec2 grid = vec2(atan(dir.x, dir.z) * 180.0, up * 320.0);
                vec2 cell = floor(grid);
                float h = hash(cell);
                if (h > 0.985)
                {
                    vec2 centre = cell + 0.5 + (vec2(hash(cell + 3.1), hash(cell + 7.7)) - 0.5) * 0.5;
                    float d = length(grid - centre);
                    float s = smoothstep(0.45, 0.0, d) * (h - 0.985) / 0.015;
                    rgb += vec3(s * stars.x * smoothstep(0.0, 0.15, up));
                }
            }

            float cosAngle = dot(dir, toDisc);
            if (disc.x > 1.5)
            {
                float edge = smoothstep(disc.y - 0.00004, disc.y + 0.00004, cosAngle);
                rgb = mix(rgb, discColor, edge);
                rgb += discColor * 0.25 * pow(max(cosAngle, 0.0), 600.0);
            }
            else if (disc.x > 0.5)
            {
                float edge = smoothstep(disc.y - 0.00002, disc.y + 0.00002, cosAngle);
                rgb += discColor * (edge * 2.0 + 0.35 * pow(max(cosAngle, 0.0), 180.0) + 0.12 * pow(max(cosAngle, 0.0), 12.0));
            }

            if (clouds.x > 0.0 && up > 0.01)
            {
                // A flat layer far above: the view ray meets it at dir.xz / dir.y.
                vec2 p = dir.xz / up * 1.2 + clouds.yz;
                float n = fbm(p);
                float cover = smoothstep(1.0 - clouds.x, 1.0 - clouds.x + 0.25, n + clouds.x * 0.35);
                // Thick cloud is darker underneath; the layer thins into haze near the horizon.
                vec3 shade = cloudColor * (0.82 + 0.18 * smoothstep(0.3, 0.8, n));
                rgb = mix(rgb, shade, cover * smoothstep(0.01, 0.2, up));
            }

            float f = fog.a * (1.0 - smoothstep(0.0, 0.35, max(up, 0.0)));
            rgb = mix(rgb, fog.rgb, f);

            // The hills stand in front of the sky, clouds and sun: a ridge height for each
            // bearing, read between the two nearest samples, so each ridge is a low-poly line.
            if (hills.x > 0.5 && up < 0.2)
            {
                float b = mod(atan(dir.x, dir.z) * 15.278875, 96.0);
                int i0 = int(b);
                int i1 = i0 == 95 ? 0 : i0 + 1;
                float t = b - float(i0);
                float farTop = mix(hillsFar[i0], hillsFar[i1], t);
                if (up < farTop)
                {
                    // Haze pools at the foot of a ridge, thinner towards its crest.
                    float foot = clamp((farTop - up) / max(farTop, 0.005), 0.0, 1.0);
                    vec3 c = up > hills.y + 0.006 * sin(b * 7.0) ? snowColor : hillFarColor;
                    rgb = mix(c, hazeColor, min(1.0, hills.w + (1.0 - hills.w) * 0.3 * foot));
                }
                float nearTop = mix(hillsNear[i0], hillsNear[i1], t);
                if (up < nearTop)
                {
                    float foot = clamp((nearTop - up) / max(nearTop, 0.005), 0.0, 1.0);
                    rgb = mix(hillNearColor * (1.0 - 0.12 * foot), hazeColor, min(1.0, hills.z + (1.0 - hills.z) * 0.25 * foot));
                }
            }
            finalColor = vec4(rgb, 1.0);
        }
        """;

    readonly RlShader shader;
    /// <summary>
    /// Uniform locations, each named as in the GLSL source.
    /// </summary>
    readonly int clipToWorld, horizonColor, skyColor, groundColor, gradient, toDisc, discColor, disc, clouds, cloudColor, stars, fog;
    readonly int hillsNear, hillsFar, hills, hillNearColor, hillFarColor, snowColor, hazeColor;

    public SkyShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // When compiling fails, raylib hands back its default shader, which passes as valid, so
        // the id has to be compared as well.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile (GLSL 330 is needed)");
        clipToWorld = Location("clipToWorld");
        horizonColor = Location("horizonColor");
        skyColor = Location("skyColor");
        groundColor = Location("groundColor");
        gradient = Location("gradient");
        toDisc = Location("toDisc");
        discColor = Location("discColor");
        disc = Location("disc");
        clouds = Location("clouds");
        cloudColor = Location("cloudColor");
        stars = Location("stars");
        fog = Location("fog");
        // An array's plain name gives the location of its first element, from which Draw fills the
        // rest.
        hillsNear = Location("hillsNear");
        hillsFar = Location("hillsFar");
        hills = Location("hills");
        hillNearColor = Location("hillNearColor");
        hillFarColor = Location("hillFarColor");
        snowColor = Location("snowColor");
        hazeColor = Location("hazeColor");
    }

    /// <summary>
    /// Fills the current viewport wherever nothing nearer was drawn; <paramref name="viewProjection"/>
    /// is row-vector, with OpenGL's depth range. Writes no depth.
    /// </summary>
    public void Draw(in Matrix4x4 viewProjection, in SkyLook look)
    {
        // A matrix with no inverse gives no view rays, so nothing is drawn and no state has been
        // touched yet.
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return;
        // Draws what rlgl has batched so far, so that earlier shapes do not pick up the culling
        // and depth settings changed below.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueMatrix(shader, clipToWorld, RaylibConvert.ToRaylib(inverse));
        Set(horizonColor, look.Horizon);
        Set(skyColor, look.Zenith);
        Set(groundColor, look.Ground);
        Set(gradient, new Vector4(look.GradientTop, 0, 0, 0));
        Set(toDisc, look.ToDisc);
        Set(discColor, look.DiscColor);
        Set(disc, new Vector4(look.DiscKind, look.DiscCos, 0, 0));
        Set(clouds, new Vector4(look.CloudCover, look.CloudOffset.X, look.CloudOffset.Y, 0));
        Set(cloudColor, look.CloudColor);
        Set(stars, new Vector4(look.Stars, 0, 0, 0));
        Set(fog, new Vector4(look.FogColor, look.FogAtHorizon));
        // Uniforms keep their values between draws, so a look without hills must clear the switch
        // in hills.x, or the last look's ridges would stay.
        if (look.Hills is { } ring)
        {
            // The shader's arrays hold 96 floats, so longer ridges are cut to that. A shorter one
            // leaves the remaining entries as they were.
            fixed (float* near = ring.Near) Raylib.SetShaderValueV(shader, hillsNear, near, Uniform.Float, Math.Min(ring.Near.Length, 96));
            fixed (float* far = ring.Far) Raylib.SetShaderValueV(shader, hillsFar, far, Uniform.Float, Math.Min(ring.Far.Length, 96));
            Set(hills, new Vector4(1f, look.SnowFrom, look.HazeNear, look.HazeFar));
            Set(hillNearColor, look.HillNear);
            Set(hillFarColor, look.HillFar);
            Set(snowColor, look.Snow);
            Set(hazeColor, look.Haze);
        }
        else Set(hills, Vector4.Zero);
        // With culling off, the quad shows whichever way its corners wind.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The corners are already clip coordinates: the vertex shader takes x and y as they are
        // and puts the depth at 1.
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        // Leaving the shader mode flushes the batched quad, so this has to come before the depth
        // mask and culling are turned back on.
        Raylib.EndShaderMode();
        // Both are switched on whatever they were before, so a caller that had either off must
        // switch it off again.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    /// <summary>
    /// Gives -1 for a name the linked program does not use, and OpenGL ignores values set there, so
    /// a misspelt name fails silently.
    /// </summary>
    int Location(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>
    /// The parameter is a copy on the stack, so its address can be taken without pinning.
    /// </summary>
    void Set(int location, Vector3 v) => Raylib.SetShaderValue(shader, location, &v, Uniform.Vec3);

    void Set(int location, Vector4 v) => Raylib.SetShaderValue(shader, location, &v, Uniform.Vec4);
}
