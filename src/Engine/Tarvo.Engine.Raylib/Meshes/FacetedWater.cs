using Tarvo.Engine.Rendering;
using Color = Tarvo.Engine.Color;

namespace Tarvo.Engine.Raylib.Meshes;

/// <summary>
/// Readies a sea for waves lit per vertex: every triangle gets three vertices of its own, each carrying the model X
/// and Z of the triangle's next corner in UV channel 0 and of the one after in channel 1. The vertex stage bends all
/// three corners with the same waves and lights the vertex with the bent triangle's own normal, so each facet keeps
/// its flat shade without a pixel of work. A water mesh lies flat in its model space: the corners share the vertex's
/// height there, and the waves make the rest.
/// </summary>
public static class FacetedWater
{
    public static MeshData Expand(MeshData data)
    {
        var triangles = 0;
        for (var i = 0; i + 2 < data.Indices.Length; i += 3)
            if (IsUsable(data, i))
                triangles++;
        var count = triangles * 3;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colors = data.Colors != null ? new Color[count] : null;
        var next = new Vector4[count];
        var after = new Vector4[count];
        var sway = data.HasUVs(MeshData.SwayChannel) ? new Vector4[count] : null;
        var vertex = 0;
        for (var i = 0; i + 2 < data.Indices.Length; i += 3)
        {
            if (!IsUsable(data, i))
                continue;
            for (var k = 0; k < 3; k++)
            {
                var source = data.Indices[i + k];
                positions[vertex] = data.Positions[source];
                normals[vertex] = source < data.Normals.Length ? data.Normals[source] : Vector3.UnitY;
                if (colors != null)
                    colors[vertex] = source < data.Colors!.Length ? data.Colors[source] : Color.White;
                next[vertex] = Corner(data, data.Indices[i + (k + 1) % 3]);
                after[vertex] = Corner(data, data.Indices[i + (k + 2) % 3]);
                if (sway != null)
                    sway[vertex] = data.UVs(MeshData.SwayChannel)[source];
                vertex++;
            }
        }
        var indices = new int[count];
        for (var i = 0; i < count; i++)
            indices[i] = i;
        var expanded = new MeshData(positions, normals, indices, colors);
        expanded.SetUVs(0, next);
        expanded.SetUVs(1, after);
        if (sway != null)
            expanded.SetUVs(MeshData.SwayChannel, sway);
        return expanded;
    }

    private static Vector4 Corner(MeshData data, int vertex) => new(data.Positions[vertex].X, data.Positions[vertex].Z, 0f, 0f);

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
