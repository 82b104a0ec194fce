using System.Numerics;

namespace Tarvo.Bench.Stress;

/// <summary>
/// Steers the crowd as a player would: through the garbage field to a random point, then to the next factory's drop
/// zone, where it stands a few seconds to hand over its garbage and pick up the coin piles, and on to the next.
/// </summary>
public sealed class CrowdRoute
{
    public const float HoldSeconds = 3f;
    private const float ArrivedDistance = 0.75f;
    private const float SlowDownDistance = 3f;
    private const float Detour = 20f;

    private readonly StressIsland m_island;
    private readonly Random m_random;
    private int m_nextFactory;
    private bool m_towardsFactory;
    private Vector3 m_target;
    private float m_holdLeft;

    public CrowdRoute(StressIsland island, int seed = 77)
    {
        m_island = island;
        m_random = new Random(seed);
        PickNextTarget();
    }

    public int FactoryVisits { get; private set; }

    /// <summary>This frame's stick direction, handed to the crowd.</summary>
    public void Steer(float deltaTime)
    {
        var crowd = m_island.Crowd;
        if (m_holdLeft > 0f)
        {
            m_holdLeft -= deltaTime;
            crowd.SetDirection(Vector2.Zero);
            if (m_holdLeft <= 0f)
                PickNextTarget();
            return;
        }
        var offset = m_target - crowd.Position;
        var distance = new Vector2(offset.X, offset.Z).Length();
        if (distance < ArrivedDistance)
        {
            crowd.SetDirection(Vector2.Zero);
            Arrived();
            return;
        }
        var stick = new Vector2(offset.X, offset.Z) / distance;
        crowd.SetDirection(stick * MathF.Min(1f, distance / SlowDownDistance + 0.2f));
    }

    private void Arrived()
    {
        if (!m_towardsFactory)
        {
            PickNextTarget();
            return;
        }
        FactoryVisits++;
        m_holdLeft = HoldSeconds;
    }

    private void PickNextTarget()
    {
        m_towardsFactory = !m_towardsFactory;
        if (m_towardsFactory)
        {
            var factories = m_island.Factories;
            m_target = StressIsland.DropZone(factories[m_nextFactory]);
            m_nextFactory = (m_nextFactory + 1) % factories.Count;
            return;
        }
        // A detour through fresh garbage on the way to the next factory.
        var next = StressIsland.DropZone(m_island.Factories[m_nextFactory]);
        var middle = (m_island.Crowd.Position + next) * 0.5f;
        var half = StressIsland.Size * 0.5f - 12f;
        m_target = new Vector3(
            Math.Clamp(middle.X + Detour * (m_random.NextSingle() * 2f - 1f), -half, half), 0f,
            Math.Clamp(middle.Z + Detour * (m_random.NextSingle() * 2f - 1f), -half, half));
    }
}
