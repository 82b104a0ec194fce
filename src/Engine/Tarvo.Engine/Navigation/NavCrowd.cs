using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Moves every agent one frame: agents that overlap are pushed apart by half their overlap each (found through
/// a spatial hash rebuilt every frame), then each walks at its steered velocity. No move ever crosses a blocked
/// cell; a blocked move slides along one axis or is dropped.
/// </summary>
internal sealed class NavCrowd
{
    private const int MaxNeighbours = 32;
    // How far an agent left on a cell that was just carved is lifted out onto free ground.
    private const float RescueDistance = 2f;
    private const float GoldenAngle = 2.39996323f;

    private readonly NavSpatialHash m_hash = new();
    private Vector3[] m_positions = new Vector3[64];
    private float[] m_radii = new float[64];
    private float m_maxRadius;

    public void Step(List<NavAgent> agents, NavGrid grid, float deltaTime)
    {
        Snapshot(agents, grid);
        Span<int> neighbours = stackalloc int[MaxNeighbours];
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            var position = m_positions[i];
            var push = Separation(agents, i, neighbours);
            var velocity = agent.Steer(position, deltaTime);
            var next = Constrain(grid, position, position + velocity * deltaTime + push);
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

    private Vector3 Separation(List<NavAgent> agents, int self, Span<int> neighbours)
    {
        var position = m_positions[self];
        var radius = m_radii[self];
        var found = m_hash.Query(new Vector2(position.X, position.Z), radius + m_maxRadius, neighbours);
        var push = Vector2.Zero;
        for (var n = 0; n < found; n++)
        {
            var other = neighbours[n];
            if (other == self) continue;
            var offset = new Vector2(position.X - m_positions[other].X, position.Z - m_positions[other].Z);
            var distance = offset.Length();
            var overlap = radius + m_radii[other] - distance;
            if (overlap < 0f) continue;
            agents[self].ArriveBeside(agents[other], m_positions[other]);
            push += SeparationDirection(offset, distance, self, other) * (overlap * 0.5f);
        }
        // Many neighbours at once must not fling an agent further than its own size in one frame.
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
