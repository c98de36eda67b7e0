using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: sun, ambient, up to four lamps, texture, vertex
/// colours, emission and fog. Uniforms are sent only when they change; shared materials then
/// cost no uniform calls at all between draws.
/// </summary>
internal sealed unsafe partial class LitShader : IDisposable
{
    readonly int uvTransform, surfaceFlags, baseColor, emission;
    readonly int sunDirection, sunLight, ambientLight, lampCount, lampPositionRange, lampLight;
    readonly int cameraPosition, fogColor, fogRange;
    readonly int lightMatrix, shadowParams, snowCover;

    Vector4 lastUv, lastFlags, lastBase;
    Vector3 lastEmission;
    readonly int[] lastChosen = new int[LampSelection.MaxLamps];
    int lastLampCount = -1;
    int lastLampGeneration = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile (GLSL 330 is needed)");
        uvTransform = Location("uvTransform");
        surfaceFlags = Location("surfaceFlags");
        baseColor = Location("baseColor");
        emission = Location("emission");
        sunDirection = Location("sunDirection");
        sunLight = Location("sunLight");
        ambientLight = Location("ambientLight");
        lampCount = Location("lampCount");
        lampPositionRange = Location("lampPositionRange");
        lampLight = Location("lampLight");
        cameraPosition = Location("cameraPosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        lightMatrix = Location("lightMatrix");
        shadowParams = Location("shadowParams");
        snowCover = Location("snowCover");
        // The shadow map rides in material map 1: DrawMesh binds it to texture unit 1 and tells
        // the shader through this location.
        Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapSpecular] = Location("shadowMap");
        Forget();
    }

    public RlShader Shader { get; }

    /// <summary>Marks every cached value unknown, so the next call sends it.</summary>
    public void Forget()
    {
        lastUv = lastFlags = lastBase = new Vector4(float.NaN);
        lastEmission = new Vector3(float.NaN);
        lastLampCount = -1;
    }

    /// <summary>What the scene gives every surface a camera sees (sent once per camera).</summary>
    public void SetScene(Vector3 toSun, Vector3 sun, Vector3 ambient, Vector3 camera, Vector3 fog, Vector4 fogStartEndModeDensity, float snow = 0f)
    {
        Set(snowCover, snow);
        Set(sunDirection, toSun);
        Set(sunLight, sun);
        Set(ambientLight, ambient);
        Set(cameraPosition, camera);
        Set(fogColor, fog);
        Set(fogRange, fogStartEndModeDensity);
    }

    /// <summary>
    /// The sun's shadow for the next camera: off, or on with the world-to-sun matrix (as raylib
    /// takes matrices), one texel in texture units, the depth bias and the normal offset (metres);
    /// <paramref name="oneLookup"/> reads the map once a pixel (the fast map).
    /// </summary>
    public void SetShadows(bool on, in Matrix4x4 worldToSun, float texel, float bias, float offset, bool oneLookup = false)
    {
        var p = new Vector4(!on ? 0 : oneLookup ? 2 : 1, texel, bias, offset);
        Set(shadowParams, p);
        if (on) Raylib.SetShaderValueMatrix(Shader, lightMatrix, worldToSun);
    }

    public void SetSurface(Vector4 colour, Vector3 glow, Vector4 flags, Vector4 uv)
    {
        // NaN never equals itself, so the first call after Forget always sends.
        if (colour != lastBase) Set(baseColor, lastBase = colour);
        if (glow != lastEmission) Set(emission, lastEmission = glow);
        if (flags != lastFlags) Set(surfaceFlags, lastFlags = flags);
        if (uv != lastUv) Set(uvTransform, lastUv = uv);
    }

    /// <summary>
    /// Sends the chosen lamps for the next draws. <paramref name="generation"/> names the lamp list
    /// (it changes every frame); the same choice from the same list is not sent twice.
    /// </summary>
    public void SetLamps(ReadOnlySpan<Lamp> lamps, ReadOnlySpan<int> chosen, int generation)
    {
        if (generation == lastLampGeneration && chosen.SequenceEqual(lastChosen.AsSpan(0, Math.Max(lastLampCount, 0)))) return;
        Span<Vector4> positions = stackalloc Vector4[LampSelection.MaxLamps];
        Span<Vector3> lights = stackalloc Vector3[LampSelection.MaxLamps];
        for (int i = 0; i < chosen.Length; i++)
        {
            var l = lamps[chosen[i]];
            positions[i] = new Vector4(l.Position, l.Range);
            lights[i] = l.Light;
        }
        int count = chosen.Length;
        Raylib.SetShaderValue(Shader, lampCount, &count, Uniform.Int);
        if (count > 0)
        {
            fixed (Vector4* p = positions) Raylib.SetShaderValueV(Shader, lampPositionRange, p, Uniform.Vec4, count);
            fixed (Vector3* l = lights) Raylib.SetShaderValueV(Shader, lampLight, l, Uniform.Vec3, count);
        }
        chosen.CopyTo(lastChosen);
        lastLampCount = count;
        lastLampGeneration = generation;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    void Set(int location, float v) => Raylib.SetShaderValue(Shader, location, &v, Uniform.Float);

    void Set(int location, Vector3 v) => Raylib.SetShaderValue(Shader, location, &v, Uniform.Vec3);

    void Set(int location, Vector4 v) => Raylib.SetShaderValue(Shader, location, &v, Uniform.Vec4);
}
