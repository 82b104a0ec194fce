namespace Tarvo.Engine.Raylib.Meshes;

using Color = Raylib_cs.Color;

/// <summary>
/// Vertex arrays ready for the GPU, indexed when the vertices fit 16-bit indices. <see cref="Uvs"/> holds the UV
/// channels the source set (null for the others), a value per vertex.
/// </summary>
internal sealed record WeldedMesh(Vector3[] Positions, Vector3[] Normals, Color[] Colors, ushort[]? Indices, int TriangleCount,
    Vector4[]?[] Uvs)
{
    public int VertexCount => Positions.Length;
}
