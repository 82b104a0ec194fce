namespace Tarvo.Engine.Raylib.Particles;

/// <summary>
/// A fixed pool of billboard particles, simulated on the CPU. Emitting past the capacity drops the newest particles
/// rather than growing, so a frame never allocates. The same seed gives the same bursts.
/// </summary>
public sealed class ParticleSystem
{
    private readonly Particle[] m_particles;
    private readonly Random m_random;

    public ParticleSystem(int capacity, int seed = 1)
    {
        m_particles = new Particle[Math.Max(1, capacity)];
        m_random = new Random(seed);
    }

    public int Capacity => m_particles.Length;
    public int AliveCount { get; private set; }

    /// <summary>Added to every particle's velocity per second (negative Y falls).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -6f, 0f);

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; } = 1.5f;

    public ReadOnlySpan<Particle> Alive => m_particles.AsSpan(0, AliveCount);

    /// <summary>Adds one particle; false when the pool is full.</summary>
    public bool Emit(in Particle particle)
    {
        if (AliveCount >= m_particles.Length)
            return false;
        m_particles[AliveCount] = particle;
        m_particles[AliveCount].Age = 0f;
        AliveCount++;
        return true;
    }

    /// <summary>Emits a burst at <paramref name="origin"/>; returns how many fitted in the pool.</summary>
    public int Burst(Vector3 origin, in ParticleBurst burst)
    {
        var emitted = 0;
        for (var i = 0; i < burst.Count; i++)
        {
            var particle = new Particle
            {
                Position = origin,
                Velocity = RandomDirection(burst.Spread) * Lerp(burst.SpeedMin, burst.SpeedMax, Next()),
                StartSize = burst.StartSize,
                EndSize = burst.EndSize,
                StartColor = burst.StartColor,
                EndColor = burst.EndColor,
                Life = Lerp(burst.LifeMin, burst.LifeMax, Next()),
            };
            if (!Emit(particle))
                break;
            emitted++;
        }
        return emitted;
    }

    public void Update(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        var damping = MathF.Max(0f, 1f - Drag * deltaTime);
        var i = 0;
        while (i < AliveCount)
        {
            ref var p = ref m_particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Life)
            {
                // Swap the last live particle into this slot; order does not matter for additive sparkles.
                m_particles[i] = m_particles[AliveCount - 1];
                AliveCount--;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * deltaTime) * damping;
            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }

    public void Clear() => AliveCount = 0;

    private Vector3 RandomDirection(float spread)
    {
        var y = 1f - Math.Clamp(spread, 0f, 2f) * Next();
        var angle = Next() * MathF.Tau;
        var radius = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
    }

    private float Next() => (float)m_random.NextDouble();

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
