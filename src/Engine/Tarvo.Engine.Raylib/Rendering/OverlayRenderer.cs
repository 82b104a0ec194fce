using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// Draws the renderers whose material sits at the overlay queue (a vignette): their mesh as it is, in clip space,
/// with the material's shader, texture and blend factors, over the world and under the canvases, without depth or
/// face culling. A material naming a shader the backend does not have is left out with one warning.
/// Needs the GL context; call inside 3D mode after the world.
/// </summary>
public sealed class OverlayRenderer : IDisposable
{
    private const int GlFuncAdd = 0x8006;

    private readonly ILog m_log;
    private readonly GpuTextures m_textures;
    private readonly Dictionary<string, OverlayShader?> m_shaders = new(StringComparer.Ordinal);

    public OverlayRenderer(ILog log, GpuTextures textures)
    {
        m_log = log;
        m_textures = textures;
    }

    /// <summary>Draws <paramref name="overlays"/> in the order given (sort by queue first).</summary>
    public void Draw(IReadOnlyList<MeshRenderer> overlays)
    {
        if (overlays.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < overlays.Count; i++)
            Draw(overlays[i]);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        foreach (var shader in m_shaders.Values)
            shader?.Dispose();
        m_shaders.Clear();
    }

    private void Draw(MeshRenderer overlay)
    {
        if (overlay.Material is not { } material || overlay.Mesh is not { } mesh || ShaderOf(material.Shader) is not { } shader)
            return;
        RL.BeginShaderMode(shader.Shader);
        shader.Apply(material);
        Rlgl.SetBlendFactors(GlFactor(material.GetFloat("_BlendSrc")), GlFactor(material.GetFloat("_BlendDst")), GlFuncAdd);
        RL.BeginBlendMode(BlendMode.Custom);
        Triangles(mesh, m_textures.Get(material.GetTexture(OverlayShader.MainTex)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        RL.EndBlendMode();
        RL.EndShaderMode();
    }

    private static void Triangles(MeshData mesh, uint texture)
    {
        var positions = mesh.Positions;
        var uvs = mesh.UVs(0);
        var indices = mesh.Indices;
        Rlgl.Begin(DrawMode.Triangles);
        // After the begin: a begin in another mode starts a draw call with the default texture.
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (var i = 0; i < indices.Length; i++)
        {
            var index = indices[i];
            if (index < uvs.Length)
                Rlgl.TexCoord2f(uvs[index].X, uvs[index].Y);
            Rlgl.Vertex3f(positions[index].X, positions[index].Y, positions[index].Z);
        }
        Rlgl.End();
    }

    private OverlayShader? ShaderOf(string name)
    {
        if (!m_shaders.TryGetValue(name, out var shader))
        {
            shader = OverlayShader.TryLoad(name, m_log);
            if (shader == null && name != ShaderNames.Vignette)
                m_log.Warning($"No shader is named '{name}'; its overlay is not drawn.");
            m_shaders[name] = shader;
        }
        return shader;
    }

    // The blend factors as GL names them.
    private static int GlFactor(float factor) => (BlendFactor)(int)factor switch
    {
        BlendFactor.Zero => 0,
        BlendFactor.One => 1,
        BlendFactor.SrcColor => 0x0300,
        BlendFactor.OneMinusSrcColor => 0x0301,
        BlendFactor.SrcAlpha => 0x0302,
        BlendFactor.OneMinusSrcAlpha => 0x0303,
        BlendFactor.DstAlpha => 0x0304,
        BlendFactor.OneMinusDstAlpha => 0x0305,
        BlendFactor.DstColor => 0x0306,
        BlendFactor.OneMinusDstColor => 0x0307,
        BlendFactor.SrcAlphaSaturate => 0x0308,
        _ => 1,
    };
}
