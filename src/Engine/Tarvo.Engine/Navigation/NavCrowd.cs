using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Moves every agent one frame: agents that overlap are pushed apart by half their overlap each (each pair found
/// once through a spatial hash rebuilt every frame), then each walks at its steered velocity. No move ever crosses
/// a blocked cell; a blocked move slides along one axis or is dropped.
/// </summary>
internal sealed class NavCrowd
{
    private const int MaxNeighbours = 32;
    // How far an agent left on a cell that was just carved is lifted out onto free ground.
    private const float RescueDistance = 2f;
    private const float GoldenAngle = 2.39996323f;
    // The neighbour cells each agent looks into; the other four are looked into from their side.
    private static readonly int[] s_forwardCellX = [1, -1, 0, 1];
    private static readonly int[] s_forwardCellZ = [0, 1, 1, 1];

    private readonly NavSpatialHash m_hash = new();
    private Vector3[] m_positions = new Vector3[64];
    private float[] m_radii = new float[64];
    private Vector2[] m_push = new Vector2[64];
    private float m_maxRadius;

    public void Step(List<NavAgent> agents, NavGrid grid, float deltaTime)
    {
        Snapshot(agents, grid);
        Separate(agents);
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            var position = m_positions[i];
            var velocity = agent.Steer(position, m_radii[i], deltaTime);
            var next = Constrain(grid, position, position + velocity * deltaTime + ClampedPush(i));
            agent.ApplyStep(next, deltaTime);
        }
    }

    private void Snapshot(List<NavAgent> agents, NavGrid grid)
    {
        var count = agents.Count;
        if (m_positions.Length < count)
        {
            Array.Resize(ref m_positions, Math.Max(count, m_positions.Length * 2));
            Array.Resize(ref m_radii, m_positions.Length);
            Array.Resize(ref m_push, m_positions.Length);
        }
        m_maxRadius = 0f;
        for (var i = 0; i < count; i++)
        {
            m_positions[i] = OnWalkableCell(grid, agents[i].Transform.Position);
            m_radii[i] = agents[i].WorldRadius;
            m_maxRadius = MathF.Max(m_maxRadius, m_radii[i]);
        }
        m_hash.Clear(MathF.Max(2f * m_maxRadius, grid.CellSize), count);
        for (var i = 0; i < count; i++) m_hash.Add(new Vector2(m_positions[i].X, m_positions[i].Z));
    }

    /// <summary>
    /// Adds up every agent's push from the agents it overlaps. A cell is at least two radii wide, so overlapping agents
    /// share a cell or are neighbours; each agent looks at the earlier agents of its own cell and at every agent of
    /// half its neighbour cells, which meets each pair once.
    /// </summary>
    private void Separate(List<NavAgent> agents)
    {
        Array.Clear(m_push, 0, agents.Count);
        for (var i = 0; i < agents.Count; i++)
        {
            var (cx, cz) = m_hash.CellOfPoint(i);
            var pairs = 0;
            for (var other = m_hash.NextInCell(i); other >= 0 && pairs < MaxNeighbours; other = m_hash.NextInCell(other))
                pairs += Separate(agents, i, other);
            for (var c = 0; c < s_forwardCellX.Length; c++)
                for (var other = m_hash.FirstIn(cx + s_forwardCellX[c], cz + s_forwardCellZ[c]);
                     other >= 0 && pairs < MaxNeighbours; other = m_hash.NextInCell(other))
                    pairs += Separate(agents, i, other);
        }
    }

    /// <summary>Pushes two overlapping agents apart by half their overlap each; 1 when they overlap.</summary>
    private int Separate(List<NavAgent> agents, int a, int b)
    {
        var offset = new Vector2(m_positions[a].X - m_positions[b].X, m_positions[a].Z - m_positions[b].Z);
        var distance = offset.Length();
        var overlap = m_radii[a] + m_radii[b] - distance;
        if (overlap < 0f) return 0;
        agents[a].ArriveBeside(m_radii[a], agents[b], m_positions[b], m_radii[b]);
        agents[b].ArriveBeside(m_radii[b], agents[a], m_positions[a], m_radii[a]);
        var push = SeparationDirection(offset, distance, a, b) * (overlap * 0.5f);
        m_push[a] += push;
        m_push[b] -= push;
        return 1;
    }

    // Many neighbours at once must not fling an agent further than its own size in one frame.
    private Vector3 ClampedPush(int agent)
    {
        var push = m_push[agent];
        var radius = m_radii[agent];
        var length = push.Length();
        if (length > radius && length > 0f) push *= radius / length;
        return new Vector3(push.X, 0f, push.Y);
    }

    /// <summary>Away from the other agent; two agents on the same spot split along a direction both agree on.</summary>
    private static Vector2 SeparationDirection(Vector2 offset, float distance, int self, int other)
    {
        if (distance > 1e-5f) return offset / distance;
        var (sin, cos) = MathF.SinCos(GoldenAngle * Math.Min(self, other) + Math.Max(self, other));
        var direction = new Vector2(cos, sin);
        return self < other ? direction : -direction;
    }

    private static Vector3 Constrain(NavGrid grid, Vector3 from, Vector3 to)
    {
        to.Y = from.Y;
        if (NavRay.IsClear(grid, from, to)) return to;
        var slideX = new Vector3(to.X, from.Y, from.Z);
        if (NavRay.IsClear(grid, from, slideX)) return slideX;
        var slideZ = new Vector3(from.X, from.Y, to.Z);
        return NavRay.IsClear(grid, from, slideZ) ? slideZ : from;
    }

    private static Vector3 OnWalkableCell(NavGrid grid, Vector3 position)
    {
        if (grid.IsWalkable(position)) return position;
        var flat = new Vector2(position.X, position.Z);
        if (!NavSampler.TryFindNearest(grid, null, 0, flat, RescueDistance, out _, out var hit)) return position;
        return new Vector3(hit.X, position.Y, hit.Y);
    }
}
