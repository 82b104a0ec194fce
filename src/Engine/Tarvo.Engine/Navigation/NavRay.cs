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
        var walk = new SquareWalk(start, end);
        if (!grid.IsWalkable(walk.X, walk.Z)) return false;

        if (walk.Steps > NavGrid.BlockCells && IsOpenByBlocks(grid, start / NavGrid.BlockCells, end / NavGrid.BlockCells))
        {
            hitFraction = 1f;
            return true;
        }
        while (walk.TryStep(CornerEpsilon, out var throughCorner, out hitFraction))
        {
            if (throughCorner && (!grid.IsWalkable(walk.X - walk.StepX, walk.Z) || !grid.IsWalkable(walk.X, walk.Z - walk.StepZ)))
                return false;
            if (!grid.IsWalkable(walk.X, walk.Z)) return false;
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
        var walk = new SquareWalk(start, end);
        if (!grid.IsOpenBlock(walk.X, walk.Z)) return false;
        while (walk.TryStep(BlockCornerEpsilon, out var throughCorner, out _))
        {
            if (throughCorner && (!grid.IsOpenBlock(walk.X - walk.StepX, walk.Z) || !grid.IsOpenBlock(walk.X, walk.Z - walk.StepZ)))
                return false;
            if (!grid.IsOpenBlock(walk.X, walk.Z)) return false;
        }
        return true;
    }

    /// <summary>
    /// A segment's walk over unit squares, one square a step, or two at once where it passes through a corner
    /// (within the step's margin).
    /// </summary>
    private struct SquareWalk
    {
        public int X;
        public int Z;
        public int Steps;
        public readonly int StepX;
        public readonly int StepZ;
        // Segment fraction needed to cross one whole square, and to reach the next vertical / horizontal line.
        private readonly float m_tDeltaX;
        private readonly float m_tDeltaZ;
        private float m_tMaxX;
        private float m_tMaxZ;

        public SquareWalk(Vector2 start, Vector2 end)
        {
            X = (int)MathF.Floor(start.X);
            Z = (int)MathF.Floor(start.Y);
            var delta = end - start;
            StepX = Math.Sign(delta.X);
            StepZ = Math.Sign(delta.Y);
            m_tDeltaX = StepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(delta.X);
            m_tDeltaZ = StepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(delta.Y);
            m_tMaxX = StepX == 0 ? float.PositiveInfinity : (StepX > 0 ? X + 1 - start.X : start.X - X) * m_tDeltaX;
            m_tMaxZ = StepZ == 0 ? float.PositiveInfinity : (StepZ > 0 ? Z + 1 - start.Y : start.Y - Z) * m_tDeltaZ;
            Steps = Math.Abs((int)MathF.Floor(end.X) - X) + Math.Abs((int)MathF.Floor(end.Y) - Z);
        }

        /// <summary>
        /// Moves into the next square; <paramref name="fraction"/> is where along the segment it enters it. False when
        /// the end's square has been reached.
        /// </summary>
        public bool TryStep(float cornerMargin, out bool throughCorner, out float fraction)
        {
            throughCorner = false;
            if (Steps <= 0)
            {
                fraction = 1f;
                return false;
            }
            if (MathF.Abs(m_tMaxX - m_tMaxZ) <= cornerMargin)
            {
                throughCorner = true;
                fraction = MathF.Min(m_tMaxX, m_tMaxZ);
                X += StepX;
                Z += StepZ;
                m_tMaxX += m_tDeltaX;
                m_tMaxZ += m_tDeltaZ;
                Steps -= 2;
            }
            else if (m_tMaxX < m_tMaxZ)
            {
                fraction = m_tMaxX;
                X += StepX;
                m_tMaxX += m_tDeltaX;
                Steps--;
            }
            else
            {
                fraction = m_tMaxZ;
                Z += StepZ;
                m_tMaxZ += m_tDeltaZ;
                Steps--;
            }
            return true;
        }
    }
}
