using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Raylib.Meshes;

using Color = Raylib_cs.Color;

/// <summary>
/// Uploads generated meshes to the GPU once and hands out handles, cached by key. Needs the window's GL context:
/// create it after <see cref="RaylibWindow"/> opens and dispose it before the window closes.
/// </summary>
public sealed class MeshLibrary : IMeshUploader, IDisposable
{
    private readonly ILog m_log;
    private readonly Dictionary<string, MeshHandle> m_byKey = new();
    private readonly List<Mesh> m_meshes = new() { default };
    private readonly MeshBuilder m_scratch = new();

    public MeshLibrary(ILog log) => m_log = log;

    public int Count => m_byKey.Count;

    public MeshHandle Get(Primitive primitive)
    {
        var key = PrimitiveKey(primitive);
        if (m_byKey.TryGetValue(key, out var handle))
            return handle;
        m_scratch.Clear();
        Primitives.Build(primitive, m_scratch);
        return Upload(key, m_scratch);
    }

    /// <summary>The coarse variant of a primitive (see <see cref="Primitives.BuildCoarse"/>), for shapes seen small.</summary>
    public MeshHandle GetCoarse(Primitive primitive)
    {
        var key = "coarse-" + PrimitiveKey(primitive);
        if (m_byKey.TryGetValue(key, out var handle))
            return handle;
        m_scratch.Clear();
        Primitives.BuildCoarse(primitive, m_scratch);
        return Upload(key, m_scratch);
    }

    /// <summary>Returns the mesh cached under <paramref name="key"/>, building and uploading it the first time.</summary>
    public MeshHandle GetOrBuild(string key, Action<MeshBuilder> build)
    {
        if (m_byKey.TryGetValue(key, out var handle))
            return handle;
        m_scratch.Clear();
        build(m_scratch);
        return Upload(key, m_scratch);
    }

    public bool TryGet(string key, out MeshHandle handle) => m_byKey.TryGetValue(key, out handle);

    /// <summary>Uploads the builder's triangles under <paramref name="key"/>, replacing a mesh already there.</summary>
    public MeshHandle Upload(string key, MeshBuilder builder) => Upload(key, builder.ToMeshData());

    /// <summary>
    /// Uploads mesh data under <paramref name="key"/>, replacing a mesh already there. Equal vertices are shared (see
    /// <see cref="MeshWelder"/>); out-of-range indices drop their triangle, missing colours draw white.
    /// </summary>
    public unsafe MeshHandle Upload(string key, MeshData data)
    {
        var welded = MeshWelder.Weld(data);
        if (welded.TriangleCount == 0)
        {
            m_log.Warning($"Mesh '{key}' has no triangles; nothing uploaded.");
            return default;
        }

        var mesh = new Mesh(welded.VertexCount, welded.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        welded.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        welded.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        welded.Colors.CopyTo(mesh.ColorsAs<Color>());
        if (welded.Indices is { } indices)
        {
            mesh.AllocIndices();
            indices.CopyTo(mesh.IndicesAs<ushort>());
        }
        CopyUvs(ref mesh, welded);
        RL.UploadMesh(ref mesh, false);

        if (m_byKey.TryGetValue(key, out var existing))
        {
            RL.UnloadMesh(m_meshes[existing.Id]);
            m_meshes[existing.Id] = mesh;
            return existing;
        }
        var handle = new MeshHandle(m_meshes.Count);
        m_meshes.Add(mesh);
        m_byKey[key] = handle;
        return handle;
    }

    /// <summary>
    /// UV channels 0 and 1 go up as raylib's two texture coordinates (their first two numbers), channel 3 whole in the
    /// tangent slot, which the lit shader reads as the vertex animation (see <see cref="MeshData.SwayChannel"/>).
    /// </summary>
    private static void CopyUvs(ref Mesh mesh, WeldedMesh welded)
    {
        if (welded.Uvs[0] is { } uv0)
        {
            mesh.AllocTexCoords();
            var target = mesh.TexCoordsAs<Vector2>();
            for (var i = 0; i < uv0.Length; i++)
                target[i] = new Vector2(uv0[i].X, uv0[i].Y);
        }
        if (welded.Uvs[1] is { } uv1)
        {
            mesh.AllocTexCoords2();
            var target = mesh.TexCoords2As<Vector2>();
            for (var i = 0; i < uv1.Length; i++)
                target[i] = new Vector2(uv1[i].X, uv1[i].Y);
        }
        if (welded.Uvs[MeshData.SwayChannel] is { } sway)
        {
            mesh.AllocTangents();
            sway.CopyTo(mesh.TangentsAs<Vector4>());
        }
    }

    /// <summary>Frees the mesh under <paramref name="key"/>; its handle draws nothing from then on.</summary>
    public void Unload(string key)
    {
        if (!m_byKey.Remove(key, out var handle))
            return;
        RL.UnloadMesh(m_meshes[handle.Id]);
        m_meshes[handle.Id] = default;
    }

    internal bool TryResolve(MeshHandle handle, out Mesh mesh)
    {
        if (handle.Id > 0 && handle.Id < m_meshes.Count && m_meshes[handle.Id].VertexCount > 0)
        {
            mesh = m_meshes[handle.Id];
            return true;
        }
        mesh = default;
        return false;
    }

    public void Dispose()
    {
        for (var i = 1; i < m_meshes.Count; i++)
            if (m_meshes[i].VertexCount > 0)
                RL.UnloadMesh(m_meshes[i]);
        m_meshes.RemoveRange(1, m_meshes.Count - 1);
        m_byKey.Clear();
    }

    private static string PrimitiveKey(Primitive primitive) => primitive switch
    {
        Primitive.Box => "primitive:box",
        Primitive.Sphere => "primitive:sphere",
        Primitive.IcoSphere => "primitive:icosphere",
        Primitive.Cylinder => "primitive:cylinder",
        Primitive.Capsule => "primitive:capsule",
        Primitive.Cone => "primitive:cone",
        _ => "primitive:plane",
    };
}
