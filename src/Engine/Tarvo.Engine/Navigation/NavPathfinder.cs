using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Finds paths on a <see cref="NavGrid"/>: A* over 8-connected cells (diagonal steps never cut a blocked
/// corner), then string-pulled by line of sight into a few corner points. Search state lives in arrays
/// stamped with a search id, so after the first searches have grown the heap a search allocates nothing.
/// One pathfinder serves one thread.
/// </summary>
public sealed class NavPathfinder
{
    private const float DiagonalCost = 1.41421356f;
    private static readonly int[] s_stepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] s_stepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid m_grid;
    private readonly NavRegions m_regions;
    private readonly NavHeap m_heap = new();
    // One record per cell, so a search touching a cell reads one place of memory rather than four arrays.
    private readonly CellState[] m_cells;
    private int[] m_cellPath = new int[128];
    private int m_searchId;
    private int m_goalCell;

    public NavPathfinder(NavGrid grid)
    {
        m_grid = grid;
        m_regions = new NavRegions(grid);
        m_cells = new CellState[grid.CellCount];
    }

    public NavGrid Grid => m_grid;

    /// <summary>How far off the mesh a path's start may be and still be snapped onto it.</summary>
    public float StartSnapDistance { get; set; } = 2f;

    /// <summary>
    /// Writes the corners of a path from <paramref name="start"/> to <paramref name="target"/> into
    /// <paramref name="corners"/> (first the start, last the end). A target on a blocked cell or off the mesh is
    /// moved to the nearest walkable point reachable from the start. Returns false, leaving the list empty,
    /// when the start is not on the mesh or the target's walkable cell cannot be reached.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 target, List<Vector3> corners)
    {
        corners.Clear();
        if (!NavSampler.TryFindNearest(m_grid, null, 0, Flat(start), StartSnapDistance, out var startCell, out var from))
            return false;
        var region = m_regions.RegionOf(startCell);
        if (!TryResolveTarget(target, region, out var goalCell, out var to)) return false;

        var startPoint = OnPlane(from);
        var endPoint = OnPlane(to);
        corners.Add(startPoint);
        if (!NavRay.IsClear(m_grid, startPoint, endPoint))
        {
            if (!Search(startCell, goalCell))
            {
                corners.Clear();
                return false;
            }
            AddSmoothedCorners(startPoint, endPoint, corners);
        }
        corners.Add(endPoint);
        return true;
    }

    /// <summary>
    /// Moves the end of a planned path to <paramref name="target"/>, resolved as <see cref="FindPath"/> resolves a
    /// target, when the corner before the end still sees it (<paramref name="position"/> does once only the end is
    /// left to walk, from <paramref name="nextCorner"/> on). False, with the path untouched, when it needs planning
    /// afresh. Far cheaper than a search for a destination that drifts a little every frame.
    /// </summary>
    public bool TryMoveEnd(List<Vector3> corners, int nextCorner, Vector3 position, Vector3 target)
    {
        if (corners.Count < 2) return false;
        var (endX, endZ) = m_grid.CellOf(corners[^1]);
        if (!m_grid.IsWalkable(endX, endZ)) return false;
        var region = m_regions.RegionOf(endZ * m_grid.Width + endX);
        if (!TryResolveTarget(target, region, out _, out var to)) return false;
        var endPoint = OnPlane(to);
        var anchor = nextCorner >= corners.Count - 1 ? position : corners[^2];
        if (!NavRay.IsClear(m_grid, anchor, endPoint)) return false;
        corners[^1] = endPoint;
        return true;
    }

    /// <summary>The nearest point on a walkable cell within <paramref name="maxDistance"/> (measured in XZ).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        var found = NavSampler.TryFindNearest(m_grid, null, 0, Flat(point), maxDistance, out _, out var flat);
        hit = found ? OnPlane(flat) : point;
        return found;
    }

    /// <summary>
    /// Casts along the grid from <paramref name="from"/> towards <paramref name="to"/>. Returns true when a blocked
    /// or off-mesh cell stops it, with <paramref name="hit"/> where it entered that cell; otherwise false with
    /// <paramref name="hit"/> at the end.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        var clear = NavRay.Walk(m_grid, from, to, out var fraction);
        hit = OnPlane(Flat(Vector3.Lerp(from, to, Math.Clamp(fraction, 0f, 1f))));
        return !clear;
    }

    private bool TryResolveTarget(Vector3 target, int region, out int cell, out Vector2 point)
    {
        point = Flat(target);
        var (x, z) = m_grid.CellOf(target);
        if (m_grid.IsWalkable(x, z))
        {
            cell = z * m_grid.Width + x;
            return m_regions.RegionOf(cell) == region;
        }
        return NavSampler.TryFindNearest(m_grid, m_regions, region, point, float.PositiveInfinity, out cell, out point);
    }

    private bool Search(int startCell, int goalCell)
    {
        BeginSearch();
        m_goalCell = goalCell;
        var width = m_grid.Width;
        var goalX = goalCell % width;
        var goalZ = goalCell / width;
        Open(startCell, -1, 0f, Octile(startCell % width, startCell / width, goalX, goalZ));
        while (m_heap.Count > 0)
        {
            var cell = m_heap.Pop();
            ref var state = ref m_cells[cell];
            if (state.ClosedIn == m_searchId) continue;
            state.ClosedIn = m_searchId;
            if (cell == goalCell) return true;
            ExpandNeighbours(cell, goalX, goalZ);
        }
        return false;
    }

    private void ExpandNeighbours(int cell, int goalX, int goalZ)
    {
        var width = m_grid.Width;
        var x = cell % width;
        var z = cell / width;
        for (var i = 0; i < s_stepX.Length; i++)
        {
            var dx = s_stepX[i];
            var dz = s_stepZ[i];
            var nx = x + dx;
            var nz = z + dz;
            if (!m_grid.IsWalkable(nx, nz)) continue;
            var diagonal = dx != 0 && dz != 0;
            if (diagonal && (!m_grid.IsWalkable(nx, z) || !m_grid.IsWalkable(x, nz))) continue;

            var neighbour = nz * width + nx;
            ref readonly var state = ref m_cells[neighbour];
            if (state.ClosedIn == m_searchId) continue;
            var cost = m_cells[cell].Cost + (diagonal ? DiagonalCost : 1f);
            if (state.OpenedIn == m_searchId && state.Cost <= cost) continue;
            Open(neighbour, cell, cost, Octile(nx, nz, goalX, goalZ));
        }
    }

    private void Open(int cell, int parent, float cost, float remaining)
    {
        ref var state = ref m_cells[cell];
        state.OpenedIn = m_searchId;
        state.Cost = cost;
        state.Parent = parent;
        m_heap.Push(cell, cost + remaining, remaining);
    }

    private void BeginSearch()
    {
        m_heap.Clear();
        if (++m_searchId != int.MaxValue) return;
        Array.Clear(m_cells);
        m_searchId = 1;
    }

    private static float Octile(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return Math.Max(dx, dz) + (DiagonalCost - 1f) * Math.Min(dx, dz);
    }

    /// <summary>
    /// Greedy string pulling over the path's turning cells: a straight run of cells is always walkable, so only
    /// cells where the direction changes can be corners.
    /// </summary>
    private void AddSmoothedCorners(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        var count = CollectCellPath();
        var anchor = start;
        var previous = CenterOf(m_cellPath[0]);
        for (var i = 1; i < count; i++)
        {
            var isTurn = i == count - 1 || Direction(i) != Direction(i + 1);
            if (!isTurn) continue;
            var candidate = CenterOf(m_cellPath[i]);
            PullTowards(ref anchor, ref previous, candidate, corners);
        }
        PullTowards(ref anchor, ref previous, end, corners);
    }

    private void PullTowards(ref Vector3 anchor, ref Vector3 previous, Vector3 candidate, List<Vector3> corners)
    {
        if (!NavRay.IsClear(m_grid, anchor, candidate))
        {
            corners.Add(previous);
            anchor = previous;
        }
        previous = candidate;
    }

    private (int X, int Z) Direction(int i)
    {
        var width = m_grid.Width;
        int cell = m_cellPath[i], before = m_cellPath[i - 1];
        return (cell % width - before % width, cell / width - before / width);
    }

    /// <summary>Walks the parent links back from the goal and leaves the cells start-first in the path buffer.</summary>
    private int CollectCellPath()
    {
        var count = 0;
        for (var cell = m_goalCell; cell >= 0; cell = m_cells[cell].Parent)
        {
            if (count == m_cellPath.Length) Array.Resize(ref m_cellPath, count * 2);
            m_cellPath[count++] = cell;
        }
        Array.Reverse(m_cellPath, 0, count);
        return count;
    }

    private Vector3 CenterOf(int cell) => m_grid.CellCenter(cell % m_grid.Width, cell / m_grid.Width);

    private Vector3 OnPlane(Vector2 point) => new(point.X, m_grid.Elevation, point.Y);

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    private struct CellState
    {
        public float Cost;
        public int Parent;
        public int OpenedIn;
        public int ClosedIn;
    }
}
