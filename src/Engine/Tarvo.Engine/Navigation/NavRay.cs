using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Walks every cell a segment touches (a supercover walk): where the segment passes exactly through a cell
/// corner both side cells count, so a line of sight never slips diagonally between two blocked cells.
/// </summary>
internal static class NavRay
{
    private const float CornerEpsilon = 1e-5f;
    private const float BlockCornerEpsilon = 1e-3f;

    public static bool IsClear(NavGrid grid, Vector3 from, Vector3 to) => Walk(grid, from, to, out _);

    /// <summary>
    /// Returns true when every touched cell is walkable; otherwise <paramref name="hitFraction"/> is where along
    /// the segment (0..1) it enters the first blocked cell.
    /// </summary>
    public static bool Walk(NavGrid grid, Vector3 from, Vector3 to, out float hitFraction)
    {
        hitFraction = 0f;
        if (grid.CellCount == 0) return false;

        var start = new Vector2((from.X - grid.Origin.X) / grid.CellSize, (from.Z - grid.Origin.Y) / grid.CellSize);
        var end = new Vector2((to.X - grid.Origin.X) / grid.CellSize, (to.Z - grid.Origin.Y) / grid.CellSize);
        var x = (int)MathF.Floor(start.X);
        var z = (int)MathF.Floor(start.Y);
        var endX = (int)MathF.Floor(end.X);
        var endZ = (int)MathF.Floor(end.Y);
        if (!grid.IsWalkable(x, z)) return false;

        var delta = end - start;
        var stepX = Math.Sign(delta.X);
        var stepZ = Math.Sign(delta.Y);
        // Segment fraction needed to cross one whole cell, and to reach the next vertical / horizontal line.
        var tDeltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(delta.X);
        var tDeltaZ = stepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(delta.Y);
        var tMaxX = stepX == 0 ? float.PositiveInfinity : (stepX > 0 ? x + 1 - start.X : start.X - x) * tDeltaX;
        var tMaxZ = stepZ == 0 ? float.PositiveInfinity : (stepZ > 0 ? z + 1 - start.Y : start.Y - z) * tDeltaZ;

        var steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        if (steps > NavGrid.BlockCells && IsOpenByBlocks(grid, start / NavGrid.BlockCells, end / NavGrid.BlockCells))
        {
            hitFraction = 1f;
            return true;
        }
        while (steps > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) <= CornerEpsilon)
            {
                hitFraction = MathF.Min(tMaxX, tMaxZ);
                if (!grid.IsWalkable(x + stepX, z) || !grid.IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                steps -= 2;
            }
            else if (tMaxX < tMaxZ)
            {
                hitFraction = tMaxX;
                x += stepX;
                tMaxX += tDeltaX;
                steps--;
            }
            else
            {
                hitFraction = tMaxZ;
                z += stepZ;
                tMaxZ += tDeltaZ;
                steps--;
            }
            if (!grid.IsWalkable(x, z)) return false;
        }
        hitFraction = 1f;
        return true;
    }

    /// <summary>
    /// The same walk over blocks of cells (points given in blocks): true when every block the segment touches is
    /// wholly walkable, which means every cell it touches is. Near a block corner both side blocks count, with a
    /// wider margin than the cell walk's so no cell that walk would look at is missed.
    /// </summary>
    private static bool IsOpenByBlocks(NavGrid grid, Vector2 start, Vector2 end)
    {
        var x = (int)MathF.Floor(start.X);
        var z = (int)MathF.Floor(start.Y);
        if (!grid.IsOpenBlock(x, z)) return false;
        var delta = end - start;
        var stepX = Math.Sign(delta.X);
        var stepZ = Math.Sign(delta.Y);
        var tDeltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(delta.X);
        var tDeltaZ = stepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(delta.Y);
        var tMaxX = stepX == 0 ? float.PositiveInfinity : (stepX > 0 ? x + 1 - start.X : start.X - x) * tDeltaX;
        var tMaxZ = stepZ == 0 ? float.PositiveInfinity : (stepZ > 0 ? z + 1 - start.Y : start.Y - z) * tDeltaZ;
        var steps = Math.Abs((int)MathF.Floor(end.X) - x) + Math.Abs((int)MathF.Floor(end.Y) - z);
        while (steps > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) <= BlockCornerEpsilon)
            {
                if (!grid.IsOpenBlock(x + stepX, z) || !grid.IsOpenBlock(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                steps -= 2;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
                steps--;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
                steps--;
            }
            if (!grid.IsOpenBlock(x, z)) return false;
        }
        return true;
    }
}
