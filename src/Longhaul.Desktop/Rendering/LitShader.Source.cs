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

    const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 vertexTint;

        uniform sampler2D texture0;
        uniform vec4 baseColor;      // material colour x tint
        uniform vec3 emission;
        uniform vec4 surfaceFlags;

        uniform vec3 sunDirection;   // towards the sun
        uniform vec3 sunLight;       // colour x intensity x scene light intensity
        uniform vec3 ambientLight;
        uniform int lampCount;
        uniform vec4 lampPositionRange[4];
        uniform vec3 lampLight[4];   // colour x intensity

        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec4 fogRange;       // x start, y end, z mode (0 off, 1 linear, 2 exponential, 3 squared), w density

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, uv) * vertexTint * baseColor;
            vec3 rgb = albedo.rgb;
            if (surfaceFlags.x < 0.5)
            {
                vec3 n = normalize(worldNormal);
                // A little more ambient from above than below, so the two sides of a box that
                // face away from the sun still read as different faces.
                vec3 light = ambientLight * (0.8 + 0.2 * (n.y * 0.5 + 0.5));
                light += sunLight * max(dot(n, sunDirection), 0.0);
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
            if (fogRange.z > 0.5 && surfaceFlags.y < 0.5)
            {
                float d = distance(worldPosition, cameraPosition);
                float f;
                if (fogRange.z > 2.5) { float k = fogRange.w * d; f = 1.0 - exp(-k * k); }
                else if (fogRange.z > 1.5) f = 1.0 - exp(-fogRange.w * d);
                else f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            // Solid surfaces write full alpha, so a render texture they are drawn into stays opaque.
            finalColor = vec4(rgb, surfaceFlags.w > 0.5 ? albedo.a : 1.0);
        }
        """;
}
