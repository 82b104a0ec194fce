namespace Tarvo.Engine.Physics;

/// <summary>
/// Uniform grid of cubic cells hashed into a power-of-two bucket table. A collider is listed in every cell its
/// bounds touch and is moved only when that range of cells changes. Colliders spanning too many cells (or with
/// unusable bounds) sit in one list that every query includes. Queries mark colliders with a stamp so each is
/// reported once however many cells it shares with the query.
/// </summary>
internal sealed class SpatialHash
{
    private const int MaxCellsPerCollider = 512;
    private const int InitialBucketCount = 1024;

    private readonly List<Collider> m_oversized = new();
    private Bucket[] m_buckets = new Bucket[InitialBucketCount];
    private int m_mask = InitialBucketCount - 1;
    private int m_entries;
    private float m_inverseCellSize;
    private int m_stamp;

    public SpatialHash(float cellSize) => CellSize = cellSize;

    public float CellSize
    {
        get => 1f / m_inverseCellSize;
        private set => m_inverseCellSize = 1f / value;
    }

    public readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
    {
        public long Count => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);
    }

    /// <summary>Empties the grid and changes its cell size; colliders must be inserted again.</summary>
    public void Reset(float cellSize)
    {
        CellSize = cellSize;
        foreach (ref var bucket in m_buckets.AsSpan())
            bucket.Count = 0;
        m_oversized.Clear();
        m_entries = 0;
    }

    /// <summary>Puts the collider in the cells of its current bounds, unless it is there already.</summary>
    public void Update(Collider collider)
    {
        ref readonly var bounds = ref collider.CachedBounds;
        var usable = TryRangeOf(bounds, out var range);
        var oversized = !usable || range.Count > MaxCellsPerCollider;
        if (collider.InHash && collider.Oversized == oversized && (oversized || collider.Cells == range))
            return;
        Remove(collider);
        collider.InHash = true;
        collider.Oversized = oversized;
        collider.Cells = range;
        if (oversized)
        {
            m_oversized.Add(collider);
            return;
        }
        ForEachCell(range, collider, static (hash, cell, c) => hash.BucketOf(cell).Add(c));
        m_entries += (int)range.Count;
        if (m_entries > m_buckets.Length * 2)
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
        ForEachCell(collider.Cells, collider, static (hash, cell, c) => hash.BucketOf(cell).Remove(c));
        m_entries -= (int)collider.Cells.Count;
    }

    public int BeginQuery() => ++m_stamp;

    /// <summary>Adds to <paramref name="results"/> every collider listed near <paramref name="bounds"/> not yet
    /// stamped by this query, oversized ones included.</summary>
    public void Collect(in Bounds bounds, int stamp, List<Collider> results)
    {
        CollectOversized(stamp, results);
        if (!TryRangeOf(bounds, out var range) || range.Count > MaxCellsPerCollider * 8L)
        {
            CollectEverything(stamp, results);
            return;
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                    CollectCell(new Cell(x, y, z), stamp, results);
    }

    public void CollectOversized(int stamp, List<Collider> results)
    {
        for (var i = 0; i < m_oversized.Count; i++)
            Stamp(m_oversized[i], stamp, results);
    }

    public void CollectCell(Cell cell, int stamp, List<Collider> results)
    {
        ref var bucket = ref BucketOf(cell);
        for (var i = 0; i < bucket.Count; i++)
            Stamp(bucket.Items[i], stamp, results);
    }

    public Cell CellOf(System.Numerics.Vector3 point) => new(Floor(point.X), Floor(point.Y), Floor(point.Z));

    public readonly record struct Cell(int X, int Y, int Z);

    private void CollectEverything(int stamp, List<Collider> results)
    {
        foreach (ref var bucket in m_buckets.AsSpan())
            for (var i = 0; i < bucket.Count; i++)
                Stamp(bucket.Items[i], stamp, results);
    }

    private static void Stamp(Collider collider, int stamp, List<Collider> results)
    {
        if (collider.QueryStamp == stamp)
            return;
        collider.QueryStamp = stamp;
        results.Add(collider);
    }

    private bool TryRangeOf(in Bounds bounds, out CellRange range)
    {
        var min = bounds.Min * m_inverseCellSize;
        var max = bounds.Max * m_inverseCellSize;
        // Beyond about a million cells from the origin the cell index stops being exact, so such bounds are oversized.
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

    private int Floor(float value) => (int)Math.Clamp(MathF.Floor(value * m_inverseCellSize), int.MinValue / 2, int.MaxValue / 2);

    private ref Bucket BucketOf(Cell cell)
    {
        var hash = (uint)(cell.X * 73856093) ^ (uint)(cell.Y * 19349663) ^ (uint)(cell.Z * 83492791);
        return ref m_buckets[(int)(hash & (uint)m_mask)];
    }

    private void ForEachCell(CellRange range, Collider collider, Action<SpatialHash, Cell, Collider> action)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                    action(this, new Cell(x, y, z), collider);
    }

    private void Grow()
    {
        var old = m_buckets;
        m_buckets = new Bucket[old.Length * 2];
        m_mask = m_buckets.Length - 1;
        var stamp = BeginQuery();
        foreach (ref var bucket in old.AsSpan())
        {
            for (var i = 0; i < bucket.Count; i++)
            {
                var collider = bucket.Items[i];
                if (collider.QueryStamp == stamp)
                    continue;
                collider.QueryStamp = stamp;
                ForEachCell(collider.Cells, collider, static (hash, cell, c) => hash.BucketOf(cell).Add(c));
            }
        }
    }

    private struct Bucket
    {
        public Collider[] Items;
        public int Count;

        public void Add(Collider collider)
        {
            Items ??= new Collider[4];
            if (Count == Items.Length)
                Array.Resize(ref Items, Count * 2);
            Items[Count++] = collider;
        }

        public void Remove(Collider collider)
        {
            for (var i = 0; i < Count; i++)
            {
                if (Items[i] != collider)
                    continue;
                Items[i] = Items[--Count];
                Items[Count] = null!;
                return;
            }
        }
    }
}
