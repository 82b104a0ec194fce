namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// GLSL of the lit shader: a directional sun with wrapped (soft) diffuse, sky/ground ambient, optional gloss, vertex
/// colours times the per-draw tint, distance fog towards the sky colour, an optional wave that bends the vertices of a
/// sea grid, and a sway of the vertices that carry one in UV channel 3 (fronds, leaves), each copy in its own phase. Colours are vec4 uniforms, directions vec3.
/// Every version is one shared body behind a short prelude that maps the dialect's words (ATTRIBUTE, VARYING,
/// TEXTURE, FRAG_COLOR) and says what the driver offers, so the versions cannot drift apart.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>The first vertex attribute location of the per-instance data (<see cref="InstanceData"/>).</summary>
    public const int FirstInstanceAttribute = 8;

    private const string VertexPrelude330 = """
        #version 330
        #define ATTRIBUTE in
        #define VARYING out

        """;

    private const string VertexPrelude100 = """
        #version 100
        #define ATTRIBUTE attribute
        #define VARYING varying

        """;

    private const string FragmentPrelude330 = """
        #version 330
        #define VARYING in
        #define TEXTURE texture
        #define HAS_DERIVATIVES
        out vec4 finalColor;
        #define FRAG_COLOR finalColor

        """;

    // Without the derivatives extension the sea keeps its smooth normals instead of facets.
    private const string FragmentPrelude100 = """
        #version 100
        #extension GL_OES_standard_derivatives : enable
        #ifdef GL_FRAGMENT_PRECISION_HIGH
        precision highp float;
        #else
        precision mediump float;
        #endif
        #define VARYING varying
        #define TEXTURE texture2D
        #ifdef GL_OES_standard_derivatives
        #define HAS_DERIVATIVES
        #endif
        #define FRAG_COLOR gl_FragColor

        """;

    /// <summary>
    /// With INSTANCED the model matrix, normal matrix and tint come per instance as vertex attributes, the tint folded
    /// into the vertex colour (colDiffuse stays white); otherwise they are raylib's per-draw uniforms.
    /// </summary>
    private const string VertexBody = """
        ATTRIBUTE vec3 vertexPosition;
        ATTRIBUTE vec3 vertexNormal;
        ATTRIBUTE vec4 vertexColor;
        // UV channel 3, in raylib's tangent slot: x how far the vertex sways, z its copy's phase. A mesh without the
        // channel reads (0, 0, 0, 1): it stands still, in phase 0.
        ATTRIBUTE vec4 vertexTangent;
        #ifdef INSTANCED
        layout(location = 8) ATTRIBUTE vec4 instanceRow0;
        layout(location = 9) ATTRIBUTE vec4 instanceRow1;
        layout(location = 10) ATTRIBUTE vec4 instanceRow2;
        layout(location = 11) ATTRIBUTE vec3 instanceNormal0;
        layout(location = 12) ATTRIBUTE vec3 instanceNormal1;
        layout(location = 13) ATTRIBUTE vec3 instanceNormal2;
        layout(location = 14) ATTRIBUTE vec4 instanceTint;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float _Time;
        uniform float _Wave;
        VARYING vec3 fragPosition;
        VARYING vec3 fragNormal;
        VARYING vec4 fragColor;

        float waveHeight(vec2 p, float t)
        {
            return sin(p.x * 0.55 + t * 1.3) * 0.10
                 + sin(p.y * 0.70 - t * 1.05) * 0.08
                 + sin((p.x + p.y) * 1.30 + t * 2.1) * 0.035;
        }

        // A slow lean with the breeze and a quicker flutter that runs along the leaves; the phase keeps copies apart.
        vec2 sway(vec3 p, float amount, float phase)
        {
            float t = _Time + phase;
            float lean = sin(t * 1.35) * 0.7 + sin(t * 2.3 + 1.7) * 0.3;
            float flutter = sin(t * 5.1 + (p.x + p.z) * 2.2) * 0.25;
            return vec2(0.86, 0.5) * (lean + flutter) * amount * 0.16;
        }

        void main()
        {
        #ifdef INSTANCED
            vec4 model = vec4(vertexPosition, 1.0);
            vec4 world = vec4(dot(instanceRow0, model), dot(instanceRow1, model), dot(instanceRow2, model), 1.0);
            vec3 normal = vec3(dot(instanceNormal0, vertexNormal), dot(instanceNormal1, vertexNormal), dot(instanceNormal2, vertexNormal));
            fragColor = vertexColor * instanceTint;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
        #endif
            float phase = vertexTangent.z;
            if (vertexTangent.x > 0.0)
                world.xz += sway(world.xyz, vertexTangent.x, phase);
            world.y += _Wave * waveHeight(world.xz, _Time + phase);
            fragPosition = world.xyz;
            fragNormal = normalize(normal);
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string FragmentBody = """
        VARYING vec3 fragPosition;
        VARYING vec3 fragNormal;
        VARYING vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 _SunDirection;
        uniform vec4 _SunColor;
        uniform vec4 _AmbientColor;
        uniform vec4 _GroundColor;
        uniform vec4 _FogColor;
        uniform float _FogStart;
        uniform float _FogEnd;
        uniform vec3 _CameraPosition;
        uniform float _Gloss;
        uniform float _Wave;
        uniform float _Unlit;

        void main()
        {
            vec3 toCamera = normalize(_CameraPosition - fragPosition);
            vec3 n = normalize(fragNormal);
        #ifdef HAS_DERIVATIVES
            if (_Wave > 0.0)
            {
                // Faceted water: the normal of the bent triangle, turned towards the viewer.
                n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                if (dot(n, toCamera) < 0.0) n = -n;
            }
        #endif
            vec3 toSun = normalize(-_SunDirection);
            float wrapped = clamp((dot(n, toSun) + 0.35) / 1.35, 0.0, 1.0);
            vec3 ambient = mix(_GroundColor.rgb, _AmbientColor.rgb, n.y * 0.5 + 0.5);
            vec4 base = fragColor * colDiffuse;
            vec3 lit = base.rgb * (ambient * 0.55 + _SunColor.rgb * wrapped * 0.68);
            vec3 halfway = normalize(toSun + toCamera);
            lit += _SunColor.rgb * pow(max(dot(n, halfway), 0.0), 40.0) * _Gloss;
            lit = mix(lit, base.rgb, _Unlit);
            float distanceToCamera = length(_CameraPosition - fragPosition);
            float fog = smoothstep(_FogStart, _FogEnd, distanceToCamera);
            FRAG_COLOR = vec4(mix(lit, _FogColor.rgb, fog), base.a);
        }
        """;

    /// <summary>The instanced variant's vertex shader; GLSL 330 only (it binds its attributes by location).</summary>
    public const string Vertex330Instanced = VertexPrelude330 + "#define INSTANCED\n" + VertexBody;

    public static string Vertex(GlslVersion version) =>
        (version == GlslVersion.Glsl330 ? VertexPrelude330 : VertexPrelude100) + VertexBody;

    public static string Fragment(GlslVersion version) =>
        (version == GlslVersion.Glsl330 ? FragmentPrelude330 : FragmentPrelude100) + FragmentBody;
}
