using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>
/// Uniform grid of cubic cells hashed into a power-of-two bucket table. A collider is listed in every cell its
/// bounds touch and is moved only when that range of cells or its layer changes. Colliders spanning too many cells
/// (or with unusable bounds) sit in one list that every query includes. Queries mark colliders with a stamp so each
/// is reported once however many cells it shares with the query.
/// </summary>
/// <remarks>
/// A cell's colliders are chained by layer (the layer is part of the bucket's hash), so a query for some layers
/// walks only their chains: a crowd on a layer that does not collide with itself never looks at its own members.
/// Each entry keeps its cell and layer, so the entries of other cells and layers that share a bucket are passed over
/// without reading their colliders, and the table grows to twice the entries so chains stay short.
/// </remarks>
/// <remarks>
/// Each bucket is a chain through one shared pool of entries with a free list, so memory only grows with the total
/// number of entries, which settles at once, rather than with the fullest a bucket has ever been.
/// </remarks>
internal sealed class SpatialHash
{
    private const int MaxCellsPerCollider = 512;
    private const int InitialBucketCount = 1024;
    private const int None = -1;

    private readonly List<Collider> m_oversized = new();
    private readonly List<Collider> m_rehash = new();
    private int[] m_heads = NewHeads(InitialBucketCount);
    private Entry[] m_entries = new Entry[InitialBucketCount];
    private int m_entryCount;
    private int m_used;
    private int m_free = None;
    private float m_inverseCellSize;
    private int m_stamp;
    private readonly int[] m_perLayer = new int[32];
    private uint m_usedLayers;

    public SpatialHash(float cellSize) => m_inverseCellSize = 1f / cellSize;

    public float CellSize => 1f / m_inverseCellSize;

    public readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
    {
        public long Count => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);
    }

    public readonly record struct Cell(int X, int Y, int Z);

    /// <summary>Empties the grid and changes its cell size; colliders must be inserted again.</summary>
    public void Reset(float cellSize)
    {
        m_inverseCellSize = 1f / cellSize;
        Array.Fill(m_heads, None);
        Array.Clear(m_entries);
        m_entryCount = 0;
        m_used = 0;
        m_free = None;
        m_oversized.Clear();
        Array.Clear(m_perLayer);
        m_usedLayers = 0;
    }

    /// <summary>Puts the collider in the cells of its current bounds, unless it is there already.</summary>
    public void Update(Collider collider)
    {
        var usable = TryRangeOf(collider.CachedBounds, out var range);
        var oversized = !usable || range.Count > MaxCellsPerCollider;
        var layer = HashLayerOf(collider.Layer);
        if (collider.InHash && collider.HashLayer == layer && collider.Oversized == oversized && (oversized || collider.Cells == range))
            return;
        Remove(collider);
        collider.InHash = true;
        collider.Oversized = oversized;
        collider.Cells = range;
        collider.HashLayer = layer;
        if (oversized)
        {
            m_oversized.Add(collider);
            return;
        }
        Link(collider);
        if (m_used * 2 > m_heads.Length)
            Grow();
    }

    public void Remove(Collider collider)
    {
        if (!collider.InHash)
            return;
        collider.InHash = false;
        if (collider.Oversized)
        {
            m_oversized.Remove(collider);
            return;
        }
        var range = collider.Cells;
        var layer = collider.HashLayer;
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                    Unlink(BucketOf(new Cell(x, y, z), layer), collider);
        if (--m_perLayer[layer] == 0)
            m_usedLayers &= ~(1u << layer);
    }

    /// <summary>True when the collider is listed in the chains of its current layer.</summary>
    public static bool IsFiledUnder(Collider collider) => collider.HashLayer == HashLayerOf(collider.Layer);

    public int BeginQuery() => ++m_stamp;

    /// <summary>Adds to <paramref name="results"/> every collider listed near <paramref name="bounds"/> not yet
    /// stamped by this query, oversized ones included. With <paramref name="layers"/>, colliders of other layers are
    /// left out.</summary>
    public void Collect(in Bounds bounds, int stamp, List<Collider> results, uint layers = uint.MaxValue)
    {
        CollectOversized(stamp, results);
        if (!TryRangeOf(bounds, out var range) || range.Count > m_heads.Length)
        {
            CollectEverything(stamp, results);
            return;
        }
        layers &= m_usedLayers;
        if (layers == 0)
            return;
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                    CollectCell(new Cell(x, y, z), stamp, results, layers);
    }

    public void CollectOversized(int stamp, List<Collider> results)
    {
        for (var i = 0; i < m_oversized.Count; i++)
            Stamp(m_oversized[i], stamp, results);
    }

    public void CollectCell(Cell cell, int stamp, List<Collider> results, uint layers = uint.MaxValue)
    {
        for (var remaining = layers & m_usedLayers; remaining != 0; remaining &= remaining - 1)
        {
            var layer = System.Numerics.BitOperations.TrailingZeroCount(remaining);
            for (var i = m_heads[BucketOf(cell, layer)]; i != None; i = m_entries[i].Next)
            {
                // Other cells and layers share buckets: their entries are passed over without touching the collider.
                ref readonly var entry = ref m_entries[i];
                if (entry.Cell == cell && entry.Layer == layer)
                    Stamp(entry.Collider!, stamp, results);
            }
        }
    }

    public Cell CellOf(Vector3 point) => new(Floor(point.X), Floor(point.Y), Floor(point.Z));

    private void CollectEverything(int stamp, List<Collider> results)
    {
        for (var i = 0; i < m_entryCount; i++)
            if (m_entries[i].Collider is { } collider)
                Stamp(collider, stamp, results);
    }

    private static void Stamp(Collider collider, int stamp, List<Collider> results)
    {
        if (collider.QueryStamp == stamp)
            return;
        collider.QueryStamp = stamp;
        results.Add(collider);
    }

    private void Link(Collider collider)
    {
        var range = collider.Cells;
        var layer = collider.HashLayer;
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                    Push(new Cell(x, y, z), layer, collider);
        if (m_perLayer[layer]++ == 0)
            m_usedLayers |= 1u << layer;
    }

    private void Push(Cell cell, int layer, Collider collider)
    {
        var bucket = BucketOf(cell, layer);
        int index;
        if (m_free != None)
        {
            index = m_free;
            m_free = m_entries[index].Next;
        }
        else
        {
            if (m_entryCount == m_entries.Length)
                Array.Resize(ref m_entries, m_entries.Length * 2);
            index = m_entryCount++;
        }
        m_entries[index] = new Entry(collider, m_heads[bucket], cell, layer);
        m_heads[bucket] = index;
        m_used++;
    }

    private void Unlink(int bucket, Collider collider)
    {
        var previous = None;
        for (var i = m_heads[bucket]; i != None; previous = i, i = m_entries[i].Next)
        {
            if (m_entries[i].Collider != collider)
                continue;
            var next = m_entries[i].Next;
            if (previous == None)
                m_heads[bucket] = next;
            else
                m_entries[previous].Next = next;
            m_entries[i] = new Entry(null, m_free, default, 0);
            m_free = i;
            m_used--;
            return;
        }
    }

    private bool TryRangeOf(in Bounds bounds, out CellRange range)
    {
        var min = bounds.Min * m_inverseCellSize;
        var max = bounds.Max * m_inverseCellSize;
        // Far from the origin a cell index stops being exact, so such bounds count as oversized.
        const float limit = 1 << 20;
        if (!(MathF.Abs(min.X) < limit && MathF.Abs(min.Y) < limit && MathF.Abs(min.Z) < limit &&
              MathF.Abs(max.X) < limit && MathF.Abs(max.Y) < limit && MathF.Abs(max.Z) < limit))
        {
            range = default;
            return false;
        }
        range = new CellRange((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Floor(min.Z),
            (int)MathF.Floor(max.X), (int)MathF.Floor(max.Y), (int)MathF.Floor(max.Z));
        return true;
    }

    private int Floor(float value) =>
        (int)Math.Clamp(MathF.Floor(value * m_inverseCellSize), int.MinValue / 2, int.MaxValue / 2);

    // Layers outside the 32 collide with nothing; they are filed with layer 0 so they are still found and refused.
    private static int HashLayerOf(int layer) => LayerCollisionMatrix.IsLayer(layer) ? layer : 0;

    private int BucketOf(Cell cell, int layer)
    {
        var hash = (uint)(cell.X * 73856093) ^ (uint)(cell.Y * 19349663) ^ (uint)(cell.Z * 83492791) ^ (uint)(layer * 50331653);
        return (int)(hash & (uint)(m_heads.Length - 1));
    }

    private void Grow()
    {
        m_rehash.Clear();
        var stamp = BeginQuery();
        CollectEverything(stamp, m_rehash);
        m_heads = NewHeads(m_heads.Length * 2);
        Array.Clear(m_entries);
        m_entryCount = 0;
        m_used = 0;
        m_free = None;
        Array.Clear(m_perLayer);
        m_usedLayers = 0;
        foreach (var collider in m_rehash)
            Link(collider);
        m_rehash.Clear();
    }

    private static int[] NewHeads(int count)
    {
        var heads = new int[count];
        Array.Fill(heads, None);
        return heads;
    }

    private struct Entry(Collider? collider, int next, Cell cell, int layer)
    {
        public readonly Collider? Collider = collider;
        public int Next = next;
        public readonly Cell Cell = cell;
        public readonly int Layer = layer;
    }
}
