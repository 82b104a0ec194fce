using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Raylib.Meshes;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// Draws a <see cref="DrawQueue"/>'s batches with the instanced lit shaders: the frame's instances go up in one buffer
/// upload, then each batch is one instanced draw call reading its slice of that buffer, with the water variant for
/// surfaces that wave and the still one for the rest. Needs the GL context and a GLSL 330 capable driver (see
/// <see cref="TryCreate"/>); call inside 3D mode.
/// </summary>
public sealed class InstancedMeshRenderer : IDisposable
{
    private const int GlFloat = 0x1406;

    // Software GL rasterises only what has been flushed; handing it work every so many triangles lets its threads
    // fill pixels while the main thread is still sending the rest. A GPU takes the flushes in its stride.
    private const int FlushEveryTriangles = 32_000;
    private static readonly Vector4 s_white = Vector4.One;

    private readonly LitShaderVariants m_still;
    private readonly LitShaderVariants m_water;
    private LitShader m_stillShader;
    private LitShader m_waterShader;
    private LitShader? m_bound;
    private int m_trianglesSinceFlush;
    private uint m_buffer;
    private int m_capacity;

    private InstancedMeshRenderer(LitShaderVariants still, LitShaderVariants water)
    {
        m_still = still;
        m_water = water;
        m_stillShader = still.Get(0)!;
        m_waterShader = water.Get(0)!;
    }

    /// <param name="perPixel">One program lit per pixel for everything instead (a GPU shades pixels cheaply).</param>
    public static InstancedMeshRenderer? TryCreate(ILog log, bool perPixel = false)
    {
        var still = new LitShaderVariants(log, keywords => LitShader.TryCreateInstanced(log, water: false, perPixel, keywords));
        var water = perPixel ? still : new LitShaderVariants(log, keywords => LitShader.TryCreateInstanced(log, water: true, keywords: keywords));
        if (still.Get(0) != null && water.Get(0) != null)
            return new InstancedMeshRenderer(still, water);
        still.Dispose();
        if (!ReferenceEquals(water, still))
            water.Dispose();
        return null;
    }

    /// <summary>
    /// Draws with the variants of the scene's keywords (a mask of <see cref="LitShaderSource.Keywords"/>) from now on,
    /// and compiles those of <paramref name="alsoReady"/> too, so switching to them later does not wait for a compile.
    /// </summary>
    public void UseKeywords(int keywords, int alsoReady)
    {
        m_stillShader = m_still.Get(keywords) ?? m_stillShader;
        m_waterShader = m_water.Get(keywords) ?? m_waterShader;
        m_still.Get(alsoReady);
        m_water.Get(alsoReady);
    }

    /// <summary>Sends the frame's instances; once per frame, before the first <see cref="Draw"/>.</summary>
    public unsafe void Upload(ReadOnlySpan<InstanceData> instances)
    {
        if (instances.IsEmpty)
            return;
        if (instances.Length > m_capacity)
        {
            if (m_buffer != 0)
                Rlgl.UnloadVertexBuffer(m_buffer);
            m_capacity = Math.Max(instances.Length, m_capacity * 2);
            m_buffer = Rlgl.LoadVertexBuffer(null, m_capacity * InstanceData.Stride, true);
        }
        fixed (InstanceData* data = instances)
            Rlgl.UpdateVertexBuffer(m_buffer, data, instances.Length * InstanceData.Stride, 0);
    }

    /// <summary>Draws the batches, each with its mesh and surface, with the lights and fog of <paramref name="globals"/>.</summary>
    public unsafe void Draw(IReadOnlyList<DrawBatch> batches, MeshLibrary meshes, ShaderGlobals globals)
    {
        if (batches.Count == 0 || m_buffer == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        m_bound = null;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!meshes.TryResolve(batch.Mesh, out var mesh))
                continue;
            var shader = batch.Surface.Wave > 0f ? m_waterShader : m_stillShader;
            Bind(shader, globals);
            if (!Rlgl.EnableVertexArray(mesh.VaoId))
                continue;
            shader.SetSurface(batch.Surface);
            PointAttributesAt(batch.First);
            if (mesh.Indices != null)
                Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, batch.Count);
            else
                Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, batch.Count);
            Rlgl.DisableVertexArray();
            FlushNowAndThen(mesh.TriangleCount * batch.Count);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    /// <summary>Switches to <paramref name="shader"/> (when it is not the one in use) with the frame's camera and lights.</summary>
    private unsafe void Bind(LitShader shader, ShaderGlobals globals)
    {
        if (ReferenceEquals(shader, m_bound))
            return;
        m_bound = shader;
        Rlgl.EnableShader(shader.Shader.Id);
        shader.Apply(globals);
        shader.BindTextures();
        Rlgl.SetUniformMatrix(shader.Location("matView"), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Location("matProjection"), Rlgl.GetMatrixProjection());
        var white = s_white;
        Rlgl.SetUniform(shader.Location("colDiffuse"), &white, (int)ShaderUniformDataType.Vec4, 1);
    }

    private void FlushNowAndThen(int triangles)
    {
        m_trianglesSinceFlush += triangles;
        if (m_trianglesSinceFlush < FlushEveryTriangles)
            return;
        m_trianglesSinceFlush = 0;
        GlRenderer.Flush();
    }

    public void Dispose()
    {
        if (m_buffer != 0)
            Rlgl.UnloadVertexBuffer(m_buffer);
        m_buffer = 0;
        m_still.Dispose();
        if (!ReferenceEquals(m_water, m_still))
            m_water.Dispose();
    }

    // Model rows (3 × vec4), normal rows (3 × vec3), the tint (vec4) and the phase (float), advancing once per instance.
    private void PointAttributesAt(int firstInstance)
    {
        Rlgl.EnableVertexBuffer(m_buffer);
        var stride = InstanceData.Stride;
        var offset = firstInstance * stride;
        var location = (uint)LitShaderSource.FirstInstanceAttribute;
        for (var i = 0; i < 3; i++)
            Attribute(location++, 4, stride, offset + i * 16);
        for (var i = 0; i < 3; i++)
            Attribute(location++, 3, stride, offset + 48 + i * 12);
        Attribute(location++, 4, stride, offset + 84);
        Attribute(location, 1, stride, offset + 100);
    }

    private static void Attribute(uint location, int components, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
