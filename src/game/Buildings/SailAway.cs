using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Game.Buildings;

/// <summary>The boat leaving the pier: it gathers speed out to sea along its parent's +Z while it keeps bobbing.</summary>
public sealed class SailAway : Component
{
    public float Acceleration = 3f;
    public float TopSpeed = 9f;

    private Bobbing? m_bobbing;
    private float m_speed;

    public bool IsSailing { get; private set; }

    public void Sail()
    {
        IsSailing = true;
        m_speed = 0f;
    }

    protected override void Awake() => m_bobbing = GetComponent<Bobbing>();

    protected override void Update()
    {
        if (!IsSailing || m_bobbing == null)
            return;
        var dt = Time.DeltaTime;
        m_speed = MathF.Min(TopSpeed, m_speed + Acceleration * dt);
        m_bobbing.Drift += Vector3.UnitZ * (m_speed * dt);
    }
}
