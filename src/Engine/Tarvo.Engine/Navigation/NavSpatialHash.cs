using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Buckets points on the XZ plane by square cell so neighbour queries look at nearby points only.
/// Rebuilt from scratch every frame; its arrays grow to the largest population seen and are then reused.
/// </summary>
internal sealed class NavSpatialHash
{
    private const int Empty = -1;

    private int[] m_buckets = new int[64];
    private int[] m_next = new int[32];
    private int[] m_cellX = new int[32];
    private int[] m_cellZ = new int[32];
    private Vector2[] m_points = new Vector2[32];
    private int m_count;
    private float m_cellSize = 1f;

    public int Count => m_count;

    public void Clear(float cellSize, int expectedCount)
    {
        m_cellSize = cellSize > 0f && float.IsFinite(cellSize) ? cellSize : 1f;
        m_count = 0;
        if (m_next.Length < expectedCount) GrowItems(expectedCount);
        var bucketCount = m_buckets.Length;
        while (bucketCount < expectedCount * 2) bucketCount *= 2;
        if (bucketCount != m_buckets.Length) m_buckets = new int[bucketCount];
        Array.Fill(m_buckets, Empty);
    }

    /// <summary>Adds a point; its id is the order of insertion, starting at 0.</summary>
    public int Add(Vector2 point)
    {
        if (m_count == m_next.Length) GrowItems(m_count * 2);
        var id = m_count++;
        var cx = CellOf(point.X);
        var cz = CellOf(point.Y);
        var bucket = Bucket(cx, cz);
        m_points[id] = point;
        m_cellX[id] = cx;
        m_cellZ[id] = cz;
        m_next[id] = m_buckets[bucket];
        m_buckets[bucket] = id;
        return id;
    }

    /// <summary>
    /// Writes into <paramref name="results"/> the ids of points within <paramref name="radius"/> of
    /// <paramref name="point"/>, and returns how many (at most the buffer's length).
    /// </summary>
    public int Query(Vector2 point, float radius, Span<int> results)
    {
        var found = 0;
        var minX = CellOf(point.X - radius);
        var maxX = CellOf(point.X + radius);
        var minZ = CellOf(point.Y - radius);
        var maxZ = CellOf(point.Y + radius);
        var radiusSquared = radius * radius;
        for (var cz = minZ; cz <= maxZ; cz++)
        {
            for (var cx = minX; cx <= maxX; cx++)
            {
                for (var id = m_buckets[Bucket(cx, cz)]; id != Empty; id = m_next[id])
                {
                    // Different cells can share a bucket; the cell check stops a point being counted twice.
                    if (m_cellX[id] != cx || m_cellZ[id] != cz) continue;
                    if (Vector2.DistanceSquared(m_points[id], point) > radiusSquared) continue;
                    if (found == results.Length) return found;
                    results[found++] = id;
                }
            }
        }
        return found;
    }

    /// <summary>The cell point <paramref name="id"/> was filed under.</summary>
    public (int X, int Z) CellOfPoint(int id) => (m_cellX[id], m_cellZ[id]);

    /// <summary>The last point added to cell (<paramref name="cx"/>, <paramref name="cz"/>), or -1 when it is empty.</summary>
    public int FirstIn(int cx, int cz) => SkipOtherCells(m_buckets[Bucket(cx, cz)], cx, cz);

    /// <summary>The point added to the same cell before <paramref name="id"/>, or -1 when there is none.</summary>
    public int NextInCell(int id) => SkipOtherCells(m_next[id], m_cellX[id], m_cellZ[id]);

    // Different cells can share a bucket; their points are stepped over.
    private int SkipOtherCells(int id, int cx, int cz)
    {
        while (id != Empty && (m_cellX[id] != cx || m_cellZ[id] != cz)) id = m_next[id];
        return id;
    }

    private int CellOf(float coordinate) => (int)MathF.Floor(coordinate / m_cellSize);

    private int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)(m_buckets.Length - 1));

    private void GrowItems(int size)
    {
        Array.Resize(ref m_next, size);
        Array.Resize(ref m_cellX, size);
        Array.Resize(ref m_cellZ, size);
        Array.Resize(ref m_points, size);
    }
}
