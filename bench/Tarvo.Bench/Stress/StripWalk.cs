using System.Numerics;

namespace Tarvo.Bench.Stress;

/// <summary>Walks the crowd to the island's clear strip and then back and forth along it, touching nothing.</summary>
public sealed class StripWalk(StressIsland island)
{
    private const float End = 45f;
    private const float ArrivedDistance = 1f;

    private Vector3 m_target = new(-End, 0f, StressIsland.ClearStripZ);

    public void Steer()
    {
        var offset = m_target - island.Crowd.Position;
        var flat = new Vector2(offset.X, offset.Z);
        if (flat.Length() < ArrivedDistance)
        {
            m_target = m_target with { X = -m_target.X };
            flat = new Vector2(m_target.X - island.Crowd.Position.X, m_target.Z - island.Crowd.Position.Z);
        }
        island.Crowd.SetDirection(Vector2.Normalize(flat));
    }
}
