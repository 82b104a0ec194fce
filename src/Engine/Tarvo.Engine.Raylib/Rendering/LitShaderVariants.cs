using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// The lit shader compiled once for each set of scene keywords it is drawn with (a mask of
/// <see cref="LitShaderSource.Keywords"/>), so a look's fog, grade or grayscale costs nothing while it is off. A set
/// is compiled when first asked for; one that does not compile falls back to the keyword-less variant. Needs the GL
/// context; owns the variants.
/// </summary>
public sealed class LitShaderVariants : IDisposable
{
    private readonly ILog m_log;
    private readonly Func<int, LitShader?> m_compile;
    private readonly Dictionary<int, LitShader?> m_variants = new();

    /// <param name="compile">Compiles the variant of a mask; null (or raylib's default shader) when it does not.</param>
    public LitShaderVariants(ILog log, Func<int, LitShader?> compile)
    {
        m_log = log;
        m_compile = compile;
    }

    /// <summary>How many variants have been compiled so far.</summary>
    public int Count => m_variants.Count;

    /// <summary>The variant of <paramref name="keywords"/>; null only when not even the keyword-less one compiles.</summary>
    public LitShader? Get(int keywords)
    {
        if (m_variants.TryGetValue(keywords, out var shader))
            return shader;
        shader = m_compile(keywords);
        if (shader != null && shader.Shader.Id == Rlgl.GetShaderIdDefault() && keywords != 0)
        {
            shader.Dispose();
            shader = null;
        }
        if (shader == null && keywords != 0)
        {
            m_log.Warning($"The lit shader with the keywords {keywords} did not compile; drawing without them.");
            shader = Get(0);
        }
        m_variants[keywords] = shader;
        return shader;
    }

    public void Dispose()
    {
        var disposed = new HashSet<LitShader>();
        foreach (var shader in m_variants.Values)
            if (shader != null && disposed.Add(shader))
                shader.Dispose();
        m_variants.Clear();
    }
}
