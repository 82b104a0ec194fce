using System.Numerics;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// A triangle mesh made in code (an island top, a belt, a sign); the backend uploads it once per version. Besides
/// positions, normals and colours a vertex may carry up to <see cref="UvChannelCount"/> channels of four numbers
/// each: texture coordinates in channel 0, and whatever a shader reads from the others (the sway of a frond and its
/// copy's phase in channel 3, see <see cref="SwayChannel"/>).
/// </summary>
public sealed class MeshData
{
    public const int UvChannelCount = 4;

    /// <summary>The channel of vertex animation: x how far the vertex sways (0 stands still), z the copy's phase.</summary>
    public const int SwayChannel = 3;

    private readonly Vector4[]?[] m_uvs = new Vector4[]?[UvChannelCount];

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

    /// <summary>Whether <paramref name="channel"/> holds a value for every vertex.</summary>
    public bool HasUVs(int channel) => m_uvs[CheckChannel(channel)] != null;

    /// <summary>A copy of one UV channel, a value per vertex; zeros when the channel was never set.</summary>
    public Vector4[] GetUVs(int channel) =>
        m_uvs[CheckChannel(channel)] is { } uvs ? (Vector4[])uvs.Clone() : new Vector4[Positions.Length];

    /// <summary>The channel as it is stored, without a copy (empty when unset); for the backend's upload.</summary>
    public ReadOnlySpan<Vector4> UVs(int channel) => m_uvs[CheckChannel(channel)];

    /// <summary>Sets one UV channel, a value per vertex (null clears it), and bumps <see cref="Version"/> so the backend uploads again.</summary>
    public void SetUVs(int channel, Vector4[]? uvs)
    {
        if (uvs != null && uvs.Length != Positions.Length)
            throw new ArgumentException($"UV channel {channel} needs {Positions.Length} values, one a vertex; got {uvs.Length}", nameof(uvs));
        m_uvs[CheckChannel(channel)] = uvs;
        Version++;
    }

    /// <summary>
    /// A copy of its own for one object (a palm that sways in its own time): it shares the vertex and index arrays,
    /// which nobody edits in place once built, and owns copies of the UV channels.
    /// </summary>
    public MeshData Instantiate()
    {
        var copy = new MeshData(Positions, Normals, Indices, Colors);
        for (var channel = 0; channel < UvChannelCount; channel++)
            copy.m_uvs[channel] = (Vector4[]?)m_uvs[channel]?.Clone();
        copy.m_coarse = m_coarse;
        return copy;
    }

    /// <summary>A mesh of other triangles over the same vertices (a piece of a big one), UV channels and all.</summary>
    public MeshData WithIndices(int[] indices)
    {
        var part = new MeshData(Positions, Normals, indices, Colors);
        Array.Copy(m_uvs, part.m_uvs, UvChannelCount);
        return part;
    }

    private static int CheckChannel(int channel) =>
        (uint)channel < UvChannelCount ? channel : throw new ArgumentOutOfRangeException(nameof(channel), channel, $"UV channels are 0 to {UvChannelCount - 1}");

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
