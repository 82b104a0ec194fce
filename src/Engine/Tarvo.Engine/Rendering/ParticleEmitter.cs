using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// Bursts of billboard particles (sparkles, dust puffs) simulated on the CPU in a fixed pool.
/// The renderer draws <see cref="Particles"/>[0..<see cref="Count"/>) facing the camera.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public enum ParticleLook
    {
        /// <summary>A soft round dot, alpha-blended: dust, splashes.</summary>
        Puff,

        /// <summary>A four-pointed star added onto the scene: coins, rewards.</summary>
        Sparkle,
    }

    public ParticleLook Look = ParticleLook.Sparkle;
    private Particle[] m_particles = new Particle[64];
    // Looks only: a private generator keeps effects from consuming the game's random sequence.
    private uint m_seed = 0x9E3779B9;

    public Color StartColor = new(1f, 0.9f, 0.4f);
    public Color EndColor = new(1f, 1f, 1f, 0f);
    public float StartSize = 0.25f;
    public float EndSize = 0.05f;
    public float Lifetime = 0.8f;
    public float Speed = 3f;
    public float Gravity = -6f;

    /// <summary>Spread of the emission cone around +Y, 0 (straight up) to 1 (a hemisphere).</summary>
    public float Spread = 0.8f;

    public int Count { get; private set; }
    public ReadOnlySpan<Particle> Particles => m_particles.AsSpan(0, Count);

    public void Emit(int count)
    {
        EnsureCapacity(Count + count);
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var angle = NextValue() * MathF.Tau;
            var radius = MathF.Sqrt(NextValue()) * Spread;
            var side = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            var direction = Vector3.Normalize(new Vector3(side.X, 1f, side.Y));
            m_particles[Count++] = new Particle
            {
                Position = origin,
                Velocity = direction * Speed * (0.6f + 0.4f * NextValue()),
                Size = StartSize,
                Life = Lifetime * (0.7f + 0.3f * NextValue()),
                Color = StartColor,
            };
        }
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var p = ref m_particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                m_particles[i] = m_particles[--Count];
                continue;
            }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Life;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
    }

    protected internal override void OnEnable() => World.Rendering.Add(this);
    protected internal override void OnDisable() => World.Rendering.Remove(this);

    private float NextValue()
    {
        m_seed ^= m_seed << 13;
        m_seed ^= m_seed >> 17;
        m_seed ^= m_seed << 5;
        return (m_seed & 0xFFFFFF) / (float)0x1000000;
    }

    private void EnsureCapacity(int needed)
    {
        if (needed > m_particles.Length)
            Array.Resize(ref m_particles, Math.Max(needed, m_particles.Length * 2));
    }
}
