namespace Longhaul.Desktop.Rendering;

internal sealed partial class LitShader
{
    // raylib binds vertexPosition, vertexTexCoord, vertexNormal and vertexColor by name and sets
    // mvp, matModel and matNormal at every DrawMesh; everything else is ours.
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;   // xy scale, zw offset
        uniform vec4 surfaceFlags;  // x unlit, y no fog, z flip v (a camera's picture), w see-through

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 vertexTint;

        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = mat3(matNormal) * vertexNormal;
            vec2 t = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            uv = surfaceFlags.z > 0.5 ? vec2(t.x, 1.0 - t.y) : t;
            vertexTint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Built once for each mix of the scene's features in use (see LitShader.Variant): SHADOWS 0
    // off, 1 the fine map's tent, 2 the fast map's tent; SNOW 0 or 1; FOG 0 off, 1 linear,
    // 2 exponential, 3 squared; FINISH 0 matt everywhere, 1 the sun's highlight and the sky's
    // reflection, 2 the lamps' and head lamps' highlights too. A branch on a uniform costs a
    // software rasteriser both sides at every pixel, so what a scene does not use is left out of
    // its program altogether.
    const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 vertexTint;

        uniform sampler2D texture0;
        uniform vec4 baseColor;      // material colour x tint
        uniform vec3 emission;
        uniform vec4 surfaceFlags;   // x unlit, y no fog, z flip v, w see-through
        uniform vec3 cameraPosition;
        uniform vec3 finish;         // x the highlight's Blinn-Phong exponent (0 matt), y how much sky it mirrors, z how much lying snow settles on it

        uniform vec3 sunDirection;   // towards the sun
        uniform vec3 sunLight;       // colour x intensity x scene light intensity
        uniform vec3 ambientLight;
        uniform int lampCount;
        uniform vec4 lampPositionRange[4];
        uniform vec3 lampLight[4];   // colour x intensity
        uniform int spotCount;
        uniform vec4 spotPositionRange[2];
        uniform vec4 spotDirectionCos[2]; // xyz along the beam, w the cosine of the cone's half angle
        uniform vec3 spotLight[2];

        #if FINISH
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform float wetness;       // 0 dry to 1 soaked: what faces up and has a finish turns wet
        #endif

        #if SNOW
        uniform float snowCover;     // 0 to 1: snow lying on what faces up
        #endif

        #if FOG
        uniform vec3 fogColor;
        uniform vec4 fogRange;       // x start, y end, z mode (1 linear, 2 exponential, 3 squared), w density
        #endif

        #if SHADOWS
        uniform sampler2DShadow shadowMap; // the sun's depth picture, compared as it is read
        uniform mat4 lightMatrix;    // world to the sun's clip space
        uniform vec4 shadowParams;   // x the map (1 fine, 2 fast); y one texel in uv, z depth bias, w normal offset (m)
        #endif

        out vec4 finalColor;

        #if SHADOWS
        // How much of the sun reaches this point, 0 to 1. The point is looked up a little off the
        // surface along its normal, more so where the light grazes it, and compared with a
        // depth bias, so that no surface shadows itself in stripes (acne). The comparison is
        // filtered over the 4x4 texels round the point, weighted (1 - f, 1, 1, f) each way: a tent
        // three texels wide, so shadow edges come out soft instead of in the map's stair steps.
        // The sampler compares and filters four texels a lookup, so each pair of texels along an
        // axis is one lookup placed between them by their weights: four lookups in all. On the
        // fast map, with texels twice the size, the same tent is twice as soft.
        float SunVisible(vec3 n, float facing)
        {
            if (facing <= 0.0) return 1.0;
            vec3 p = worldPosition + n * shadowParams.w * (2.0 - facing);
            vec4 c = lightMatrix * vec4(p, 1.0);
            vec3 s = c.xyz / c.w * 0.5 + 0.5;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float depth = s.z - shadowParams.z * (2.0 - facing);
            // Faded out toward the map's edges, so where it ends never shows as a line.
            vec2 edge = min(s.xy, 1.0 - s.xy);
            float fade = clamp(min(edge.x, edge.y) * 10.0, 0.0, 1.0);
            vec2 st = s.xy / shadowParams.y - 0.5;
            vec2 base = floor(st);
            vec2 f = st - base;
            vec2 wa = 2.0 - f, wb = 1.0 + f;
            vec2 a = (base - 0.5 + 1.0 / wa) * shadowParams.y;
            vec2 b = (base + 1.5 + f / wb) * shadowParams.y;
            float lit = wa.x * wa.y * texture(shadowMap, vec3(a.x, a.y, depth))
                + wb.x * wa.y * texture(shadowMap, vec3(b.x, a.y, depth))
                + wa.x * wb.y * texture(shadowMap, vec3(a.x, b.y, depth))
                + wb.x * wb.y * texture(shadowMap, vec3(b.x, b.y, depth));
            return mix(1.0, lit / 9.0, fade);
        }
        #endif

        #if FINISH
        // The highlight of a light from direction l on this surface: Blinn-Phong, and on a wet
        // surface a streak as well, the lamp's image stretched along the view as a wet road
        // smears it: tight across the reflected ray, loose along it.
        vec3 Highlight(vec3 n, vec3 v, vec3 r, vec3 l, vec3 colour, float shine, float strength, float wet)
        {
            // Scaled with the exponent, so a sharp highlight (chrome) is brighter than a broad
            // sheen (dry asphalt), as the same light gathered into a smaller spot.
            float ndh = max(dot(n, normalize(l + v)), 0.0);
            float h = strength * (shine + 8.0) * (1.0 / 64.0) * pow(ndh, shine);
        #if FINISH == 2
            if (wet > 0.0)
            {
                vec3 across = normalize(cross(r, n) + vec3(0.0, 1e-5, 0.0));
                float a = dot(l, across);
                h += wet * 2.4 * exp(-a * a * 500.0) * smoothstep(0.1, 0.9, dot(l, r));
            }
        #endif
            return colour * h * step(0.0, dot(n, l));
        }
        #endif

        void main()
        {
            vec4 albedo = texture(texture0, uv) * vertexTint * baseColor;
            vec3 rgb = albedo.rgb;
            float alpha = albedo.a;
            if (surfaceFlags.x < 0.5)
            {
                vec3 n = normalize(worldNormal);
        #if SNOW
                // Snow settles on what faces up, thinner in patches, never on walls: on roofs and
                // the ground in full, part-way up a pine's sloping boughs. A road holds less of it,
                // and the traffic's tyres keep two dark tracks in each of its lanes.
                float patchy = 0.93 + 0.07 * sin(worldPosition.x * 0.11 + sin(worldPosition.z * 0.07) * 3.0) * cos(worldPosition.z * 0.13);
                float snow = snowCover * patchy * smoothstep(0.15, 0.45, n.y) * finish.z;
                if (finish.z < 1.0)
                {
                    float lane = fract(uv.x * 2.0);
                    float track = min(abs(lane - 0.3), abs(lane - 0.7));
                    snow *= 0.2 + 0.8 * smoothstep(0.03, 0.08, track);
                }
                rgb = mix(rgb, vec3(0.9, 0.92, 0.96), snow);
        #endif
        #if FINISH
                // A glossy surface facing up in the rain: darker (water fills its pores), glossier,
                // and it mirrors more of the sky. Matt ground (grass, dirt) stays as it is.
                float wet = finish.x > 0.0 ? wetness * smoothstep(0.6, 0.9, n.y) : 0.0;
                float shine = mix(finish.x, 96.0, wet);
                float mirror = max(finish.y, 0.3 * wet);
                rgb *= 1.0 - 0.45 * wet;
                float strength = finish.x > 0.0 ? 0.12 + mirror + 0.5 * wet : 0.0;
                vec3 v = normalize(cameraPosition - worldPosition);
                vec3 r = reflect(-v, n);
                vec3 shiny = vec3(0.0);
        #endif
                // A little more ambient from above than below, so the two sides of a box that
                // face away from the sun still read as different faces.
                vec3 light = ambientLight * (0.8 + 0.2 * (n.y * 0.5 + 0.5));
                float facing = dot(n, sunDirection);
        #if SHADOWS
                float sun = SunVisible(n, facing);
                light += sunLight * max(facing, 0.0) * sun;
        #else
                float sun = 1.0;
                light += sunLight * max(facing, 0.0);
        #endif
        #if FINISH
                if (strength > 0.0) shiny += Highlight(n, v, r, sunDirection, sunLight * sun, shine, strength, 0.0);
        #endif
                for (int i = 0; i < 4; i++)
                {
                    if (i >= lampCount) break;
                    vec3 toLamp = lampPositionRange[i].xyz - worldPosition;
                    float d = length(toLamp);
                    float x = clamp(d / lampPositionRange[i].w, 0.0, 1.0);
                    float falloff = (1.0 - x * x) * (1.0 - x * x);
                    vec3 l = toLamp / max(d, 1e-4);
                    light += lampLight[i] * falloff * max(dot(n, l), 0.0);
        #if FINISH == 2
                    if (strength > 0.0) shiny += Highlight(n, v, r, l, lampLight[i] * falloff, shine, strength, wet);
        #endif
                }
                // The head lamps: a cone along the beam, full inside its inner part. The road far
                // down the beam meets it at a glancing angle; the square root of the incidence
                // and a gentle falloff keep the beam reaching out to where it is aimed, as the
                // eye sees it at night, instead of dying a few metres past the bumper.
                for (int i = 0; i < 2; i++)
                {
                    if (i >= spotCount) break;
                    vec3 toSpot = spotPositionRange[i].xyz - worldPosition;
                    float d = length(toSpot);
                    vec3 l = toSpot / max(d, 1e-4);
                    float x = clamp(d / spotPositionRange[i].w, 0.0, 1.0);
                    float outer = spotDirectionCos[i].w;
                    float cone = smoothstep(outer, mix(outer, 1.0, 0.4), dot(-l, spotDirectionCos[i].xyz));
                    vec3 beam = spotLight[i] * cone * (1.0 - x * x);
                    light += beam * sqrt(max(dot(n, l), 0.0));
        #if FINISH == 2
                    if (strength > 0.0) shiny += Highlight(n, v, r, l, beam, shine, strength, wet);
        #endif
                }
                rgb = rgb * light;
        #if FINISH
                if (mirror > 0.0)
                {
                    // The sky the surface mirrors: the horizon's colour turning to the zenith's
                    // above, a dull grey ground below; more of it at a glancing view (Schlick's
                    // Fresnel). The surface's own colour tints what it mirrors, so chrome keeps its
                    // shading and blue paint mirrors a bluer sky, instead of all turning sky-coloured.
                    vec3 sky = mix(skyHorizon, skyZenith, smoothstep(0.0, 0.5, r.y));
                    vec3 ground = vec3(dot(skyHorizon, vec3(0.3, 0.59, 0.11)) * 0.75);
                    // The water on a wet road mirrors it untinted.
                    sky = mix(ground, sky, smoothstep(-0.15, 0.02, r.y)) * mix(0.35 + 0.65 * albedo.rgb, vec3(1.0), wet);
                    float g = 1.0 - max(dot(n, v), 0.0);
                    float g2 = g * g;
                    float f = g2 * g2 * g;
                    float fresnel = mirror + (1.0 - mirror) * f * 0.6;
                    rgb = mix(rgb, sky, fresnel);
                    alpha = alpha + (1.0 - alpha) * fresnel;
                }
                rgb += shiny;
        #endif
                rgb += emission;
            }
        #if FOG
            if (surfaceFlags.y < 0.5)
            {
                float d = distance(worldPosition, cameraPosition);
        #if FOG == 3
                float k = fogRange.w * d;
                float f = 1.0 - exp(-k * k);
        #elif FOG == 2
                float f = 1.0 - exp(-fogRange.w * d);
        #else
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
        #endif
                rgb = mix(rgb, fogColor, f);
            }
        #endif
            // Solid surfaces write full alpha, so a render texture they are drawn into stays opaque.
            finalColor = vec4(rgb, surfaceFlags.w > 0.5 ? alpha : 1.0);
        }
        """;
}
