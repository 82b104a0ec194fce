using System.Numerics;
using Tarvo.Engine.Rendering.Meshes;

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

    private Lazy<MeshData?>? m_coarse;
    private Bounds m_bounds;
    private int m_boundsVersion = -1;

    /// <summary>
    /// A lighter stand-in with fewer sides round its curves, for when the mesh is seen small; made on first use.
    /// None for meshes without a coarse source (see <see cref="MeshBuilder.Build"/>) or edited in place since.
    /// </summary>
    public MeshData? Coarse => Version == 0 ? m_coarse?.Value : null;

    /// <summary>How to make <see cref="Coarse"/> when it is first needed.</summary>
    public void SetCoarseSource(Func<MeshData?> build) => m_coarse = new Lazy<MeshData?>(build);

    /// <summary>The box round every position, measured again after <see cref="Version"/> changes.</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (m_boundsVersion != Version)
            {
                m_bounds = Measure(Positions);
                m_boundsVersion = Version;
            }
            return m_bounds;
        }
    }

    public int TriangleCount => Indices.Length / 3;

    private static Bounds Measure(Vector3[] positions)
    {
        if (positions.Length == 0)
            return default;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
