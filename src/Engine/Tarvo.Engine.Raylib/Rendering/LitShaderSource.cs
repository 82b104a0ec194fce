/*
 * Holds the GLSL that LitShader compiles in pairs: Vertex330 with Fragment330, Vertex100 with
 * Fragment100 when the first pair fails to compile, and Vertex330Instanced with Fragment330 for
 * instanced draws. Each vertex stage moves the point to world space, adds the wave and hands on
 * fragPosition, fragNormal and fragColor, which the fragment stage must declare under the same
 * names and types. Uniforms meet the C# side by name alone: LitShader skips a name whose location
 * is -1, so a rename on one side drops that value without an error.
 */
namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// GLSL of the lit shader: a directional sun with wrapped (soft) diffuse, sky/ground ambient, optional gloss, vertex
/// colours times the per-draw tint, distance fog towards the sky colour, and an optional wave that bends the vertices
/// of a sea grid. Colours are vec4 uniforms, directions vec3.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// Spliced into both 330 vertex shaders below their uniforms, because GLSL needs _Time declared
    /// before the function that reads it. It takes world x and z rather than mesh coordinates, so
    /// vertices of different meshes at the same spot rise equally. The amplitudes add up to 0.215,
    /// the furthest a vertex can move up or down when _Wave is 1.
    /// </summary>
    private const string WaveHeight330 = """
        float waveHeight(vec2 p)
        {
            return sin(p.x * 0.55 + _Time * 1.3) * 0.10
                 + sin(p.y * 0.70 - _Time * 1.05) * 0.08
                 + sin((p.x + p.y) * 1.30 + _Time * 2.1) * 0.035;
        }
        """;

    /// <summary>The first vertex attribute location of the per-instance data (<see cref="InstanceData"/>).</summary>
    public const int FirstInstanceAttribute = 8;

    /// <summary>
    /// The same lighting for instanced draws: the model matrix, normal matrix and tint come per instance as vertex
    /// attributes, the tint folded into the vertex colour (colDiffuse stays white). Shares <see cref="Fragment330"/>.
    /// </summary>
    public const string Vertex330Instanced = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in vec4 instanceRow0;
        layout(location = 9) in vec4 instanceRow1;
        layout(location = 10) in vec4 instanceRow2;
        layout(location = 11) in vec3 instanceNormal0;
        layout(location = 12) in vec3 instanceNormal1;
        layout(location = 13) in vec3 instanceNormal2;
        layout(location = 14) in vec4 instanceTint;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float _Time;
        uniform float _Wave;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        {{WaveHeight330}}

        void main()
        {
            vec4 model = vec4(vertexPosition, 1.0);
            vec4 world = vec4(dot(instanceRow0, model), dot(instanceRow1, model), dot(instanceRow2, model), 1.0);
            world.y += _Wave * waveHeight(world.xz);
            fragPosition = world.xyz;
            fragNormal = normalize(vec3(dot(instanceNormal0, vertexNormal), dot(instanceNormal1, vertexNormal), dot(instanceNormal2, vertexNormal)));
            fragColor = vertexColor * instanceTint;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// The wave is added after matModel, so its height is in world units whatever the object's
    /// scale. The normal goes in with w = 0 to keep translation out of it, and it is not bent with
    /// the wave; Fragment330 works out a new one for water. The tint is absent here because it
    /// arrives as colDiffuse in the fragment stage.
    /// </summary>
    public const string Vertex330 = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float _Time;
        uniform float _Wave;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        {{WaveHeight330}}

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            world.y += _Wave * waveHeight(world.xz);
            fragPosition = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// Adding 0.35 and dividing by 1.35 carries sunlight past the edge of shadow: a face square to
    /// the sun gets 1, one side-on gets about 0.26, and light ends where the dot product reaches
    /// -0.35. Ambient runs from ground colour at n.y = -1 to sky colour at n.y = 1, half of each on
    /// a wall. Fog is mixed in after _Unlit, so unlit surfaces fade too; with a range of 30 to 90,
    /// a point 60 away is half fog. Alpha comes from the base colour alone.
    /// </summary>
    public const string Fragment330 = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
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
        out vec4 finalColor;

        void main()
        {
            vec3 toCamera = normalize(_CameraPosition - fragPosition);
            vec3 n = normalize(fragNormal);
            if (_Wave > 0.0)
            {
                // Faceted water: the normal of the bent triangle, turned towards the viewer.
                n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                if (dot(n, toCamera) < 0.0) n = -n;
            }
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
            finalColor = vec4(mix(lit, _FogColor.rgb, fog), base.a);
        }
        """;

    /// <summary>
    /// Writes the wave inline with only the two broad sines, so it peaks at 0.18, and edits to
    /// WaveHeight330 do not reach it. At x = z = 0 and _Time = 1 the height is 0.096 - 0.069, about
    /// 0.027.
    /// </summary>
    public const string Vertex100 = """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec3 vertexNormal;
        attribute vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float _Time;
        uniform float _Wave;
        varying vec3 fragPosition;
        varying vec3 fragNormal;
        varying vec4 fragColor;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            float w = sin(world.x * 0.55 + _Time * 1.3) * 0.10 + sin(world.z * 0.70 - _Time * 1.05) * 0.08;
            world.y += _Wave * w;
            fragPosition = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// Repeats the lighting constants of Fragment330, so a change to the look has to be made in
    /// both. GLSL 100 gives fragment floats no default precision, hence the precision line, and has
    /// screen-space derivatives only through an extension. Water therefore keeps its interpolated
    /// mesh normal here and shades smoothly instead of in facets.
    /// </summary>
    public const string Fragment100 = """
        #version 100
        precision mediump float;
        varying vec3 fragPosition;
        varying vec3 fragNormal;
        varying vec4 fragColor;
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
        uniform float _Unlit;

        void main()
        {
            vec3 toCamera = normalize(_CameraPosition - fragPosition);
            vec3 n = normalize(fragNormal);
            vec3 toSun = normalize(-_SunDirection);
            float wrapped = clamp((dot(n, toSun) + 0.35) / 1.35, 0.0, 1.0);
            vec3 ambient = mix(_GroundColor.rgb, _AmbientColor.rgb, n.y * 0.5 + 0.5);
            vec4 base = fragColor * colDiffuse;
            vec3 lit = base.rgb * (ambient * 0.55 + _SunColor.rgb * wrapped * 0.68);
            vec3 halfway = normalize(toSun + toCamera);
            lit += _SunColor.rgb * pow(max(dot(n, halfway), 0.0), 40.0) * _Gloss;
            lit = mix(lit, base.rgb, _Unlit);
            float fog = smoothstep(_FogStart, _FogEnd, length(_CameraPosition - fragPosition));
            gl_FragColor = vec4(mix(lit, _FogColor.rgb, fog), base.a);
        }
        """;
}
