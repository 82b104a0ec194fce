using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Raylib.Meshes;

using Color = Raylib_cs.Color;

/// <summary>A mesh uploaded by <see cref="MeshLibrary"/>; the default value refers to nothing and draws nothing.</summary>
public readonly record struct MeshHandle(int Id)
{
    public bool IsValid => Id > 0;
}

/// <summary>
/// Uploads generated meshes to the GPU once and hands out handles, cached by key. Needs the window's GL context:
/// create it after <see cref="RaylibWindow"/> opens and dispose it before the window closes.
/// </summary>
public sealed class MeshLibrary : IDisposable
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
    /// Uploads indexed mesh data under <paramref name="key"/>, replacing a mesh already there. Indices are expanded so
    /// every triangle owns its vertices; out-of-range indices drop their triangle, missing colours draw white.
    /// </summary>
    public unsafe MeshHandle Upload(string key, MeshData data)
    {
        var triangles = CountUsableTriangles(data);
        if (triangles == 0)
        {
            m_log.Warning($"Mesh '{key}' has no triangles; nothing uploaded.");
            return default;
        }

        var mesh = new Mesh(triangles * 3, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var vertex = 0;
        var indices = data.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            if (!IsUsable(data, i))
                continue;
            for (var k = 0; k < 3; k++)
            {
                var v = indices[i + k];
                positions[vertex] = data.Positions[v];
                normals[vertex] = v < data.Normals.Length ? data.Normals[v] : Vector3.UnitY;
                colors[vertex] = data.Colors is { } source && v < source.Length ? ColorUtil.ToRaylib(source[v]) : Color.White;
                vertex++;
            }
        }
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

    internal bool TryResolve(MeshHandle handle, out Mesh mesh)
    {
        if (handle.Id > 0 && handle.Id < m_meshes.Count)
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
            RL.UnloadMesh(m_meshes[i]);
        m_meshes.RemoveRange(1, m_meshes.Count - 1);
        m_byKey.Clear();
    }

    private static int CountUsableTriangles(MeshData data)
    {
        var count = 0;
        for (var i = 0; i + 2 < data.Indices.Length; i += 3)
            if (IsUsable(data, i))
                count++;
        return count;
    }

    private static bool IsUsable(MeshData data, int firstIndex)
    {
        for (var k = 0; k < 3; k++)
        {
            var v = data.Indices[firstIndex + k];
            if (v < 0 || v >= data.Positions.Length)
                return false;
        }
        return true;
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
