namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// The unlit shader for particles, decals and line ribbons. Their quads are built on the CPU into one buffer:
/// a software rasteriser handles one long draw far faster than a thousand tiny instances.
/// </summary>
internal static class EffectShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 uViewProj;
        uniform vec2 uFogRange;

        out vec4 vColor;
        out vec2 vCorner;
        out float vFog;

        void main()
        {
            vColor = vertexColor;
            vCorner = vertexTexCoord;
            gl_Position = uViewProj * vec4(vertexPosition, 1.0);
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
