using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The shader every mesh is drawn with: sun, ambient, up to four lamps and two head lamps,
/// texture, vertex colours, emission, highlights and the sky's reflection, snow and fog. It is one
/// source built as a program for each mix of shadows, snow, fog and finish a scene asks for, each when first needed; <see cref="SetScene"/> picks the program for a
/// camera and the calls after it go to that one. Uniforms are sent only when they change; shared
/// materials then cost no uniform calls at all between draws.
/// </summary>
internal sealed unsafe partial class LitShader : IDisposable
{
    readonly Program?[] programs = new Program?[Variant.Count];
    Program current, finished, matt;

    public LitShader()
    {
        current = finished = matt = ProgramFor(default);
    }

    /// <summary>The program the last <see cref="SetScene"/> picked; a material drawing with this shader carries it.</summary>
    public RlShader Shader => current.Shader;

    /// <summary>The mix of features the current program was built for.</summary>
    public Variant Current => current.Variant;

    /// <summary>Marks every cached value unknown, so the next call sends it.</summary>
    public void Forget()
    {
        foreach (var p in programs) p?.Forget();
    }

    /// <summary>
    /// What the scene gives every surface a camera sees (sent once per camera), and the sun's
    /// shadow for it. Picks the program for these features and returns it, for the material.
    /// Its matt twin gets the scene too: a surface with no finish (most of the picture: the
    /// ground, the trees, the buildings) is drawn with it and pays nothing for highlights.
    /// </summary>
    public RlShader SetScene(in LitScene scene)
    {
        finished = ProgramFor(Variant.Of(scene));
        finished.SendScene(scene);
        if (finished.Variant.Finish != Finish.Matt)
        {
            matt = ProgramFor(finished.Variant with { Finish = Finish.Matt });
            matt.SendScene(scene);
        }
        else matt = finished;
        current = finished;
        return current.Shader;
    }

    /// <summary>
    /// Picks the scene's program for the next surface: the one with highlights and the sky's
    /// reflection for a surface with a finish, its matt twin for one without; returns it, for the material.
    /// </summary>
    public RlShader ForSurface(bool hasFinish)
    {
        current = hasFinish ? finished : matt;
        return current.Shader;
    }

    /// <summary>A surface's colour, glow, flags, texture placement and finish (shininess, reflectivity, how much snow settles on it).</summary>
    public void SetSurface(Vector4 colour, Vector3 glow, Vector4 flags, Vector4 uv, Vector3 finish) => current.SendSurface(colour, glow, flags, uv, finish);

    /// <summary>
    /// Sends the chosen lamps for the next draws. <paramref name="generation"/> names the lamp list
    /// (it changes every frame); the same choice from the same list is not sent twice.
    /// </summary>
    public void SetLamps(ReadOnlySpan<Lamp> lamps, ReadOnlySpan<int> chosen, int generation) => current.SendLamps(lamps, chosen, generation);

    public void Dispose()
    {
        for (int i = 0; i < programs.Length; i++)
        {
            programs[i]?.Dispose();
            programs[i] = null;
        }
    }

    /// <summary>
    /// Builds every program now, where play builds each when a scene first needs it (a weather or
    /// fog no level uses yet would otherwise meet its first compile in a player's game); how many.
    /// </summary>
    public int BuildAll()
    {
        foreach (var variant in Variant.All) ProgramFor(variant);
        return Variant.Count;
    }

    Program ProgramFor(Variant variant) => programs[variant.Index] ??= new Program(variant);

    /// <summary>
    /// Which parts of the shader a scene needs: the sun's shadow (none, the fine map or the
    /// fast map), lying snow, the fog's formula, and how far surfaces answer the light with
    /// their finish.
    /// </summary>
    public readonly record struct Variant(ShadowLookup Shadows, bool Snow, int Fog, Finish Finish = Finish.Matt)
    {
        public const int Count = 3 * 2 * 4 * 3;

        public int Index => (((int)Shadows * 2 + (Snow ? 1 : 0)) * 4 + Fog) * 3 + (int)Finish;

        public static Variant Of(in LitScene scene) => new(
            !scene.Shadows ? ShadowLookup.None : scene.FastMap ? ShadowLookup.Fast : ShadowLookup.Fine,
            scene.Snow > 0f,
            Math.Clamp((int)scene.FogRange.Z, 0, 3),
            scene.Finish);

        public static IEnumerable<Variant> All =>
            from shadows in Enum.GetValues<ShadowLookup>()
            from snow in new[] { false, true }
            from fog in Enumerable.Range(0, 4)
            from finish in Enum.GetValues<Finish>()
            select new Variant(shadows, snow, fog, finish);

        public override string ToString() =>
            $"shadows {Shadows.ToString().ToLowerInvariant()}, snow {(Snow ? "on" : "off")}, fog {Fog}, finish {Finish.ToString().ToLowerInvariant()}";

        /// <summary>The lines that build this variant from the one source.</summary>
        public string Defines => $"#define SHADOWS {(int)Shadows}\n#define SNOW {(Snow ? 1 : 0)}\n#define FOG {Fog}\n#define FINISH {(int)Finish}\n";
    }

    public enum ShadowLookup { None, Fine, Fast }

    /// <summary>
    /// How surfaces answer the light beyond their colour: not at all (every surface matt), the
    /// sun's highlight and the sky's reflection, or those with the lamps' highlights as well.
    /// </summary>
    public enum Finish { Matt, Sun, Lamps }

    /// <summary>One built program, its uniform locations and what it was last sent.</summary>
    sealed class Program : IDisposable
    {
        readonly int uvTransform, surfaceFlags, baseColor, emission;
        readonly int sunDirection, sunLight, ambientLight, lampCount, lampPositionRange, lampLight;
        readonly int cameraPosition, fogColor, fogRange;
        readonly int lightMatrix, shadowParams, snowCover;
        readonly int finish, skyZenith, skyHorizon, wetness;
        readonly int spotCount, spotPositionRange, spotDirectionCos, spotLight;

        Vector4 lastUv, lastFlags, lastBase;
        Vector3 lastEmission, lastFinish;
        readonly int[] lastChosen = new int[LampSelection.MaxLamps];
        int lastLampCount = -1;
        int lastLampGeneration = -1;

        public Program(Variant variant)
        {
            Variant = variant;
            var fragment = FragmentSource.Replace("#version 330\n", "#version 330\n" + variant.Defines);
            Shader = Raylib.LoadShaderFromMemory(VertexSource, fragment);
            if (!Raylib.IsShaderValid(Shader) || Shader.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException($"the lit shader did not compile for {variant} (GLSL 330 is needed)");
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
            // Those the variant leaves out are -1, which the GL ignores.
            cameraPosition = Location("cameraPosition");
            fogColor = Location("fogColor");
            fogRange = Location("fogRange");
            lightMatrix = Location("lightMatrix");
            shadowParams = Location("shadowParams");
            snowCover = Location("snowCover");
            finish = Location("finish");
            skyZenith = Location("skyZenith");
            skyHorizon = Location("skyHorizon");
            wetness = Location("wetness");
            spotCount = Location("spotCount");
            spotPositionRange = Location("spotPositionRange");
            spotDirectionCos = Location("spotDirectionCos");
            spotLight = Location("spotLight");
            // The shadow map rides in material map 1: DrawMesh binds it to texture unit 1 and tells
            // the shader through this location.
            Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapSpecular] = Location("shadowMap");
            Forget();
        }

        public Variant Variant { get; }

        public RlShader Shader { get; }

        public void Forget()
        {
            lastUv = lastFlags = lastBase = new Vector4(float.NaN);
            lastEmission = lastFinish = new Vector3(float.NaN);
            lastLampCount = -1;
        }

        public void SendScene(in LitScene s)
        {
            Set(sunDirection, s.ToSun);
            Set(sunLight, s.Sun);
            Set(ambientLight, s.Ambient);
            if (Variant.Snow) Set(snowCover, s.Snow);
            if (Variant.Fog > 0 || Variant.Finish != Finish.Matt) Set(cameraPosition, s.Camera);
            if (Variant.Fog > 0)
            {
                Set(fogColor, s.FogColour);
                Set(fogRange, s.FogRange);
            }
            if (Variant.Finish != Finish.Matt)
            {
                Set(skyZenith, s.SkyZenith);
                Set(skyHorizon, s.SkyHorizon);
                Set(wetness, s.Wetness);
            }
            SendSpots(s);
            if (Variant.Shadows != ShadowLookup.None)
            {
                Set(shadowParams, new Vector4((int)Variant.Shadows, s.ShadowTexel, s.ShadowBias, s.ShadowOffset));
                Raylib.SetShaderValueMatrix(Shader, lightMatrix, s.WorldToSun);
            }
        }

        public void SendSurface(Vector4 colour, Vector3 glow, Vector4 flags, Vector4 uv, Vector3 shine)
        {
            if (shine != lastFinish) Set(finish, lastFinish = shine);
            // NaN never equals itself, so the first call after Forget always sends.
            if (colour != lastBase) Set(baseColor, lastBase = colour);
            if (glow != lastEmission) Set(emission, lastEmission = glow);
            if (flags != lastFlags) Set(surfaceFlags, lastFlags = flags);
            if (uv != lastUv) Set(uvTransform, lastUv = uv);
        }

        public void SendLamps(ReadOnlySpan<Lamp> lamps, ReadOnlySpan<int> chosen, int generation)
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

        void SendSpots(in LitScene s)
        {
            int count = Math.Clamp(s.SpotCount, 0, LitScene.MaxSpots);
            Raylib.SetShaderValue(Shader, spotCount, &count, Uniform.Int);
            if (count == 0) return;
            Span<Vector4> positions = stackalloc Vector4[LitScene.MaxSpots];
            Span<Vector4> directions = stackalloc Vector4[LitScene.MaxSpots];
            Span<Vector3> lights = stackalloc Vector3[LitScene.MaxSpots];
            for (int i = 0; i < count; i++)
            {
                var spot = i == 0 ? s.Spot0 : s.Spot1;
                positions[i] = new Vector4(spot.Position, spot.Range);
                directions[i] = new Vector4(spot.Direction, spot.CosHalfAngle);
                lights[i] = spot.Light;
            }
            fixed (Vector4* p = positions) Raylib.SetShaderValueV(Shader, spotPositionRange, p, Uniform.Vec4, count);
            fixed (Vector4* d = directions) Raylib.SetShaderValueV(Shader, spotDirectionCos, d, Uniform.Vec4, count);
            fixed (Vector3* l = lights) Raylib.SetShaderValueV(Shader, spotLight, l, Uniform.Vec3, count);
        }

        public void Dispose() => Raylib.UnloadShader(Shader);

        int Location(string name) => Raylib.GetShaderLocation(Shader, name);

        void Set(int location, float v) => Raylib.SetShaderValue(Shader, location, &v, Uniform.Float);

        void Set(int location, Vector3 v) => Raylib.SetShaderValue(Shader, location, &v, Uniform.Vec3);

        void Set(int location, Vector4 v) => Raylib.SetShaderValue(Shader, location, &v, Uniform.Vec4);
    }
}

/// <summary>
/// What a camera's scene gives the lit shader: the sun (towards it), sun and ambient light, the
/// eye, fog colour and (start, end, mode, density) with mode 0 for none, the snow cover (0 to 1),
/// and the sun's shadow: on or off, the world-to-sun matrix as raylib takes matrices, one texel in
/// texture units, the depth bias, the normal offset (metres), and whether it is the fast map; how
/// far surfaces answer with their finish, the sky they mirror (zenith and horizon colours), how
/// wet the world is, and up to two spot lights (the player's head lamps).
/// </summary>
internal struct LitScene
{
    public const int MaxSpots = 2;

    public Vector3 ToSun, Sun, Ambient, Camera, FogColour;
    public Vector4 FogRange;
    public float Snow;
    public LitShader.Finish Finish;
    public Vector3 SkyZenith, SkyHorizon;
    public float Wetness;
    public int SpotCount;
    public Spot Spot0, Spot1;
    public bool Shadows, FastMap;
    public Matrix4x4 WorldToSun;
    public float ShadowTexel, ShadowBias, ShadowOffset;

    /// <summary>
    /// The sun's shadow from a map of <paramref name="mapSize"/> texels a side, each
    /// <paramref name="texelMetres"/> across (the fast map is the smaller one), the
    /// surface is looked up a texel and a half off itself.
    /// </summary>
    public void AddShadows(in Matrix4x4 worldToSun, int mapSize, float texelMetres, float bias)
    {
        Shadows = true;
        FastMap = mapSize == ShadowMap.FastSize;
        WorldToSun = worldToSun;
        ShadowTexel = 1f / mapSize;
        ShadowBias = bias;
        ShadowOffset = texelMetres * 1.5f;
    }
}

/// <summary>A spot light as the shader sees it: where, along which unit direction, how far it reaches, the cosine of half its cone, and its colour times intensity.</summary>
internal readonly record struct Spot(Vector3 Position, Vector3 Direction, float Range, float CosHalfAngle, Vector3 Light);
