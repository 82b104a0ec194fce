/*
 * Snaps a point to a walkable cell of the grid, optionally restricted to one region.
 * TryFindNearest first tests the cell under the point, then has VisitRing feed growing square
 * rings, clipped to the grid, to a Candidate. That struct travels by ref through the row and
 * column visitors and keeps the closest hit so far, whose distance also decides when further rings
 * cannot win.
 */
using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>Finds the walkable cell nearest to a point by searching square rings of cells outwards.</summary>
internal static class NavSampler
{
    // Far enough to hold any grid we bake while keeping ring arithmetic inside int range.
    private const int CellLimit = 1 << 20;
    // Keeps a sampled point strictly inside its cell so it maps back to the same cell.
    private const float InsetFraction = 1e-3f;

    /// <summary>
    /// The nearest point within <paramref name="maxDistance"/> (XZ) that lies on a walkable cell, optionally only
    /// on cells of <paramref name="region"/>.
    /// </summary>
    public static bool TryFindNearest(NavGrid grid, NavRegions? regions, int region, Vector2 point, float maxDistance,
        out int cell, out Vector2 hit)
    {
        cell = -1;
        hit = point;
        // The negated comparison refuses NaN along with negative distances; infinity passes and
        // means no limit.
        if (grid.CellCount == 0 || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !(maxDistance >= 0f))
            return false;

        var size = grid.CellSize;
        var cx = Math.Clamp((int)MathF.Floor((point.X - grid.Origin.X) / size), -CellLimit, CellLimit);
        var cz = Math.Clamp((int)MathF.Floor((point.Y - grid.Origin.Y) / size), -CellLimit, CellLimit);
        // A point already on an accepted cell comes back unchanged, without the inset that
        // Consider applies.
        if (grid.InBounds(cx, cz) && IsCandidate(grid, regions, region, cz * grid.Width + cx))
        {
            cell = cz * grid.Width + cx;
            return true;
        }

        // Rings wholly outside the grid are skipped: with Width 10 and cx 13 the nearest column is
        // 9, so the search starts at ring 4.
        var firstRing = Math.Max(Math.Max(-cx, cx - (grid.Width - 1)), Math.Max(-cz, cz - (grid.Height - 1)));
        firstRing = Math.Max(firstRing, 0);
        var lastRing = firstRing + Math.Max(grid.Width, grid.Height);
        if (float.IsFinite(maxDistance))
            lastRing = Math.Min(lastRing, (int)MathF.Ceiling(maxDistance / size) + 1);

        // The squared limit starts as the distance to beat, so one test rejects both cells out of
        // range and cells worse than the best.
        var best = new Candidate(grid, regions, region, point, maxDistance * maxDistance);
        for (var ring = firstRing; ring <= lastRing; ring++)
        {
            // The point can sit at the very edge of its own cell, so ring 3 with size 0.5 may hold
            // cells only 1.0 away, not 1.5. Once even that exceeds the best distance, later rings
            // cannot do better.
            var nearestPossible = MathF.Max(0f, (ring - 1) * size);
            if (nearestPossible * nearestPossible > best.DistanceSquared) break;
            VisitRing(grid, cx, cz, ring, ref best);
        }

        if (best.Cell < 0) return false;
        cell = best.Cell;
        hit = best.Point;
        return true;
    }

    private static void VisitRing(NavGrid grid, int cx, int cz, int ring, ref Candidate best)
    {
        var minX = Math.Max(cx - ring, 0);
        var maxX = Math.Min(cx + ring, grid.Width - 1);
        // The rows take the corners, so the columns stop one cell short at both ends and no cell
        // is considered twice.
        var minZ = Math.Max(cz - ring + 1, 0);
        var maxZ = Math.Min(cz + ring - 1, grid.Height - 1);
        VisitRow(grid, cz - ring, minX, maxX, ref best);
        if (ring > 0) VisitRow(grid, cz + ring, minX, maxX, ref best);
        if (ring == 0) return;
        VisitColumn(grid, cx - ring, minZ, maxZ, ref best);
        VisitColumn(grid, cx + ring, minZ, maxZ, ref best);
    }

    private static void VisitRow(NavGrid grid, int z, int minX, int maxX, ref Candidate best)
    {
        // The unsigned cast turns a negative row into a huge value, so one comparison rejects both
        // sides of the grid.
        if ((uint)z >= (uint)grid.Height) return;
        for (var x = minX; x <= maxX; x++) best.Consider(x, z);
    }

    private static void VisitColumn(NavGrid grid, int x, int minZ, int maxZ, ref Candidate best)
    {
        if ((uint)x >= (uint)grid.Width) return;
        for (var z = minZ; z <= maxZ; z++) best.Consider(x, z);
    }

    private static bool IsCandidate(NavGrid grid, NavRegions? regions, int region, int cell) =>
        grid.IsWalkable(cell) && (regions is null || regions.RegionOf(cell) == region);

    private struct Candidate
    {
        private readonly NavGrid m_grid;
        private readonly NavRegions? m_regions;
        private readonly int m_region;
        private readonly Vector2 m_point;

        public int Cell;
        public Vector2 Point;
        public float DistanceSquared;

        public Candidate(NavGrid grid, NavRegions? regions, int region, Vector2 point, float maxDistanceSquared)
        {
            m_grid = grid;
            m_regions = regions;
            m_region = region;
            m_point = point;
            Cell = -1;
            Point = point;
            DistanceSquared = maxDistanceSquared;
        }

        public void Consider(int x, int z)
        {
            var index = z * m_grid.Width + x;
            if (!IsCandidate(m_grid, m_regions, m_region, index)) return;

            var size = m_grid.CellSize;
            var inset = size * InsetFraction;
            var min = m_grid.Origin + new Vector2(x * size + inset, z * size + inset);
            var max = min + new Vector2(size - 2f * inset);
            var closest = Vector2.Clamp(m_point, min, max);
            var distanceSquared = Vector2.DistanceSquared(closest, m_point);
            // Before the first hit a distance equal to the limit is accepted; after it, a tie
            // keeps the earlier cell.
            if (distanceSquared > DistanceSquared || (Cell >= 0 && distanceSquared == DistanceSquared)) return;
            Cell = index;
            Point = closest;
            DistanceSquared = distanceSquared;
        }
    }
}
