namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// The shader every mesh is drawn with. Sun, ambient and fog are worked out per vertex: normals are per face
/// and fog follows view depth, which is linear across a triangle, so that is exact and saves fragment work on a
/// software rasteriser. The shader comes in variants (<see cref="LitFeatures"/>) so a batch pays only for what it
/// uses. The plain variant, most of any frame, does everything per vertex, point lights too: a muzzle flash then
/// lights the zombies and props round it but not the middle of a large floor, and a flash frame costs no more than
/// another (per fragment it cost ~15 ms under software GL). Fading and textured batches light per fragment.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 8;
    public const int InstanceLocation = 8; // a mat4: locations 8 to 11
    public const int DissolveLocation = 12;

    /// <summary>The vertex shader; a batch that needs nothing per fragment gets its final colour here.</summary>
    public static string Vertex(LitFeatures features) => "#version 330\n" + Defines(features) + VertexBody;

    /// <summary>The fragment shader with only the parts <paramref name="features"/> asks for.</summary>
    public static string Fragment(LitFeatures features) => "#version 330\n" + Defines(features) + FragmentBody;

    // Without any per-fragment part the colour is worked out per vertex: sun light is per face, and the fog blend is
    // linear in the fog factor, which is itself interpolated across the triangle.
    static string Defines(LitFeatures features) =>
        (features == LitFeatures.None ? "#define PER_VERTEX\n" : "") +
        ((features & LitFeatures.Dissolve) != 0 ? "#define DISSOLVE\n" : "") +
        ((features & LitFeatures.Texture) != 0 ? "#define TEXTURE\n" : "") +
        ((features & LitFeatures.PointLights) != 0 ? "#define POINT_LIGHTS\n" : "");

    const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in float instanceDissolve;

        uniform mat4 uViewProj;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uSkyAmbient;
        uniform float uLit;
        uniform vec2 uFogRange;
        uniform vec4 uColor;
        uniform vec3 uEmissive;
        uniform vec3 uFogColor;
        uniform int uPointCount;
        uniform vec4 uPointPosRange[8];
        uniform vec3 uPointColor[8];

        out vec3 vWorldPos;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        out vec3 vLight;
        out float vFog;
        flat out float vDissolve;
        out vec4 vShaded;

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            // Inverse-transpose of a rotation and scale without building a matrix: divide by the squared scale.
            vec3 scale2 = vec3(dot(instanceModel[0].xyz, instanceModel[0].xyz),
                               dot(instanceModel[1].xyz, instanceModel[1].xyz),
                               dot(instanceModel[2].xyz, instanceModel[2].xyz));
            vec3 n = normalize(mat3(instanceModel) * (vertexNormal / max(scale2, vec3(1e-8))));
            float sun = max(dot(n, -uSunDir), 0.0);
            vec3 ambient = mix(uAmbient, uSkyAmbient, n.y * 0.5 + 0.5);
            vLight = mix(vec3(1.0), ambient + uSunColor * sun, uLit);
            vWorldPos = world.xyz;
            vNormal = n;
            vUv = vertexTexCoord;
            vColor = vertexColor;
            vDissolve = instanceDissolve;
            gl_Position = uViewProj * world;
            vFog = uFogRange.y > uFogRange.x ? clamp((gl_Position.w - uFogRange.x) / (uFogRange.y - uFogRange.x), 0.0, 1.0) : 0.0;
        #ifdef PER_VERTEX
            vec3 light = vLight;
            for (int i = 0; i < uPointCount; i++)
            {
                vec3 d = uPointPosRange[i].xyz - world.xyz;
                float r = uPointPosRange[i].w;
                float fade = clamp(1.0 - dot(d, d) / (r * r), 0.0, 1.0);
                light += uLit * uPointColor[i] * (fade * fade) * max(dot(n, normalize(d)), 0.0);
            }
            vec4 albedo = vertexColor * uColor;
            vShaded = vec4(mix(albedo.rgb * light + uEmissive, uFogColor, vFog), albedo.a);
        #endif
        }
        """;

    const string FragmentBody = """
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        in vec3 vLight;
        in float vFog;
        flat in float vDissolve;
        in vec4 vShaded;

        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec3 uEmissive;
        uniform vec3 uFogColor;
        uniform float uLit;
        uniform int uPointCount;
        uniform vec4 uPointPosRange[8];
        uniform vec3 uPointColor[8];

        out vec4 finalColor;

        #ifdef DISSOLVE
        // A 4 x 4 ordered dither: a fading mesh loses whole pixels in a fixed pattern, so it needs no blending.
        const float Bayer[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
        #endif

        void main()
        {
        #ifdef PER_VERTEX
            finalColor = vShaded;
        #else
            vec4 albedo = vColor * uColor;
        #ifdef TEXTURE
            albedo *= texture(texture0, vUv);
        #endif
        #ifdef DISSOLVE
            if (vDissolve > 0.0)
            {
                ivec2 cell = ivec2(gl_FragCoord.xy) & 3;
                float threshold = (Bayer[cell.x + cell.y * 4] + 0.5) / 16.0;
                if (threshold < vDissolve) discard;
                if (threshold < vDissolve + 0.15) albedo.rgb *= 0.35; // the pixels about to go char
            }
        #endif
            vec3 light = vLight;
        #ifdef POINT_LIGHTS
            vec3 n = normalize(vNormal);
            for (int i = 0; i < uPointCount; i++)
            {
                vec3 d = uPointPosRange[i].xyz - vWorldPos;
                float r = uPointPosRange[i].w;
                float fade = clamp(1.0 - dot(d, d) / (r * r), 0.0, 1.0);
                light += uLit * uPointColor[i] * (fade * fade) * max(dot(n, normalize(d)), 0.0);
            }
        #endif
            vec3 rgb = albedo.rgb * light + uEmissive;
            finalColor = vec4(mix(rgb, uFogColor, vFog), albedo.a);
        #endif
        }
        """;
}
