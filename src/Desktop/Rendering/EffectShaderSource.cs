namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// The unlit shader for particles, decals and line segments: each instance is one quad whose corners the vertex
/// shader places, so no vertex data is rebuilt per frame. Kinds: 0 a camera-facing quad (a = centre and size,
/// b.x = spin), 1 a quad lying on a surface (a = centre and size, b = normal and spin), 2 a ribbon segment facing
/// the camera (a = start and width, b = end and width, colour blended from colorA to colorB).
/// </summary>
internal static class EffectShaderSource
{
    public const int Billboard = 0;
    public const int Decal = 1;
    public const int Segment = 2;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in vec4 instA;
        layout(location = 9) in vec4 instB;
        layout(location = 10) in vec4 instColorA;
        layout(location = 11) in vec4 instColorB;

        uniform mat4 uViewProj;
        uniform vec3 uCamPos;
        uniform vec3 uCamRight;
        uniform vec3 uCamUp;
        uniform int uKind;
        uniform vec2 uFogRange;

        out vec4 vColor;
        out vec2 vCorner;
        out float vFog;

        vec2 spin(vec2 c, float angle)
        {
            float s = sin(angle), k = cos(angle);
            return vec2(c.x * k - c.y * s, c.x * s + c.y * k);
        }

        void main()
        {
            vec2 c = vertexPosition.xy;
            vec3 world;
            vec4 color = instColorA;
            if (uKind == 0)
            {
                vec2 r = spin(c, instB.x) * instA.w;
                world = instA.xyz + uCamRight * r.x + uCamUp * r.y;
            }
            else if (uKind == 1)
            {
                vec3 n = instB.xyz;
                vec3 helper = abs(n.y) < 0.99 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0);
                vec3 t = normalize(cross(helper, n));
                vec3 bt = cross(n, t);
                vec2 r = spin(c, instB.w) * instA.w;
                world = instA.xyz + t * r.x + bt * r.y;
            }
            else
            {
                float k = c.y + 0.5;
                vec3 p = mix(instA.xyz, instB.xyz, k);
                vec3 side = cross(instB.xyz - instA.xyz, uCamPos - p);
                float len = length(side);
                side = len > 1e-6 ? side / len : uCamRight;
                world = p + side * (c.x * mix(instA.w, instB.w, k));
                color = mix(instColorA, instColorB, k);
            }
            vColor = color;
            vCorner = c;
            gl_Position = uViewProj * vec4(world, 1.0);
            vFog = uFogRange.y > uFogRange.x ? clamp((gl_Position.w - uFogRange.x) / (uFogRange.y - uFogRange.x), 0.0, 1.0) : 0.0;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 vColor;
        in vec2 vCorner;
        in float vFog;

        uniform vec3 uFogColor;
        uniform float uRoundInner;

        out vec4 finalColor;

        void main()
        {
            float alpha = vColor.a;
            // Round puffs and marks: fade from the inner radius to the quad's edge. 0.5 or more keeps the square.
            if (uRoundInner < 0.5) alpha *= 1.0 - smoothstep(uRoundInner, 0.5, length(vCorner));
            if (alpha <= 0.003) discard;
            finalColor = vec4(mix(vColor.rgb, uFogColor, vFog), alpha);
        }
        """;
}
