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
    // off, 1 the fine map's tent, 2 the fast map's one lookup; SNOW 0 or 1; FOG 0 off, 1 linear,
    // 2 exponential, 3 squared. A branch on a uniform costs a software rasteriser both sides at
    // every pixel, so what a scene does not use is left out of its program altogether.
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

        uniform vec3 sunDirection;   // towards the sun
        uniform vec3 sunLight;       // colour x intensity x scene light intensity
        uniform vec3 ambientLight;
        uniform int lampCount;
        uniform vec4 lampPositionRange[4];
        uniform vec3 lampLight[4];   // colour x intensity

        #if SNOW
        uniform float snowCover;     // 0 to 1: snow lying on what faces up
        #endif

        #if FOG
        uniform vec3 cameraPosition;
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
        // depth bias, so that no surface shadows itself in stripes (acne). The fine map's
        // comparison is filtered over the 4x4 texels round the point, weighted (1 - f, 1, 1, f)
        // each way: a tent three texels wide, so shadow edges come out soft instead of in the
        // map's stair steps. The sampler compares and filters four texels a lookup, so each pair
        // of texels along an axis is one lookup placed between them by their weights: four
        // lookups in all. The fast map is read with one lookup: its four nearest texels, bilinear.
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
        #if SHADOWS == 2
            return mix(1.0, texture(shadowMap, vec3(s.xy, depth)), fade);
        #else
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
        #endif
        }
        #endif

        void main()
        {
            vec4 albedo = texture(texture0, uv) * vertexTint * baseColor;
            vec3 rgb = albedo.rgb;
            if (surfaceFlags.x < 0.5)
            {
                vec3 n = normalize(worldNormal);
        #if SNOW
                // Snow settles on what faces up, thinner in patches, never on walls.
                float patchy = 0.93 + 0.07 * sin(worldPosition.x * 0.11 + sin(worldPosition.z * 0.07) * 3.0) * cos(worldPosition.z * 0.13);
                rgb = mix(rgb, vec3(0.9, 0.92, 0.96), snowCover * patchy * smoothstep(0.55, 0.85, n.y));
        #endif
                // A little more ambient from above than below, so the two sides of a box that
                // face away from the sun still read as different faces.
                vec3 light = ambientLight * (0.8 + 0.2 * (n.y * 0.5 + 0.5));
                float facing = dot(n, sunDirection);
        #if SHADOWS
                light += sunLight * max(facing, 0.0) * SunVisible(n, facing);
        #else
                light += sunLight * max(facing, 0.0);
        #endif
                for (int i = 0; i < 4; i++)
                {
                    if (i >= lampCount) break;
                    vec3 toLamp = lampPositionRange[i].xyz - worldPosition;
                    float d = length(toLamp);
                    float x = clamp(d / lampPositionRange[i].w, 0.0, 1.0);
                    float falloff = (1.0 - x * x) * (1.0 - x * x);
                    light += lampLight[i] * falloff * max(dot(n, toLamp / max(d, 1e-4)), 0.0);
                }
                rgb = rgb * light + emission;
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
            finalColor = vec4(rgb, surfaceFlags.w > 0.5 ? albedo.a : 1.0);
        }
        """;
}
