using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// The one lit shader and its material. Needs the GL context. Uniforms are looked up by name once and cached; the
/// global properties are re-sent only when <see cref="ShaderGlobals.Version"/> changes. Global textures take the
/// texture units from 1 up (raylib keeps unit 0 for its own), one per sampler the shader declares.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const int FirstTextureUnit = 1;

    private readonly Dictionary<string, int> m_locations = new(StringComparer.Ordinal);
    private readonly List<(int Location, uint TextureId)> m_textures = new();
    private readonly int m_glossLocation;
    private readonly int m_waveLocation;
    private readonly int m_unlitLocation;
    private readonly int m_facetsLocation;
    private readonly int m_phaseLocation;
    private float m_phase = float.NaN;
    private Material m_material;
    private int m_appliedVersion = -1;
    private ShaderGlobals? m_appliedGlobals;
    private Surface m_surface = new(-1f, -1f, -1f, -1f);

    /// <summary>The variant compiled with <paramref name="keywords"/> (a mask of <see cref="LitShaderSource.Keywords"/>).</summary>
    public LitShader(ILog log, int keywords = 0) : this(Load(log, keywords))
    {
    }

    private LitShader(Shader shader)
    {
        Shader = shader;
        m_material = RL.LoadMaterialDefault();
        m_material.Shader = shader;
        m_glossLocation = Location("_Gloss");
        m_waveLocation = Location("_Wave");
        m_unlitLocation = Location("_Unlit");
        m_facetsLocation = Location("_Facets");
        m_phaseLocation = Location("_Phase");
    }

    /// <summary>
    /// A variant that takes its transforms and tints per instance and lights per vertex (the sea's with its waves);
    /// null when GLSL 330 is not there.
    /// </summary>
    public static LitShader? TryCreateInstanced(ILog log, bool water, bool perPixel = false, int keywords = 0)
    {
        var (vertex, fragment) = perPixel
            ? (LitShaderSource.Vertex330InstancedPerPixel(keywords), LitShaderSource.Fragment(GlslVersion.Glsl330, keywords))
            : (LitShaderSource.Vertex330Instanced(water, keywords), LitShaderSource.Fragment330Instanced(keywords));
        var shader = Compile(vertex, fragment);
        if (shader.Id != Rlgl.GetShaderIdDefault())
            return new LitShader(shader);
        log.Warning($"The instanced lit shader{(water ? " for water" : "")} did not compile; drawing each object on its own.");
        return null;
    }

    private static Shader Load(ILog log, int keywords)
    {
        var shader = Compile(LitShaderSource.Vertex(GlslVersion.Glsl330, keywords), LitShaderSource.Fragment(GlslVersion.Glsl330, keywords));
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The GLSL 330 lit shader did not compile; trying the GLSL 100 one.");
            shader = Compile(LitShaderSource.Vertex(GlslVersion.Glsl100, keywords), LitShaderSource.Fragment(GlslVersion.Glsl100, keywords));
        }
        if (shader.Id == Rlgl.GetShaderIdDefault())
            log.Error("The lit shader did not compile; drawing with raylib's default shader.");
        return shader;
    }

    /// <summary>
    /// Compiles and links the two stages; raylib's default shader when either failed. Raylib quietly puts its own
    /// stage in place of one that does not compile and still links, so each stage is checked by a uniform only it reads.
    /// The variants lit per vertex read the sun in their vertex stage too; their fragment stage cannot be swapped
    /// unnoticed, since raylib's own reads a texture coordinate that ours do not pass on, which fails the link.
    /// </summary>
    internal static Shader Compile(string vertex, string fragment) =>
        Compile(vertex, fragment, ShaderGlobalNames.Time, ShaderGlobalNames.SunColor);

    /// <summary>As <see cref="Compile(string, string)"/>, checking the stages by a uniform each of them reads.</summary>
    internal static unsafe Shader Compile(string vertex, string fragment, string vertexUniform, string fragmentUniform)
    {
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            return shader;
        if (RL.GetShaderLocation(shader, vertexUniform) >= 0 && RL.GetShaderLocation(shader, fragmentUniform) >= 0)
            return shader;
        RL.UnloadShader(shader);
        return new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
    }

    public Shader Shader { get; }

    public Material Material => m_material;

    /// <summary>Sends the globals the shader declares; cheap when nothing changed since the last call.</summary>
    public void Apply(ShaderGlobals globals)
    {
        if (ReferenceEquals(globals, m_appliedGlobals) && globals.Version == m_appliedVersion)
            return;
        m_appliedGlobals = globals;
        m_appliedVersion = globals.Version;
        for (var i = 0; i < globals.Count; i++)
        {
            var entry = globals[i];
            var location = Location(entry.Name);
            if (location < 0)
                continue;
            if (entry.Kind == ShaderValueKind.Texture)
                SetTexture(location, (uint)entry.Value.X);
            else
                SetUniform(location, entry.Kind, entry.Value);
        }
    }

    /// <summary>Binds the global textures to their units; before drawing with the shader, since others use the units too.</summary>
    public void BindTextures()
    {
        if (m_textures.Count == 0)
            return;
        for (var i = 0; i < m_textures.Count; i++)
        {
            Rlgl.ActiveTextureSlot(FirstTextureUnit + i);
            Rlgl.EnableTexture(m_textures[i].TextureId);
        }
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Prepares the material for one draw: tint into colDiffuse, surface settings and the copy's animation phase into
    /// their uniforms.
    /// </summary>
    public unsafe void PrepareDraw(Color tint, in Surface surface, float phase = 0f)
    {
        m_material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        SetSurface(surface);
        if (phase.Equals(m_phase))
            return;
        m_phase = phase;
        SetFloat(m_phaseLocation, phase);
    }

    /// <summary>Sends the surface settings, unless they are the ones sent last.</summary>
    public void SetSurface(in Surface surface)
    {
        if (surface == m_surface)
            return;
        m_surface = surface;
        SetFloat(m_glossLocation, surface.Gloss);
        SetFloat(m_waveLocation, surface.Wave);
        SetFloat(m_unlitLocation, surface.Unlit);
        SetFloat(m_facetsLocation, surface.Facets);
    }

    public void Dispose()
    {
        // Unloading the material also unloads its shader.
        RL.UnloadMaterial(m_material);
        m_material = default;
    }

    /// <summary>The uniform's location, looked up once; -1 when the shader does not declare it.</summary>
    public int Location(string name)
    {
        if (!m_locations.TryGetValue(name, out var location))
        {
            location = RL.GetShaderLocation(Shader, name);
            m_locations[name] = location;
        }
        return location;
    }

    private void SetTexture(int location, uint textureId)
    {
        for (var i = 0; i < m_textures.Count; i++)
        {
            if (m_textures[i].Location == location)
            {
                m_textures[i] = (location, textureId);
                return;
            }
        }
        var unit = FirstTextureUnit + m_textures.Count;
        m_textures.Add((location, textureId));
        RL.SetShaderValue(Shader, location, unit, ShaderUniformDataType.Sampler2D);
    }

    private void SetFloat(int location, float value)
    {
        if (location >= 0)
            RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    private void SetUniform(int location, ShaderValueKind kind, Vector4 value)
    {
        switch (kind)
        {
            case ShaderValueKind.Float:
                RL.SetShaderValue(Shader, location, value.X, ShaderUniformDataType.Float);
                break;
            case ShaderValueKind.Vector2:
                RL.SetShaderValue(Shader, location, new Vector2(value.X, value.Y), ShaderUniformDataType.Vec2);
                break;
            case ShaderValueKind.Vector3:
                RL.SetShaderValue(Shader, location, new Vector3(value.X, value.Y, value.Z), ShaderUniformDataType.Vec3);
                break;
            default:
                RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
                break;
        }
    }
}
