using System.Numerics;

namespace Tarvo.Engine.Randomness;

/// <summary>
/// xoshiro128** seeded through SplitMix64: the same seed gives the same sequence on every runtime and machine.
/// Vectors use rejection sampling rather than trigonometry, whose last bits may differ between platforms.
/// </summary>
public sealed class RandomGenerator
{
    private uint m_s0, m_s1, m_s2, m_s3;

    /// <summary>An unseeded generator; only its starting point is arbitrary.</summary>
    public RandomGenerator() : this(Environment.TickCount ^ Guid.NewGuid().GetHashCode())
    {
    }

    public RandomGenerator(int seed) => InitState(seed);

    /// <summary>Assigning the all-zero state (a default value) restarts from seed 0, as the generator would stall.</summary>
    public RandomState State
    {
        get => new(m_s0, m_s1, m_s2, m_s3);
        set
        {
            if (value.IsZero)
            {
                InitState(0);
                return;
            }
            (m_s0, m_s1, m_s2, m_s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    public void InitState(int seed)
    {
        var mix = (ulong)(long)seed;
        var a = SplitMix64(ref mix);
        var b = SplitMix64(ref mix);
        State = new RandomState((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(m_s1 * 5, 7) * 9;
        var t = m_s1 << 9;
        m_s2 ^= m_s0;
        m_s3 ^= m_s1;
        m_s1 ^= m_s2;
        m_s0 ^= m_s3;
        m_s2 ^= t;
        m_s3 = BitOperations.RotateLeft(m_s3, 11);
        return result;
    }

    /// <summary>A uniform non-negative 31-bit integer.</summary>
    public int Next() => (int)(NextUInt() >> 1);

    /// <summary>Uniform in [min, maxExclusive); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        // Lemire's multiply-and-reject: unbiased without a division in the common case.
        var range = (uint)((long)maxExclusive - minInclusive);
        var product = (ulong)NextUInt() * range;
        if ((uint)product < range)
        {
            var threshold = (0u - range) % range;
            while ((uint)product < threshold)
                product = (ulong)NextUInt() * range;
        }
        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>Uniform between the two bounds, both included, in either order.</summary>
    public float Range(float min, float maxInclusive)
    {
        var value = min + (maxInclusive - min) * Value;
        return Math.Clamp(value, Math.Min(min, maxInclusive), Math.Max(min, maxInclusive));
    }

    /// <summary>Uniform in [0, 1], both included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Signed(), Signed(), Signed());
                if (point.LengthSquared() <= 1f)
                    return point;
            }
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var point = InsideUnitSphere;
                var lengthSquared = point.LengthSquared();
                if (lengthSquared > 1e-6f)
                    return point / MathF.Sqrt(lengthSquared);
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var point = new Vector2(Signed(), Signed());
                if (point.LengthSquared() <= 1f)
                    return point;
            }
        }
    }

    private float Signed() => Value * 2f - 1f;

    private static ulong SplitMix64(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
