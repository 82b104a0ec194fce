using System.Numerics;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Owns the navigation grid of the current level and moves the navigation agents of one world once per frame:
/// each agent follows its path, then agents that overlap are pushed apart, never off walkable cells.
/// </summary>
public sealed class NavigationSystem
{
    public const float DefaultAgentRadius = 0.25f;

    /// <summary>How many queued re-plans (paths whose end drifted far) a step runs, oldest first.</summary>
    public const int QueuedReplansPerStep = 2;

    private readonly List<NavAgent> m_agents = new();
    private readonly List<NavObstacle> m_obstacles = new();
    private readonly NavCrowd m_crowd = new();
    private readonly Queue<NavAgent> m_replans = new();

    public NavGrid? Grid { get; private set; }
    public NavPathfinder? Pathfinder { get; private set; }
    public IReadOnlyList<NavAgent> Agents => m_agents;

    /// <summary>Bakes the level's grid from walkable (x, z) polygons; active obstacles are carved into it.</summary>
    public NavGrid Bake(IReadOnlyList<IReadOnlyList<Vector2>> polygons, float cellSize = NavGrid.DefaultCellSize,
        float agentRadius = DefaultAgentRadius, ILog? log = null) =>
        Use(NavGrid.Bake(polygons, cellSize, agentRadius, log));

    /// <summary>Bakes the level's grid from walkable polygons of world points (Y dropped).</summary>
    public NavGrid Bake(IReadOnlyList<IReadOnlyList<Vector3>> polygons, float cellSize = NavGrid.DefaultCellSize,
        float agentRadius = DefaultAgentRadius, ILog? log = null) =>
        Use(NavGrid.Bake(polygons, cellSize, agentRadius, log));

    /// <summary>Makes <paramref name="grid"/> the level's grid; agents re-plan their paths on it.</summary>
    public NavGrid Use(NavGrid grid)
    {
        Grid = grid;
        Pathfinder = new NavPathfinder(grid);
        for (var i = 0; i < m_obstacles.Count; i++) m_obstacles[i].CarveInto(grid);
        for (var i = 0; i < m_agents.Count; i++) m_agents[i].OnGridChanged();
        return grid;
    }

    public void Step(float deltaTime)
    {
        if (Grid is null || Pathfinder is null) return;
        for (var i = 0; i < m_obstacles.Count; i++) m_obstacles[i].FollowTransform(Grid);
        if (!(deltaTime > 0f) || m_agents.Count == 0) return;

        RunQueuedReplans(Pathfinder);
        for (var i = 0; i < m_agents.Count; i++) m_agents[i].PrepareStep(Pathfinder);
        m_crowd.Step(m_agents, Grid, deltaTime);
    }

    internal void QueueReplan(NavAgent agent) => m_replans.Enqueue(agent);

    private void RunQueuedReplans(NavPathfinder pathfinder)
    {
        var run = 0;
        while (run < QueuedReplansPerStep && m_replans.Count > 0)
            if (m_replans.Dequeue().RunQueuedReplan(pathfinder))
                run++;
    }

    internal void Register(NavAgent agent)
    {
        if (agent.SystemSlot >= 0) return;
        agent.SystemSlot = m_agents.Count;
        m_agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        var slot = agent.SystemSlot;
        if (slot < 0 || slot >= m_agents.Count || m_agents[slot] != agent) return;
        var last = m_agents[^1];
        m_agents[slot] = last;
        last.SystemSlot = slot;
        m_agents.RemoveAt(m_agents.Count - 1);
        agent.SystemSlot = -1;
    }

    internal void Register(NavObstacle obstacle)
    {
        if (m_obstacles.Contains(obstacle)) return;
        m_obstacles.Add(obstacle);
        if (Grid is not null) obstacle.CarveInto(Grid);
    }

    internal void Unregister(NavObstacle obstacle)
    {
        if (!m_obstacles.Remove(obstacle)) return;
        if (Grid is not null) obstacle.Uncarve(Grid);
    }
}
