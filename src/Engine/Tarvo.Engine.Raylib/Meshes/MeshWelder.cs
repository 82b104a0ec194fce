using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Raylib.Meshes;

using Color = Raylib_cs.Color;

/// <summary>
/// Shares the vertices that are equal in position, normal and colour, so the GPU shades each once rather than once
/// per triangle (a sea grid's corners belong to six triangles). Flat faces keep their own normals and so stay flat.
/// Positions closer than a tenth of a millimetre and normals within a thousandth count as equal, since neighbouring
/// cells of a grid compute their shared corner with different rounding. Triangles with an index out of range are
/// dropped; missing normals point up, missing colours are white.
/// </summary>
internal static class MeshWelder
{
    public const int MaxIndexedVertices = ushort.MaxValue + 1;
    private const float PositionStep = 1e-4f;
    private const float NormalStep = 1e-3f;

    // UVs are compared exactly: code writes them, so equal ones are equal to the bit.
    private readonly record struct VertexKey(int X, int Y, int Z, int NX, int NY, int NZ, uint Color, Vector4 Uv0, Vector4 Uv1, Vector4 Uv3)
    {
        public static VertexKey Of(Vector3 position, Vector3 normal, uint color, Vector4 uv0, Vector4 uv1, Vector4 uv3) => new(
            Snap(position.X, PositionStep), Snap(position.Y, PositionStep), Snap(position.Z, PositionStep),
            Snap(normal.X, NormalStep), Snap(normal.Y, NormalStep), Snap(normal.Z, NormalStep), color, uv0, uv1, uv3);

        // Far out (never in a prop) the exact bits are the key; their magnitude keeps them apart from snapped values.
        private static int Snap(float value, float step) =>
            MathF.Abs(value) < 1e5f ? (int)MathF.Round(value / step) : BitConverter.SingleToInt32Bits(value);
    }

    public static WeldedMesh Weld(MeshData data)
    {
        var triangles = CountUsableTriangles(data);
        var lookup = new Dictionary<VertexKey, int>(Math.Min(triangles * 3, MaxIndexedVertices));
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = new UvLists(data);
        var indices = new ushort[triangles * 3];
        var next = 0;
        for (var i = 0; i + 2 < data.Indices.Length; i += 3)
        {
            if (!IsUsable(data, i))
                continue;
            for (var k = 0; k < 3; k++)
            {
                var source = data.Indices[i + k];
                var (position, normal, color) = VertexOf(data, source);
                var key = VertexKey.Of(position, normal, Pack(color), UvOf(data, 0, source), UvOf(data, 1, source),
                    UvOf(data, MeshData.SwayChannel, source));
                if (!lookup.TryGetValue(key, out var index))
                {
                    if (positions.Count == MaxIndexedVertices)
                        return Expand(data, triangles);
                    index = positions.Count;
                    lookup.Add(key, index);
                    positions.Add(position);
                    normals.Add(normal);
                    colors.Add(color);
                    uvs.Add(data, source);
                }
                indices[next++] = (ushort)index;
            }
        }
        return new WeldedMesh(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices, triangles, uvs.ToArrays());
    }

    /// <summary>Every triangle with its own three vertices, for meshes too big for 16-bit indices.</summary>
    private static WeldedMesh Expand(MeshData data, int triangles)
    {
        var positions = new Vector3[triangles * 3];
        var normals = new Vector3[positions.Length];
        var colors = new Color[positions.Length];
        var uvs = new UvLists(data);
        var vertex = 0;
        for (var i = 0; i + 2 < data.Indices.Length; i += 3)
        {
            if (!IsUsable(data, i))
                continue;
            for (var k = 0; k < 3; k++)
            {
                (positions[vertex], normals[vertex], colors[vertex]) = VertexOf(data, data.Indices[i + k]);
                uvs.Add(data, data.Indices[i + k]);
                vertex++;
            }
        }
        return new WeldedMesh(positions, normals, colors, null, triangles, uvs.ToArrays());
    }

    private static Vector4 UvOf(MeshData data, int channel, int vertex) =>
        data.HasUVs(channel) ? data.UVs(channel)[vertex] : Vector4.Zero;

    /// <summary>The welded vertices' values of each channel the source set.</summary>
    private readonly struct UvLists(MeshData data)
    {
        private readonly List<Vector4>?[] m_lists = Make(data);

        private static List<Vector4>?[] Make(MeshData data)
        {
            var lists = new List<Vector4>?[MeshData.UvChannelCount];
            for (var channel = 0; channel < lists.Length; channel++)
                if (data.HasUVs(channel))
                    lists[channel] = new List<Vector4>();
            return lists;
        }

        public void Add(MeshData data, int vertex)
        {
            for (var channel = 0; channel < m_lists.Length; channel++)
                m_lists[channel]?.Add(data.UVs(channel)[vertex]);
        }

        public Vector4[]?[] ToArrays()
        {
            var arrays = new Vector4[]?[m_lists.Length];
            for (var channel = 0; channel < arrays.Length; channel++)
                arrays[channel] = m_lists[channel]?.ToArray();
            return arrays;
        }
    }

    private static (Vector3 Position, Vector3 Normal, Color Color) VertexOf(MeshData data, int v) => (
        data.Positions[v],
        v < data.Normals.Length ? data.Normals[v] : Vector3.UnitY,
        data.Colors is { } source && v < source.Length ? ColorUtil.ToRaylib(source[v]) : Color.White);

    private static uint Pack(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;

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
}
