using System.Numerics;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// A navigation mesh made of square cells on the XZ plane (Y up). A cell is walkable when the baked walkable
/// area covers its centre and no carving obstacle covers it. Obstacles are grown by <see cref="AgentRadius"/>
/// so a path through free cells keeps an agent's body clear of them.
/// </summary>
public sealed class NavGrid
{
    public const float DefaultCellSize = 0.25f;

    /// <summary>The side of a block, in cells.</summary>
    internal const int BlockCells = 8;

    private readonly bool[] m_baked;
    // How many obstacles cover each cell; a count rather than a flag so removing one of two overlapping
    // obstacles leaves the cell blocked.
    private readonly ushort[] m_blockers;
    // Baked and not blocked, kept beside the two so a walkability test reads one array.
    private readonly bool[] m_open;
    // Per block of BlockCells × BlockCells cells, how many of its cells are not walkable (cells past the grid's edge
    // included), so a long line of sight over open ground steps block by block.
    private readonly ushort[] m_closedInBlock;
    private readonly List<NavObstacleShape?> m_obstacles = new();
    private readonly Stack<int> m_freeObstacleIds = new();

    public float CellSize { get; }
    public float AgentRadius { get; }

    /// <summary>World (x, z) of the grid's lower corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>Height of the walkable plane; path corners lie on it.</summary>
    public float Elevation { get; }

    public int Width { get; }
    public int Height { get; }
    public int CellCount => Width * Height;

    /// <summary>Rises whenever carving changes which cells are walkable.</summary>
    public int Version { get; private set; }

    private NavGrid(float cellSize, float agentRadius, Vector2 origin, float elevation, int width, int height)
    {
        CellSize = cellSize;
        AgentRadius = agentRadius;
        Origin = origin;
        Elevation = elevation;
        Width = width;
        Height = height;
        m_baked = new bool[width * height];
        m_blockers = new ushort[width * height];
        m_open = new bool[width * height];
        BlockWidth = (width + BlockCells - 1) / BlockCells;
        BlockHeight = (height + BlockCells - 1) / BlockCells;
        m_closedInBlock = new ushort[BlockWidth * BlockHeight];
    }

    internal int BlockWidth { get; }
    internal int BlockHeight { get; }

    /// <summary>Bakes a grid from walkable polygons given as (x, z) points.</summary>
    public static NavGrid Bake(IReadOnlyList<IReadOnlyList<Vector2>> polygons, float cellSize = DefaultCellSize,
        float agentRadius = 0f, ILog? log = null) =>
        Bake(polygons, cellSize, agentRadius, 0f, log);

    /// <summary>Bakes a grid from walkable polygons given as world points; Y is dropped and the first point's Y
    /// becomes the grid's elevation.</summary>
    public static NavGrid Bake(IReadOnlyList<IReadOnlyList<Vector3>> polygons, float cellSize = DefaultCellSize,
        float agentRadius = 0f, ILog? log = null)
    {
        var flat = new List<IReadOnlyList<Vector2>>(polygons.Count);
        var elevation = 0f;
        var elevationSet = false;
        foreach (var polygon in polygons)
        {
            var points = new Vector2[polygon.Count];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = new Vector2(polygon[i].X, polygon[i].Z);
                if (elevationSet) continue;
                elevation = polygon[i].Y;
                elevationSet = true;
            }
            flat.Add(points);
        }
        return Bake(flat, cellSize, agentRadius, elevation, log);
    }

    private static NavGrid Bake(IReadOnlyList<IReadOnlyList<Vector2>> polygons, float cellSize, float agentRadius,
        float elevation, ILog? log)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            log?.Error($"NavGrid: cell size {cellSize} is not a positive number; using {DefaultCellSize}");
            cellSize = DefaultCellSize;
        }
        if (!(agentRadius >= 0f) || !float.IsFinite(agentRadius))
        {
            log?.Error($"NavGrid: agent radius {agentRadius} is not a non-negative number; using 0");
            agentRadius = 0f;
        }

        var usable = NavPolygons.Usable(polygons, log);
        if (usable.Count == 0)
        {
            log?.Warning("NavGrid: no walkable polygon to bake; the grid is empty");
            return new NavGrid(cellSize, agentRadius, Vector2.Zero, elevation, 0, 0);
        }

        var (min, max) = NavPolygons.Bounds(usable);
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        var height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        var grid = new NavGrid(cellSize, agentRadius, min, elevation, width, height);
        for (var z = 0; z < height; z++)
            for (var x = 0; x < width; x++)
                grid.m_baked[z * width + x] = NavPolygons.AnyContains(usable, grid.CellCenter2(x, z));
        grid.IndexWalkableCells();
        return grid;
    }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && IsWalkable(z * Width + x);

    public bool IsWalkable(int index) => m_open[index];

    /// <summary>Whether every cell of block (<paramref name="bx"/>, <paramref name="bz"/>) is walkable.</summary>
    internal bool IsOpenBlock(int bx, int bz) =>
        (uint)bx < (uint)BlockWidth && (uint)bz < (uint)BlockHeight && m_closedInBlock[bz * BlockWidth + bx] == 0;

    /// <summary>Whether the baked area covers the cell, ignoring obstacles.</summary>
    public bool IsBakedWalkable(int x, int z) => InBounds(x, z) && m_baked[z * Width + x];

    public bool IsWalkable(Vector3 point)
    {
        var (x, z) = CellOf(point);
        return IsWalkable(x, z);
    }

    /// <summary>The cell holding <paramref name="point"/>; may lie outside the grid.</summary>
    public (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - Origin.X) / CellSize), (int)MathF.Floor((point.Z - Origin.Y) / CellSize));

    public Vector3 CellCenter(int x, int z)
    {
        var c = CellCenter2(x, z);
        return new Vector3(c.X, Elevation, c.Y);
    }

    internal Vector2 CellCenter2(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, Origin.Y + (z + 0.5f) * CellSize);

    /// <summary>Carves an obstacle into the grid and returns its id for <see cref="MoveObstacle"/> and
    /// <see cref="RemoveObstacle"/>.</summary>
    public int AddObstacle(NavObstacleShape shape)
    {
        int id;
        if (m_freeObstacleIds.Count > 0)
        {
            id = m_freeObstacleIds.Pop();
            m_obstacles[id] = shape;
        }
        else
        {
            id = m_obstacles.Count;
            m_obstacles.Add(shape);
        }
        Carve(shape, +1);
        return id;
    }

    /// <summary>Re-carves only the cells under the old and the new footprint.</summary>
    public void MoveObstacle(int id, NavObstacleShape shape)
    {
        if (!TryGetObstacle(id, out var old)) return;
        Carve(old, -1);
        m_obstacles[id] = shape;
        Carve(shape, +1);
    }

    public void RemoveObstacle(int id)
    {
        if (!TryGetObstacle(id, out var old)) return;
        Carve(old, -1);
        m_obstacles[id] = null;
        m_freeObstacleIds.Push(id);
    }

    private bool TryGetObstacle(int id, out NavObstacleShape shape)
    {
        shape = default;
        if ((uint)id >= (uint)m_obstacles.Count || m_obstacles[id] is not { } stored) return false;
        shape = stored;
        return true;
    }

    // Adding and removing visit exactly the same cells with the same test, so a removal undoes its addition.
    private void Carve(NavObstacleShape shape, int delta)
    {
        if (CellCount == 0) return;
        var half = shape.BoundsHalfSize(AgentRadius);
        var (minX, minZ) = CellOf(new Vector3(shape.Center.X - half.X, 0f, shape.Center.Y - half.Y));
        var (maxX, maxZ) = CellOf(new Vector3(shape.Center.X + half.X, 0f, shape.Center.Y + half.Y));
        minX = Math.Max(minX, 0);
        minZ = Math.Max(minZ, 0);
        maxX = Math.Min(maxX, Width - 1);
        maxZ = Math.Min(maxZ, Height - 1);
        var changed = false;
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                if (!shape.Covers(CellCenter2(x, z), AgentRadius)) continue;
                var index = z * Width + x;
                var before = m_blockers[index];
                m_blockers[index] = (ushort)(before + delta);
                if (!m_baked[index] || (before != 0 && m_blockers[index] != 0)) continue;
                changed = true;
                m_open[index] = m_blockers[index] == 0;
                if (before == 0)
                    m_closedInBlock[BlockOf(x, z)]++;
                else
                    m_closedInBlock[BlockOf(x, z)]--;
            }
        }
        if (changed) Version++;
    }

    private int BlockOf(int x, int z) => z / BlockCells * BlockWidth + x / BlockCells;

    private void IndexWalkableCells()
    {
        for (var i = 0; i < m_open.Length; i++)
            m_open[i] = m_baked[i] && m_blockers[i] == 0;
        for (var z = 0; z < BlockHeight * BlockCells; z++)
            for (var x = 0; x < BlockWidth * BlockCells; x++)
                if (!IsWalkable(x, z))
                    m_closedInBlock[BlockOf(x, z)]++;
    }
}
