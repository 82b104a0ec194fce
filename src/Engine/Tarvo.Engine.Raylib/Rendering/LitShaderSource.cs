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
    /// How a surface takes the light and then the scene's look, shared by the two stages. Low-poly meshes are flat
    /// faces, so in the instanced variants (LIGHT_PER_VERTEX) the vertex stage works out each vertex's final colour
    /// and the pixels only blend it: a software rasteriser shades far fewer vertices than pixels, and runs both sides
    /// of a branch for every pixel, so a switch in a uniform would not spare the work. A faceted sea (_Facets 1) is
    /// lit there too, with each bent triangle's normal. The plain 330 and 100 versions light per pixel.
    /// </summary>
    private const string Shading = """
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
        uniform float _Facets;

        // x to the 40th in six products rather than a pow: the sharpness of the sun's glint.
        float glint(float x)
        {
            float x2 = x * x;
            float x4 = x2 * x2;
            float x8 = x4 * x4;
            float x16 = x8 * x8;
            return x16 * x16 * x8;
        }

        vec3 lightSurface(vec3 base, vec3 n, vec3 position)
        {
            if (_Unlit >= 1.0)
                return base;
            vec3 toSun = normalize(-_SunDirection);
            float wrapped = clamp((dot(n, toSun) + 0.35) / 1.35, 0.0, 1.0);
            vec3 ambient = mix(_GroundColor.rgb, _AmbientColor.rgb, n.y * 0.5 + 0.5);
            vec3 lit = base * (ambient * 0.55 + _SunColor.rgb * wrapped * 0.68);
            if (_Gloss > 0.0)
            {
                vec3 halfway = normalize(toSun + normalize(_CameraPosition - position));
                lit += _SunColor.rgb * glint(max(dot(n, halfway), 0.0)) * _Gloss;
            }
            return mix(lit, base, _Unlit);
        }

        vec3 applyLook(vec3 color, vec3 position)
        {
            float distanceToCamera = length(_CameraPosition - position);
            return mix(color, _FogColor.rgb, smoothstep(_FogStart, _FogEnd, distanceToCamera));
        }

        """;

    /// <summary>
    /// With INSTANCED the model matrix, normal matrix and tint come per instance as vertex attributes, the tint folded
    /// into the vertex colour (colDiffuse stays white); otherwise they are raylib's per-draw uniforms.
    /// </summary>
    private const string VertexInputs = """
        ATTRIBUTE vec3 vertexPosition;
        ATTRIBUTE vec3 vertexNormal;
        ATTRIBUTE vec4 vertexColor;
        // UV channel 3, in raylib's tangent slot: x how far the vertex sways, z its copy's phase. A mesh without the
        // channel reads (0, 0, 0, 1): it stands still, in phase 0.
        ATTRIBUTE vec4 vertexTangent;
        // A faceted sea's vertex: the model X and Z of its triangle's next corner and of the one after.
        ATTRIBUTE vec2 vertexTexCoord;
        ATTRIBUTE vec2 vertexTexCoord2;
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
        VARYING vec3 fragPosition;
        VARYING vec3 fragNormal;
        VARYING vec4 fragColor;

        """;

    private const string VertexMain = """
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

        vec4 toWorld(vec3 position)
        {
        #ifdef INSTANCED
            vec4 model = vec4(position, 1.0);
            return vec4(dot(instanceRow0, model), dot(instanceRow1, model), dot(instanceRow2, model), 1.0);
        #else
            return matModel * vec4(position, 1.0);
        #endif
        }

        void main()
        {
            vec4 world = toWorld(vertexPosition);
        #ifdef INSTANCED
            vec3 normal = vec3(dot(instanceNormal0, vertexNormal), dot(instanceNormal1, vertexNormal), dot(instanceNormal2, vertexNormal));
            fragColor = vertexColor * instanceTint;
        #else
            vec3 normal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
        #endif
            float phase = vertexTangent.z;
            if (vertexTangent.x > 0.0)
                world.xz += sway(world.xyz, vertexTangent.x, phase);
        #if !defined(LIGHT_PER_VERTEX) || defined(WATER)
            world.y += _Wave * waveHeight(world.xz, _Time + phase);
        #endif
            fragPosition = world.xyz;
            fragNormal = normalize(normal);
        #ifdef LIGHT_PER_VERTEX
            vec3 n = fragNormal;
        #ifdef WATER
            if (_Facets > 0.0)
            {
                // The bent triangle's own normal, from its corners bent by the same waves, turned towards the viewer.
                vec4 next = toWorld(vec3(vertexTexCoord.x, vertexPosition.y, vertexTexCoord.y));
                vec4 after = toWorld(vec3(vertexTexCoord2.x, vertexPosition.y, vertexTexCoord2.y));
                next.y += _Wave * waveHeight(next.xz, _Time + phase);
                after.y += _Wave * waveHeight(after.xz, _Time + phase);
                n = normalize(cross(next.xyz - world.xyz, after.xyz - world.xyz));
                if (dot(n, _CameraPosition - world.xyz) < 0.0) n = -n;
            }
        #endif
            vec4 base = fragColor * colDiffuse;
            fragColor = vec4(applyLook(lightSurface(base.rgb, n, fragPosition), fragPosition), base.a);
        #endif
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string VertexBody = VertexInputs + Shading + VertexMain;

    private const string FragmentBody = """
        VARYING vec3 fragPosition;
        VARYING vec3 fragNormal;
        VARYING vec4 fragColor;

        """ + Shading + """
        void main()
        {
        #ifdef LIGHT_PER_VERTEX
            FRAG_COLOR = fragColor;
        #else
            vec3 n = normalize(fragNormal);
        #ifdef HAS_DERIVATIVES
            if (_Wave > 0.0)
            {
                // Faceted water: the normal of the bent triangle, turned towards the viewer.
                n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                if (dot(n, _CameraPosition - fragPosition) < 0.0) n = -n;
            }
        #endif
            vec4 base = fragColor * colDiffuse;
            FRAG_COLOR = vec4(applyLook(lightSurface(base.rgb, n, fragPosition), fragPosition), base.a);
        #endif
        }
        """;

    private const string PerVertex = "#define INSTANCED\n#define LIGHT_PER_VERTEX\n";

    /// <summary>
    /// The instanced variants, lit per vertex: one for everything that stands still (and sways), one for the waving
    /// sea and its surf. GLSL 330 only (they bind their attributes by location).
    /// </summary>
    public const string Vertex330Instanced = VertexPrelude330 + PerVertex + VertexBody;

    public const string Vertex330InstancedWater = VertexPrelude330 + PerVertex + "#define WATER\n" + VertexBody;

    /// <summary>The instanced variants' fragment stage: the vertex's colour, blended.</summary>
    public const string Fragment330Instanced = FragmentPrelude330 + "#define LIGHT_PER_VERTEX\n" + FragmentBody;

    /// <summary>The instanced variant lit per pixel, waves and all in one program, for comparing the two.</summary>
    public const string Vertex330InstancedPerPixel = VertexPrelude330 + "#define INSTANCED\n" + VertexBody;

    public static string Vertex(GlslVersion version) =>
        (version == GlslVersion.Glsl330 ? VertexPrelude330 : VertexPrelude100) + VertexBody;

    public static string Fragment(GlslVersion version) =>
        (version == GlslVersion.Glsl330 ? FragmentPrelude330 : FragmentPrelude100) + FragmentBody;
}
