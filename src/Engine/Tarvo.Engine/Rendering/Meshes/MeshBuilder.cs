using System.Numerics;

namespace Tarvo.Engine.Rendering.Meshes;


/// <summary>
/// Collects non-indexed triangles (position, normal, colour per vertex) on the CPU. Triangles are counter-clockwise
/// seen from their front, which is the side raylib keeps when it culls back faces. Nothing here needs a GL context;
/// the backend uploads the result (see <see cref="ToMeshData"/>).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> m_positions = new();
    private readonly List<Vector3> m_normals = new();
    private readonly List<Color> m_colors = new();

    // Made on the first SetUV of a channel, holding zeros for the vertices before it.
    private readonly List<Vector4>?[] m_uvs = new List<Vector4>?[MeshData.UvChannelCount];

    /// <summary>The share of round shapes' sides a coarse stand-in keeps (see <see cref="MeshData.Coarse"/>).</summary>
    public const float CoarseDetail = 0.6f;

    /// <summary>The colour given to vertices added without one.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    /// <summary>How many of the usual sides round shapes get: 1 for all of them, less for a coarse stand-in.</summary>
    public float Detail { get; set; } = 1f;

    /// <summary>The sides a round shape asking for <paramref name="count"/> gets at this detail, at least
    /// <paramref name="minimum"/> (or <paramref name="count"/> when that is fewer).</summary>
    public int Sides(int count, int minimum) =>
        Detail >= 1f ? count : Math.Max(Math.Min(count, minimum), (int)MathF.Round(count * Detail));

    public int VertexCount => m_positions.Count;
    public int TriangleCount => m_positions.Count / 3;
    public IReadOnlyList<Vector3> Positions => m_positions;
    public IReadOnlyList<Vector3> Normals => m_normals;
    public IReadOnlyList<Color> Colors => m_colors;

    public MeshBuilder WithColor(Color color)
    {
        CurrentColor = color;
        return this;
    }

    public void Clear()
    {
        m_positions.Clear();
        m_normals.Clear();
        m_colors.Clear();
        Array.Clear(m_uvs);
    }

    /// <summary>Recolours one vertex, e.g. to shade a plane by distance after building it.</summary>
    public void SetColor(int vertex, Color color) => m_colors[vertex] = color;

    /// <summary>Sets one vertex's value in a UV channel (see <see cref="MeshData.GetUVs"/>); other vertices keep 0.</summary>
    public void SetUV(int channel, int vertex, Vector4 uv)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)vertex, (uint)m_positions.Count, nameof(vertex));
        var uvs = m_uvs[channel] ??= new List<Vector4>(new Vector4[m_positions.Count]);
        uvs[vertex] = uv;
    }

    /// <summary>One vertex's value in a UV channel; 0 when the channel was never set.</summary>
    public Vector4 GetUV(int channel, int vertex) => m_uvs[channel] is { } uvs ? uvs[vertex] : Vector4.Zero;

    public void AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        m_positions.Add(position);
        m_normals.Add(normal);
        m_colors.Add(color);
        foreach (var uvs in m_uvs)
            uvs?.Add(Vector4.Zero);
    }

    /// <summary>A flat-shaded triangle; its normal follows the counter-clockwise order a, b, c.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c) => AddTriangle(a, b, c, CurrentColor);

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = FaceNormal(a, b, c);
        AddVertex(a, normal, color);
        AddVertex(b, normal, color);
        AddVertex(c, normal, color);
    }

    /// <summary>A smooth-shaded triangle with the given vertex normals (normalised here).</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normalA, Vector3 normalB, Vector3 normalC)
    {
        AddVertex(a, SafeNormalize(normalA), CurrentColor);
        AddVertex(b, SafeNormalize(normalB), CurrentColor);
        AddVertex(c, SafeNormalize(normalC), CurrentColor);
    }

    /// <summary>A flat triangle turned so that its front faces <paramref name="outward"/>, whatever order it came in.</summary>
    public void AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
            (b, c) = (c, b);
        AddTriangle(a, b, c, color);
    }

    /// <summary>Two flat triangles a-b-c and a-c-d.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public void AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
            (b, d) = (d, b);
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    /// <summary>
    /// Adds triangles from plain arrays (three vertices per triangle). Missing normals are computed flat; missing
    /// colours take <see cref="CurrentColor"/>. A trailing partial triangle is ignored.
    /// </summary>
    public void AddArrays(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors)
    {
        var usable = positions.Length - positions.Length % 3;
        for (var i = 0; i < usable; i += 3)
        {
            var flat = FaceNormal(positions[i], positions[i + 1], positions[i + 2]);
            for (var k = i; k < i + 3; k++)
            {
                var normal = k < normals.Length ? SafeNormalize(normals[k]) : flat;
                AddVertex(positions[k], normal, k < colors.Length ? colors[k] : CurrentColor);
            }
        }
    }

    /// <summary>Copies another builder's triangles through a transform (e.g. leaves around a trunk), optionally tinted.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform, Color? tint = null)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring transform flips winding; swap two vertices per triangle to keep the front outside.
        var mirrored = transform.GetDeterminant() < 0f;
        for (var i = 0; i < other.VertexCount; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var source = i + (mirrored && k > 0 ? 3 - k : k);
                var color = other.m_colors[source];
                if (tint is { } t)
                    color *= t;
                AddVertex(
                    Vector3.Transform(other.m_positions[source], transform),
                    SafeNormalize(Vector3.TransformNormal(other.m_normals[source], normalMatrix)),
                    color);
                for (var channel = 0; channel < MeshData.UvChannelCount; channel++)
                    if (other.m_uvs[channel] is { } uvs)
                        SetUV(channel, VertexCount - 1, uvs[source]);
            }
        }
    }

    /// <summary>Moves, turns and scales the vertices added since <paramref name="firstVertex"/>.</summary>
    public void TransformFrom(int firstVertex, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = firstVertex; i < m_positions.Count; i++)
        {
            m_positions[i] = Vector3.Transform(m_positions[i], transform);
            m_normals[i] = SafeNormalize(Vector3.TransformNormal(m_normals[i], normalMatrix));
        }
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (m_positions.Count == 0)
            return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in m_positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => SafeNormalize(Vector3.Cross(b - a, c - a));

    /// <summary>Unit length, or straight up for a zero vector, so a degenerate face never yields NaN.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-8f ? v / length : Vector3.UnitY;
    }

    /// <summary>The triangles as mesh data; vertices stay unshared so flat faces keep their own normals.</summary>
    public MeshData ToMeshData()
    {
        var indices = new int[m_positions.Count];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = i;
        var data = new MeshData(m_positions.ToArray(), m_normals.ToArray(), indices, m_colors.ToArray());
        for (var channel = 0; channel < MeshData.UvChannelCount; channel++)
            if (m_uvs[channel] is { } uvs)
                data.SetUVs(channel, uvs.ToArray());
        data.Version = 0;
        return data;
    }

    /// <summary>
    /// Runs <paramref name="build"/> on a fresh builder and returns what it made, with a coarse stand-in that runs it
    /// again at <see cref="CoarseDetail"/> when first asked for (none when that saves little).
    /// </summary>
    public static MeshData Build(Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        var data = builder.ToMeshData();
        var triangles = data.TriangleCount;
        data.SetCoarseSource(() => BuildCoarse(build, triangles));
        return data;
    }

    private static MeshData? BuildCoarse(Action<MeshBuilder> build, int fullTriangles)
    {
        var builder = new MeshBuilder { Detail = CoarseDetail };
        build(builder);
        return builder.TriangleCount <= fullTriangles * 0.8f ? builder.ToMeshData() : null;
    }
}
