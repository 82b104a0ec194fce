using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>
/// Visits the spatial hash's cells along a ray in order (a 3-D digital differential analyser), handing over the
/// colliders of one cell at a time, and stops once the next cell starts beyond the best hit found so far.
/// The ray is first clipped to the box around all colliders, so an unbounded ray ends too.
/// </summary>
internal struct RayWalk
{
    private const int MaxCells = 1 << 16;

    private readonly SpatialHash m_hash;
    private readonly List<Collider> m_results;
    private readonly int m_stamp;
    private readonly uint m_layers;
    private readonly float m_end;
    private Vector3 m_nextBoundary;
    private readonly Vector3 m_boundaryStep;
    private readonly int m_stepX, m_stepY, m_stepZ;
    private SpatialHash.Cell m_cell;
    private float m_cellEntry;
    private bool m_started;
    private bool m_done;
    private int m_visited;

    public RayWalk(SpatialHash hash, List<Collider> results, Vector3 origin, Vector3 direction, float maxDistance,
        in Bounds sceneBounds, uint layers = uint.MaxValue)
    {
        m_hash = hash;
        m_layers = layers;
        m_results = results;
        m_stamp = hash.BeginQuery();
        m_done = !Clip(sceneBounds, origin, direction, maxDistance, out var start, out m_end);
        var entry = origin + direction * start;
        m_cell = hash.CellOf(entry);
        m_cellEntry = start;
        var size = hash.CellSize;
        m_stepX = Math.Sign(direction.X);
        m_stepY = Math.Sign(direction.Y);
        m_stepZ = Math.Sign(direction.Z);
        m_nextBoundary = new Vector3(
            FirstBoundary(m_cell.X, m_stepX, entry.X, direction.X, size, start),
            FirstBoundary(m_cell.Y, m_stepY, entry.Y, direction.Y, size, start),
            FirstBoundary(m_cell.Z, m_stepZ, entry.Z, direction.Z, size, start));
        m_boundaryStep = new Vector3(Spacing(direction.X, size), Spacing(direction.Y, size), Spacing(direction.Z, size));
    }

    /// <summary>Replaces the results with the next cell's unseen colliders; false when the walk is over.</summary>
    public bool NextCandidates(float bestDistance)
    {
        m_results.Clear();
        if (!m_started)
        {
            m_started = true;
            m_hash.CollectOversized(m_stamp, m_results);
        }
        if (m_done || m_cellEntry > bestDistance || m_cellEntry > m_end || m_visited++ > MaxCells)
        {
            m_done = true;
            return m_results.Count > 0;
        }
        m_hash.CollectCell(m_cell, m_stamp, m_results, m_layers);
        Advance();
        return true;
    }

    private void Advance()
    {
        if (m_nextBoundary.X <= m_nextBoundary.Y && m_nextBoundary.X <= m_nextBoundary.Z)
        {
            m_cellEntry = m_nextBoundary.X;
            m_nextBoundary.X += m_boundaryStep.X;
            m_cell = m_cell with { X = m_cell.X + m_stepX };
        }
        else if (m_nextBoundary.Y <= m_nextBoundary.Z)
        {
            m_cellEntry = m_nextBoundary.Y;
            m_nextBoundary.Y += m_boundaryStep.Y;
            m_cell = m_cell with { Y = m_cell.Y + m_stepY };
        }
        else
        {
            m_cellEntry = m_nextBoundary.Z;
            m_nextBoundary.Z += m_boundaryStep.Z;
            m_cell = m_cell with { Z = m_cell.Z + m_stepZ };
        }
    }

    private static float FirstBoundary(int cell, int step, float entry, float direction, float size, float start)
    {
        if (step == 0)
            return float.PositiveInfinity;
        var boundary = (cell + (step > 0 ? 1 : 0)) * size;
        return start + (boundary - entry) / direction;
    }

    private static float Spacing(float direction, float size) =>
        direction == 0f ? float.PositiveInfinity : size / MathF.Abs(direction);

    /// <summary>The part [start, end] of the ray inside the bounds (slightly grown so touching faces count).</summary>
    private static bool Clip(in Bounds bounds, Vector3 origin, Vector3 direction, float maxDistance, out float start,
        out float end)
    {
        start = 0f;
        end = maxDistance;
        var min = bounds.Min - new Vector3(1e-3f);
        var max = bounds.Max + new Vector3(1e-3f);
        for (var i = 0; i < 3; i++)
        {
            if (direction[i] == 0f)
            {
                if (origin[i] < min[i] || origin[i] > max[i])
                    return false;
                continue;
            }
            var near = (min[i] - origin[i]) / direction[i];
            var far = (max[i] - origin[i]) / direction[i];
            if (near > far)
                (near, far) = (far, near);
            start = MathF.Max(start, near);
            end = MathF.Min(end, far);
        }
        return start <= end;
    }
}
