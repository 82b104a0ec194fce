using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Raylib.Meshes;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// Draws a <see cref="DrawQueue"/>'s batches with the instanced lit shader: the frame's instances go up in one buffer
/// upload, then each batch is one instanced draw call reading its slice of that buffer. Needs the GL context and a
/// GLSL 330 capable driver (see <see cref="TryCreate"/>); call inside 3D mode.
/// </summary>
public sealed class InstancedMeshRenderer : IDisposable
{
    private const int GlFloat = 0x1406;

    // Software GL rasterises only what has been flushed; handing it work every so many triangles lets its threads
    // fill pixels while the main thread is still sending the rest. A GPU takes the flushes in its stride.
    private const int FlushEveryTriangles = 32_000;
    private static readonly Vector4 s_white = Vector4.One;

    private int m_trianglesSinceFlush;
    private uint m_buffer;
    private int m_capacity;

    private InstancedMeshRenderer(LitShader shader) => Shader = shader;

    /// <summary>The variant of the instanced lit shader to draw with (its variants belong to the caller).</summary>
    public LitShader Shader { get; set; }

    /// <summary>A renderer over the keyword-less variant of <paramref name="variants"/>; null when GLSL 330 is not there.</summary>
    public static InstancedMeshRenderer? TryCreate(LitShaderVariants variants) =>
        variants.Get(0) is { } shader ? new InstancedMeshRenderer(shader) : null;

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
        var shader = Shader;
        Rlgl.EnableShader(shader.Shader.Id);
        shader.Apply(globals);
        shader.BindTextures();
        Rlgl.SetUniformMatrix(shader.Location("matView"), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Location("matProjection"), Rlgl.GetMatrixProjection());
        var white = s_white;
        Rlgl.SetUniform(shader.Location("colDiffuse"), &white, (int)ShaderUniformDataType.Vec4, 1);
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!meshes.TryResolve(batch.Mesh, out var mesh) || !Rlgl.EnableVertexArray(mesh.VaoId))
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
    }

    // Model rows (3 × vec4), normal rows (3 × vec3) and the tint (vec4), advancing once per instance.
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
        Attribute(location, 4, stride, offset + 84);
    }

    private static void Attribute(uint location, int components, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
