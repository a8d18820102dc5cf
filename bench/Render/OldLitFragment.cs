/*
 * Supplies the GLSL text that BareInstancedLoop compiles with the engine's lit vertex stage to
 * shade its second pass. The loop's constructor sets the light, fog and shadow uniforms once,
 * while Run uploads lightVP and binds the shadow depth texture to slot 10 before each lit draw.
 * Those values are matched to the shader by name, so a uniform renamed here must be renamed in the
 * loop's Set calls too.
 */
namespace KelPrisoner.Bench.Render;

/// <summary>
/// The lit program's fragment stage as the engine drew it before the frame work began (four shadow-map reads,
/// a branch per point light, every surface reading its picture). The bare loop keeps drawing with it so its
/// frame stays the same yardstick the engine's frame is held against.
/// </summary>
static class OldLitFragment
{
    /// <summary>
    /// Each fragment sums ambient, sun and point light, then blends towards the fog colour by
    /// distance from viewPos. Without HARDWARE_COMPARE, sunVisibility compares depth itself at four
    /// points half a texel off centre: three lit reads give 0.75. Fragments outside the shadow map
    /// count as lit. The bias grows as a face turns from the sun, from 0.0012 face on to 0.002 at a
    /// dot product of 0.5, to keep surfaces from shadowing themselves. Point light falls off as the
    /// square of 1 - dist / range, so half range leaves a quarter. The arrays hold MAX_POINTS
    /// lights, which pointCount must not exceed.
    /// </summary>
    public const string Fragment = """
        #version 330
        #define MAX_POINTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform int pointCount;
        uniform vec3 pointPos[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        #ifdef HARDWARE_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform int shadowOn;
        uniform float shadowTexel;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float emission;
        out vec4 finalColor;

        float sunVisibility(vec3 n, vec3 toSun)
        {
            if (shadowOn == 0) return 1.0;
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.004 * (1.0 - dot(n, toSun)), 0.0012);
        #ifdef HARDWARE_COMPARE
            return texture(shadowMap, vec3(p.xy, p.z - bias));
        #else
            float lit = 0.0;
            for (int x = 0; x < 2; x++)
                for (int y = 0; y < 2; y++)
                {
                    vec2 o = (vec2(x, y) - 0.5) * shadowTexel;
                    lit += (p.z - bias > texture(shadowMap, p.xy + o).r) ? 0.0 : 1.0;
                }
            return lit * 0.25;
        #endif
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toSun = -sunDir;
            float ndl = max(dot(n, toSun), 0.0);
            // Sky from above, bounce from below: keeps unlit sides readable.
            vec3 light = ambientColor * (0.8 + 0.2 * n.y);
            // Faces turned from the sun are dark to it anyway: only lit ones look up the shadow map.
            if (ndl > 0.0) light += sunColor * ndl * sunVisibility(n, toSun);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i] - fragPosition;
                float dist2 = dot(d, d);
                float range = pointRange[i];
                if (dist2 >= range * range) continue;
                float dist = sqrt(dist2);
                float att = 1.0 - dist / range;
                light += pointColor[i] * max(dot(n, d / max(dist, 1e-4)), 0.0) * att * att;
            }
            vec3 c = mix(albedo.rgb * light, albedo.rgb, emission);
            float fog = clamp((distance(viewPos, fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, fog), albedo.a);
        }
        """;
}
