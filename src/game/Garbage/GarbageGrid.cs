using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Game.Garbage;

/// <summary>
/// A fixed uniform grid on the ground plane (XZ) over the items lying on the ground at level start. Items only
/// leave it. A nearest query walks square rings of cells outwards from the query's cell and stops once no unseen
/// cell can hold a nearer item, so it reads a handful of cells and allocates nothing.
/// </summary>
internal sealed class GarbageGrid
{
    private readonly struct Entry(GarbageItem item, int order)
    {
        public readonly GarbageItem Item = item;
        public readonly int Order = order;
    }

    private List<Entry>[] m_cells = [];
    private Vector2 m_origin;
    private float m_cellSize = 1f;
    private int m_columns;
    private int m_rows;
    private int m_count;

    public int Count => m_count;

    /// <summary>Places the items by their current position; an item's index in the list breaks distance ties.</summary>
    public void Build(IReadOnlyList<GarbageItem> items)
    {
        m_count = 0;
        if (items.Count == 0)
        {
            m_cells = [];
            m_columns = m_rows = 0;
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < items.Count; i++)
        {
            var p = Ground(items[i].Transform.Position);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var side = (int)MathF.Ceiling(MathF.Sqrt(items.Count));
        var extent = max - min;
        m_cellSize = MathF.Max(1f, MathF.Max(extent.X, extent.Y) / side);
        m_origin = min;
        m_columns = (int)(extent.X / m_cellSize) + 1;
        m_rows = (int)(extent.Y / m_cellSize) + 1;
        m_cells = new List<Entry>[m_columns * m_rows];
        for (var i = 0; i < m_cells.Length; i++)
            m_cells[i] = new List<Entry>();
        for (var i = 0; i < items.Count; i++)
            Add(items[i], i);
    }

    public void Remove(GarbageItem item)
    {
        if (m_count == 0)
            return;
        if (RemoveFrom(CellOf(Ground(item.Transform.Position)), item))
            return;
        // The item moved off its cell since it was placed: look everywhere once.
        for (var i = 0; i < m_cells.Length; i++)
            if (RemoveFrom(i, item))
                return;
    }

    /// <summary>
    /// The item nearest to <paramref name="point"/> that passes <paramref name="accept"/>; the earliest placed wins
    /// a tie; null when there is none.
    /// </summary>
    public GarbageItem? FindNearest(Vector3 point, Func<GarbageItem, bool> accept)
    {
        if (m_count == 0)
            return null;
        var ground = Ground(point);
        var cx = (int)MathF.Floor((ground.X - m_origin.X) / m_cellSize);
        var cz = (int)MathF.Floor((ground.Y - m_origin.Y) / m_cellSize);
        var firstRing = Math.Max(Math.Max(-cx, cx - (m_columns - 1)), Math.Max(-cz, cz - (m_rows - 1)));
        firstRing = Math.Max(0, firstRing);
        var lastRing = Math.Max(Math.Max(cx, m_columns - 1 - cx), Math.Max(cz, m_rows - 1 - cz));
        GarbageItem? best = null;
        var bestOrder = int.MaxValue;
        var bestDistance = float.MaxValue;
        for (var ring = firstRing; ring <= lastRing; ring++)
        {
            // A cell of this ring lies at least ring − 1 whole cells from the point, wherever the point is in its cell.
            var gap = (ring - 1) * m_cellSize;
            if (best != null && gap > 0f && bestDistance < gap * gap)
                break;
            VisitRing(cx, cz, ring, point, accept, ref best, ref bestOrder, ref bestDistance);
        }
        return best;
    }

    private void VisitRing(int cx, int cz, int ring, Vector3 point, Func<GarbageItem, bool> accept,
        ref GarbageItem? best, ref int bestOrder, ref float bestDistance)
    {
        for (var z = cz - ring; z <= cz + ring; z++)
        {
            if (z < 0 || z >= m_rows)
                continue;
            var onEdgeRow = z == cz - ring || z == cz + ring;
            var step = onEdgeRow || ring == 0 ? 1 : 2 * ring;
            for (var x = cx - ring; x <= cx + ring; x += step)
            {
                if (x < 0 || x >= m_columns)
                    continue;
                var cell = m_cells[z * m_columns + x];
                for (var i = 0; i < cell.Count; i++)
                {
                    var entry = cell[i];
                    var distance = Vector3.DistanceSquared(point, entry.Item.Transform.Position);
                    if (distance > bestDistance || (distance == bestDistance && entry.Order > bestOrder))
                        continue;
                    if (!accept(entry.Item))
                        continue;
                    best = entry.Item;
                    bestOrder = entry.Order;
                    bestDistance = distance;
                }
            }
        }
    }

    private void Add(GarbageItem item, int order)
    {
        m_cells[CellOf(Ground(item.Transform.Position))].Add(new Entry(item, order));
        m_count++;
    }

    private bool RemoveFrom(int cellIndex, GarbageItem item)
    {
        var cell = m_cells[cellIndex];
        for (var i = 0; i < cell.Count; i++)
        {
            if (cell[i].Item != item)
                continue;
            cell.RemoveAt(i);
            m_count--;
            return true;
        }
        return false;
    }

    private int CellOf(Vector2 ground)
    {
        var x = Math.Clamp((int)MathF.Floor((ground.X - m_origin.X) / m_cellSize), 0, m_columns - 1);
        var z = Math.Clamp((int)MathF.Floor((ground.Y - m_origin.Y) / m_cellSize), 0, m_rows - 1);
        return z * m_columns + x;
    }

    private static Vector2 Ground(Vector3 position) => new(position.X, position.Z);
}
