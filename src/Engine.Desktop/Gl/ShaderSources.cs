namespace KelPrisoner.Engine.Desktop.Gl;

/// <summary>GLSL of the renderer's programs. Every program draws instanced: one world matrix per instance.</summary>
static class ShaderSources
{
    /// <summary>
    /// Every program reads the per-instance matrix at the same attribute slots (10 to 13, past raylib's own).
    /// Instanced drawing writes that slot into the mesh's vertex array state, so a program that put it
    /// elsewhere would overwrite the mesh's normals or colours for the programs drawing after it.
    /// </summary>
    public const int InstanceLocation = 10;

    public const int MaxPointLights = 8;

    /// <summary>A skinned mesh's bone indices and weights, past the instance matrix's slots.</summary>
    public const int BoneIdsLocation = 14, BoneWeightsLocation = 15;

    /// <summary>Bones a skinned draw's palette holds (the game's skeleton has 17).</summary>
    public const int MaxBones = 32;

    /// <summary>
    /// Skinning in the vertex program: each vertex moves by up to four bones of the palette, by its weights.
    /// The palette is a plain array of vec4 (four per bone, each a row of the engine's row-vector matrix,
    /// which the program reads as the columns of the same transform). Without SKINNED the mesh's own
    /// position and normal pass through untouched, so rigid meshes compute exactly what they always did.
    /// </summary>
    const string Skinning = """
        #ifdef SKINNED
        layout(location = 14) in vec4 vertexBoneIds;
        layout(location = 15) in vec4 vertexBoneWeights;
        uniform vec4 bonePalette[128];
        mat4 boneMatrix(float id)
        {
            int i = int(id + 0.5) * 4;
            return mat4(bonePalette[i], bonePalette[i + 1], bonePalette[i + 2], bonePalette[i + 3]);
        }
        mat4 skinMatrix()
        {
            return boneMatrix(vertexBoneIds.x) * vertexBoneWeights.x + boneMatrix(vertexBoneIds.y) * vertexBoneWeights.y
                + boneMatrix(vertexBoneIds.z) * vertexBoneWeights.z + boneMatrix(vertexBoneIds.w) * vertexBoneWeights.w;
        }
        #define LOCAL_SHAPE mat4 skin = skinMatrix(); vec3 localPosition = (skin * vec4(vertexPosition, 1.0)).xyz; vec3 localNormal = mat3(skin) * vertexNormal;
        #define LOCAL_POSITION vec3 localPosition = (skinMatrix() * vec4(vertexPosition, 1.0)).xyz;
        #else
        #define LOCAL_SHAPE vec3 localPosition = vertexPosition; vec3 localNormal = vertexNormal;
        #define LOCAL_POSITION vec3 localPosition = vertexPosition;
        #endif
        """;

    /// <summary>A vertex program built for skinned meshes (the same program with the palette read).</summary>
    public static string Skinned(string vertexSource) => vertexSource.Replace("#version 330\n", "#version 330\n#define SKINNED\n");

    /// <summary>Reading an instance: its colour rides in the matrix's bottom row (see InstanceData).</summary>
    const string Instance = """
        vec4 instanceTint()
        {
            return vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
        }
        mat4 instanceModel()
        {
            mat4 m = instanceTransform;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            return m;
        }
        """;

    /// <summary>A box mesh scaled by its object (faceTile above 0): see the engine mesh's faceTile.</summary>
    const string FaceTiling = """
        uniform float faceTile;
        vec2 faceUv(vec2 uv, vec3 normal, mat3 m)
        {
            if (faceTile <= 0.0) return uv;
            vec3 s = vec3(length(m[0]), length(m[1]), length(m[2]));
            vec3 a = abs(normal);
            vec2 face = a.x > 0.5 ? s.zy : (a.y > 0.5 ? s.xz : s.xy);
            return uv * face / faceTile;
        }
        """;

    public static readonly string LitVertex = WithInstance("""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightPos;
        invariant gl_Position;
        INSTANCE
        FACE_TILING
        SKINNING
        void main()
        {
            LOCAL_SHAPE
            mat4 model = instanceModel();
            vec4 world = model * vec4(localPosition, 1.0);
            // Normal matrix of a rotation-and-scale transform without the inverse: m * (n / scale^2).
            mat3 m = mat3(model);
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (localNormal / max(s2, vec3(1e-8)));
            fragPosition = world.xyz;
            fragTexCoord = faceUv(vertexTexCoord, localNormal, m);
            fragColor = vertexColor * instanceTint();
            fragLightPos = lightVP * world;
            gl_Position = mvp * world;
        }
        """);

    /// <summary>
    /// The lit program's fragment stage built for one <paramref name="version"/>: its point-light loop runs a fixed
    /// number of times, and the picture, the glow and the sun are in it only where the version needs them. With
    /// <paramref name="hardwareCompare"/> the shadow map is read as a comparing sampler.
    /// </summary>
    public static string LitFragmentFor(bool hardwareCompare, LitVersion version)
    {
        var defines = new System.Text.StringBuilder("#version 330\n");
        if (hardwareCompare) defines.Append("#define HARDWARE_COMPARE\n");
        defines.Append("#define LAMPS ").Append(version.Lamps).Append('\n');
        if (version.Textured) defines.Append("#define TEXTURED\n");
        if (version.Glow == SurfaceGlow.Full) defines.Append("#define GLOW\n");
        if (version.Glow == SurfaceGlow.Partial) defines.Append("#define PART_GLOW\n");
        if (version.Sun != SunReach.None) defines.Append("#define SUN\n");
        if (version.Sun == SunReach.Shadowed) defines.Append("#define SUN_SHADOWS\n");
        return LitFragment.Replace("#version 330\n", defines.ToString());
    }

    /// <summary>
    /// The lit fragment stage before its version's switches (LAMPS, TEXTURED, GLOW, PART_GLOW, SUN, SUN_SHADOWS,
    /// HARDWARE_COMPARE) are put after the version line. Every switch leaves out work whose result would
    /// not change the pixel: a lamp past the batch's count is handed black, a sun without shadows is fully
    /// visible, an untextured surface carries raylib's plain white picture.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 ambientColor;
        #if LAMPS > 0
        uniform vec3 pointPos[LAMPS];
        uniform vec3 pointColor[LAMPS];
        uniform float pointInvRange[LAMPS];
        #endif
        #ifdef SUN
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        #endif
        #ifdef PART_GLOW
        uniform float emission;
        #endif
        #ifdef SUN_SHADOWS
        #ifdef HARDWARE_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform float shadowTexel;

        float sunVisibility(vec3 n, vec3 toSun)
        {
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
        #endif
        out vec4 finalColor;

        void main()
        {
            vec4 albedo = colDiffuse * fragColor;
        #ifdef TEXTURED
            albedo *= texture(texture0, fragTexCoord);
        #endif
            float fog = clamp((distance(viewPos, fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
        #ifdef GLOW
            // Surfaces that show their own colour whatever the light skip the lighting altogether.
            finalColor = vec4(mix(albedo.rgb, fogColor, fog), albedo.a);
        #else
            vec3 n = normalize(fragNormal);
            // Sky from above, bounce from below: keeps unlit sides readable.
            vec3 light = ambientColor * (0.8 + 0.2 * n.y);
        #ifdef SUN
            vec3 toSun = -sunDir;
            float ndl = max(dot(n, toSun), 0.0);
        #ifdef SUN_SHADOWS
            // Faces turned from the sun (ndl 0) still read the map and simply add nothing: a branch that
            // differs pixel by pixel costs a software rasteriser both ways.
            light += sunColor * ndl * sunVisibility(n, toSun);
        #else
            light += sunColor * ndl;
        #endif
        #endif
        #if LAMPS > 0
            // Without a branch: past its range a light's falloff is clamped to nothing, which costs a software
            // rasteriser less than skipping it pixel by pixel.
            for (int i = 0; i < LAMPS; i++)
            {
                vec3 d = pointPos[i] - fragPosition;
                float inv = inversesqrt(max(dot(d, d), 1e-8));
                float att = max(1.0 - dot(d, d) * inv * pointInvRange[i], 0.0);
                light += pointColor[i] * (max(dot(n, d), 0.0) * inv * att * att);
            }
        #endif
        #ifdef PART_GLOW
            vec3 c = mix(albedo.rgb * light, albedo.rgb, emission);
        #else
            vec3 c = albedo.rgb * light;
        #endif
            finalColor = vec4(mix(c, fogColor, fog), albedo.a);
        #endif
        }
        """;

    /// <summary>
    /// The shadow pass and the depth pre-pass write depth only. The position is computed exactly as the lit
    /// program computes it, so the lit pass finds the pre-pass's depth equal where the surface is the same.
    /// </summary>
    public static readonly string DepthVertex = WithInstance("""
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        invariant gl_Position;
        INSTANCE
        SKINNING
        void main()
        {
            LOCAL_POSITION
            vec4 world = instanceModel() * vec4(localPosition, 1.0);
            gl_Position = mvp * world;
        }
        """);

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>The plain path when the lit program cannot be built: texture times colour, no light.</summary>
    public static readonly string UnlitVertex = WithInstance("""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        INSTANCE
        FACE_TILING
        void main()
        {
            fragTexCoord = faceUv(vertexTexCoord, vertexNormal, mat3(instanceModel()));
            fragColor = vertexColor * instanceTint();
            gl_Position = mvp * instanceModel() * vec4(vertexPosition, 1.0);
        }
        """);

    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor; }
        """;

    static string WithInstance(string source) => source.Replace("INSTANCE", Instance).Replace("FACE_TILING", FaceTiling).Replace("SKINNING", Skinning);
}
