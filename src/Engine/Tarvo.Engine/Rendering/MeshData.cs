using System.Numerics;

namespace Tarvo.Engine.Rendering;

public enum MeshShape
{
    Box = 0,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Custom,
}

/// <summary>A triangle mesh made in code (an island top, a belt, a sign); the backend uploads it once per version.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[]? Colors { get; }
    public int[] Indices { get; }

    /// <summary>Bumped by whoever edits the arrays in place, so the backend re-uploads.</summary>
    public int Version { get; set; }

    public int TriangleCount => Indices.Length / 3;
}
