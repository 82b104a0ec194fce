using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Rendering;
using EngineMaterial = Tarvo.Engine.Rendering.Material;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// A compiled screen-overlay shader and its uniform locations; sends a material's properties when they changed.
/// Its "_MainTex" is the texture rlgl binds to unit 0 while drawing. Needs the GL context.
/// </summary>
internal sealed class OverlayShader : IDisposable
{
    public const string MainTex = "_MainTex";

    private readonly Dictionary<string, int> m_locations = new(StringComparer.Ordinal);
    private EngineMaterial? m_applied;
    private int m_appliedVersion = -1;

    private OverlayShader(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    /// <summary>The backend's shader of that name, compiled for GLSL 330 or else 100; null when none compiles.</summary>
    public static unsafe OverlayShader? TryLoad(string name, ILog log)
    {
        if (name != ShaderNames.Vignette)
            return null;
        foreach (var version in new[] { GlslVersion.Glsl330, GlslVersion.Glsl100 })
        {
            var shader = LitShader.Compile(VignetteShaderSource.Vertex(version), VignetteShaderSource.Fragment(version), "_Width", "_Tint");
            if (shader.Id == Rlgl.GetShaderIdDefault())
                continue;
            shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = RL.GetShaderLocation(shader, MainTex);
            return new OverlayShader(shader);
        }
        log.Warning($"The {name} shader did not compile; it is not drawn.");
        return null;
    }

    public void Apply(EngineMaterial material)
    {
        if (ReferenceEquals(material, m_applied) && material.Version == m_appliedVersion)
            return;
        m_applied = material;
        m_appliedVersion = material.Version;
        foreach (var (name, value) in material.Values)
        {
            var location = Location(name);
            if (location < 0)
                continue;
            if (material.IsFloat(name))
                RL.SetShaderValue(Shader, location, value.X, ShaderUniformDataType.Float);
            else
                RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose() => RL.UnloadShader(Shader);

    private int Location(string name)
    {
        if (!m_locations.TryGetValue(name, out var location))
            m_locations[name] = location = RL.GetShaderLocation(Shader, name);
        return location;
    }
}
