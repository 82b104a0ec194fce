/*
 * Play and Stop only switch a flag that Update checks, so the work happens frame by frame. While
 * the flag is set, Update counts down to the next puff and then advances one angle shared by the
 * rollers. Start has to record the rest rotations first, because each pose is rebuilt from them.
 * The angle survives Stop, so rollers resume where they halted.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Factories;

/// <summary>
/// The look of a running factory: puffs of smoke from the chimney and the belt's rollers turning, for as long as it
/// plays. Puffs already out drift away after it stops.
/// </summary>
public sealed class RecyclingFx : Component
{
    [SerializeField] private ParticleEmitter? m_smoke;
    [SerializeField] private float m_puffInterval = 0.35f;
    [SerializeField] private int m_particlesPerPuff = 2;
    [SerializeField] private List<Transform> m_rollers = new();
    [SerializeField] private float m_rollerDegreesPerSecond = 360f;

    private readonly List<Quaternion> m_rollerRestRotations = new();
    private float m_untilNextPuff;
    private float m_rollerAngle;

    public ParticleEmitter? Smoke { get => m_smoke; set => m_smoke = value; }
    public float PuffInterval { get => m_puffInterval; set => m_puffInterval = MathF.Max(0.02f, value); }
    public List<Transform> Rollers { get => m_rollers; set => m_rollers = value ?? new(); }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        // Zero makes the next Update puff at once.
        m_untilNextPuff = 0f;
    }

    public void Stop() => IsPlaying = false;

    protected override void Start()
    {
        foreach (var roller in m_rollers)
            m_rollerRestRotations.Add(roller.LocalRotation);
    }

    protected override void Update()
    {
        if (!IsPlaying)
            return;
        var dt = Time.DeltaTime;
        m_untilNextPuff -= dt;
        if (m_untilNextPuff <= 0f)
        {
            m_smoke?.Emit(m_particlesPerPuff);
            // Adding keeps the overshoot: at 0.35 s, a timer of -0.05 becomes 0.30.
            m_untilNextPuff += m_puffInterval;
            // After a long frame, missed puffs are dropped: -1 becomes -0.65, so the timer
            // restarts at 0.35.
            if (m_untilNextPuff <= 0f)
                m_untilNextPuff = m_puffInterval;
        }
        TurnRollers(dt);
    }

    private void TurnRollers(float dt)
    {
        // Rest rotations pair with rollers by index, so differing counts leave them still.
        if (m_rollerRestRotations.Count != m_rollers.Count)
            return;
        m_rollerAngle = (m_rollerAngle + m_rollerDegreesPerSecond * dt) % 360f;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, m_rollerAngle * MathUtil.Deg2Rad);
        for (var i = 0; i < m_rollers.Count; i++)
            m_rollers[i].LocalRotation = spin * m_rollerRestRotations[i];
    }
}
