using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// GLSL of the lit shader: a directional sun with wrapped (soft) diffuse, sky/ground ambient, optional gloss, vertex
/// colours times the per-draw tint, distance fog towards the sky colour, the scene's look (see <c>applyLook</c>), an
/// optional wave that bends the vertices of a sea grid, and a sway of the vertices that carry one in UV channel 3 (fronds, leaves), each copy in its own phase. Colours are vec4 uniforms, directions vec3.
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
        #define TEXTURE texture

        """;

    private const string VertexPrelude100 = """
        #version 100
        #define ATTRIBUTE attribute
        #define VARYING varying
        #define TEXTURE texture2D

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
    /// The look after the light: distance fog towards the sky, then, each compiled in only in the variants of its
    /// keyword (<see cref="Keywords"/>, defined in front of both stages), height fog between the bottom and top colours
    /// (their alpha is how much the fog covers at that height) with depth fog on top, colour grading through the
    /// lookup strip, and grayscale.
    /// </summary>
    private const string Shading = """
        uniform vec4 colDiffuse;
        uniform vec3 _SunDirection;
        uniform vec4 _SunColor;
        uniform vec4 _AmbientColor;
        uniform vec4 _GroundColor;
        uniform vec4 _FogColor;
        uniform float _DistanceFogStart;
        uniform float _DistanceFogEnd;
        uniform vec3 _CameraPosition;
        uniform float _Gloss;
        uniform float _Wave;
        uniform float _Unlit;
        uniform float _Facets;
        uniform float _UseCustomSpecDir;
        uniform vec4 _SpecDir;
        uniform vec4 _FogTopColor;
        uniform vec4 _FogBottomColor;
        uniform float _FogStart;
        uniform float _FogLength;
        uniform float _FogDepthStart;
        uniform float _FogDepthLenght;
        uniform float _FogDepthOpacity;
        uniform sampler2D _ColorGrade_LUT;
        uniform float _LutColors;
        uniform float _LutIntensity;
        uniform float _GlobalGrayscaleProgress;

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
                vec3 toHighlight = _UseCustomSpecDir > 0.5 ? normalize(_SpecDir.xyz) : toSun;
                vec3 halfway = normalize(toHighlight + normalize(_CameraPosition - position));
                lit += _SunColor.rgb * glint(max(dot(n, halfway), 0.0)) * _Gloss;
            }
            return mix(lit, base, _Unlit);
        }

        vec3 heightFog(vec3 color, vec3 position, float distanceToCamera)
        {
            float height = clamp((position.y - _FogStart) / max(_FogLength, 0.0001), 0.0, 1.0);
            vec4 fog = mix(_FogBottomColor, _FogTopColor, height);
            float amount = clamp(fog.a, 0.0, 1.0);
        #ifdef SCREENSPACE_FOG_DEPTH
            float depth = clamp((distanceToCamera - _FogDepthStart) / max(_FogDepthLenght, 0.0001), 0.0, 1.0);
            amount = 1.0 - (1.0 - amount) * (1.0 - depth * clamp(_FogDepthOpacity / 255.0, 0.0, 1.0));
        #endif
            return mix(color, fog.rgb, amount);
        }

        // Two bilinear reads, one in each neighbouring blue slice of the strip, mixed by the blue between them.
        vec3 gradeColor(vec3 color)
        {
            vec3 c = clamp(color, 0.0, 1.0);
            float n = max(_LutColors, 2.0);
            float blue = c.b * (n - 1.0);
            float slice = floor(blue);
            float next = min(slice + 1.0, n - 1.0);
            float x = (c.r * (n - 1.0) + 0.5) / (n * n);
            float y = (c.g * (n - 1.0) + 0.5) / n;
            vec3 low = TEXTURE(_ColorGrade_LUT, vec2(x + slice / n, y)).rgb;
            vec3 high = TEXTURE(_ColorGrade_LUT, vec2(x + next / n, y)).rgb;
            return mix(color, mix(low, high, blue - slice), _LutIntensity);
        }

        vec3 applyLook(vec3 color, vec3 position)
        {
            float distanceToCamera = length(_CameraPosition - position);
            color = mix(color, _FogColor.rgb, smoothstep(_DistanceFogStart, _DistanceFogEnd, distanceToCamera));
        #ifdef SCREENSPACE_FOG
            color = heightFog(color, position, distanceToCamera);
        #endif
        #ifdef LUT
            color = gradeColor(color);
        #endif
        #ifdef GRAYSCALE
            color = mix(color, vec3(dot(color, vec3(0.299, 0.587, 0.114))), _GlobalGrayscaleProgress);
        #endif
            return color;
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
        // UV channel 3, in raylib's tangent slot: x how far the vertex sways, z its phase. A mesh without the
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
        // The copy's own animation phase, added to the one its vertices carry.
        layout(location = 15) ATTRIBUTE float instancePhase;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float _Phase;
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
            float phase = vertexTangent.z + instancePhase;
        #else
            vec3 normal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            float phase = vertexTangent.z + _Phase;
        #endif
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

    /// <summary>The scene keywords the look knows, bit i of a variant's mask standing for keyword i.</summary>
    public static readonly string[] Keywords =
        [LightingProperties.FogKeyword, LightingProperties.FogDepthKeyword, LightingProperties.LutKeyword, LightingProperties.GrayscaleKeyword];

    /// <summary>Every keyword on: the mask of the variant with all of them.</summary>
    public const int AllKeywords = (1 << 4) - 1;

    /// <summary>
    /// The instanced variants, lit per vertex: one for everything that stands still (and sways), one for the waving
    /// sea and its surf. GLSL 330 only (they bind their attributes by location).
    /// </summary>
    public static string Vertex330Instanced(bool water, int keywords = 0) =>
        VertexPrelude330 + PerVertex + (water ? "#define WATER\n" : "") + Defines(keywords) + VertexBody;

    /// <summary>The instanced variants' fragment stage: the vertex's colour, blended.</summary>
    public static string Fragment330Instanced(int keywords = 0) =>
        FragmentPrelude330 + "#define LIGHT_PER_VERTEX\n" + Defines(keywords) + FragmentBody;

    /// <summary>The instanced variant lit per pixel, waves and all in one program, for comparing the two.</summary>
    public static string Vertex330InstancedPerPixel(int keywords = 0) =>
        VertexPrelude330 + "#define INSTANCED\n" + Defines(keywords) + VertexBody;

    public static string Vertex(GlslVersion version, int keywords = 0) => VertexPrelude(version) + Defines(keywords) + VertexBody;

    public static string Fragment(GlslVersion version, int keywords = 0) => FragmentPrelude(version) + Defines(keywords) + FragmentBody;

    /// <summary>The bit of <paramref name="keyword"/> in a variant's mask; 0 for a keyword the shader does not read.</summary>
    public static int KeywordBit(string keyword)
    {
        for (var i = 0; i < Keywords.Length; i++)
            if (Keywords[i] == keyword)
                return 1 << i;
        return 0;
    }

    /// <summary>The dialect's words for a vertex stage; shared with the other shaders of the backend.</summary>
    public static string VertexPrelude(GlslVersion version) => version == GlslVersion.Glsl330 ? VertexPrelude330 : VertexPrelude100;

    /// <summary>The dialect's words for a fragment stage; shared with the other shaders of the backend.</summary>
    public static string FragmentPrelude(GlslVersion version) => version == GlslVersion.Glsl330 ? FragmentPrelude330 : FragmentPrelude100;

    private static string Defines(int keywords)
    {
        var defines = "";
        for (var i = 0; i < Keywords.Length; i++)
            if ((keywords & (1 << i)) != 0)
                defines += "#define " + Keywords[i] + "\n";
        return defines;
    }
}
