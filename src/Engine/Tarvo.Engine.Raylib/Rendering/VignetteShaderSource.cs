namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// GLSL of the vignette (<see cref="Tarvo.Engine.Rendering.ShaderNames.Vignette"/>): the frame mesh comes in clip
/// space; its inner ring (UV x = 1) moves inwards by "_Width" of the shorter side, the same in pixels across as down.
/// The fade texture is read across the band, tinted, and its alpha scaled by "_Transparency".
/// </summary>
internal static class VignetteShaderSource
{
    private const string VertexBody = """
        ATTRIBUTE vec3 vertexPosition;
        ATTRIBUTE vec2 vertexTexCoord;
        uniform float _Ratio;
        uniform float _Width;
        uniform float _Vertical;
        VARYING vec2 fragUv;

        void main()
        {
            vec2 inward = _Vertical > 0.5 ? vec2(_Width, _Width * _Ratio) : vec2(_Width / max(_Ratio, 0.0001), _Width);
            vec2 position = vertexPosition.xy - sign(vertexPosition.xy) * inward * vertexTexCoord.x;
            fragUv = vertexTexCoord;
            gl_Position = vec4(position, 0.0, 1.0);
        }
        """;

    private const string FragmentBody = """
        VARYING vec2 fragUv;
        uniform sampler2D _MainTex;
        uniform vec4 _Tint;
        uniform float _Transparency;

        void main()
        {
            vec4 color = TEXTURE(_MainTex, vec2(fragUv.x, 0.5)) * _Tint;
            FRAG_COLOR = vec4(color.rgb, color.a * _Transparency);
        }
        """;

    public static string Vertex(GlslVersion version) => LitShaderSource.VertexPrelude(version) + VertexBody;

    public static string Fragment(GlslVersion version) => LitShaderSource.FragmentPrelude(version) + FragmentBody;
}
