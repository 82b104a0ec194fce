namespace Tarvo.Game.Level.Generation;

/// <summary>
/// A small seeded generator (SplitMix64) whose sequence is fixed by this code alone, so a seed gives the same island on
/// every machine and every runtime version.
/// </summary>
public sealed class IslandRandom
{
    private ulong m_state;

    public IslandRandom(params int[] seeds)
    {
        m_state = 0x9E3779B97F4A7C15UL;
        foreach (var seed in seeds)
            m_state = Mix(m_state ^ (uint)seed);
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next() => (NextBits() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>An integer in [min, max] inclusive.</summary>
    public int Range(int min, int max) => min + (int)((NextBits() >> 33) % (ulong)(max - min + 1));

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count - 1)];

    /// <summary>The position drawn from <paramref name="weights"/> in proportion to each.</summary>
    public int Weighted(IReadOnlyList<float> weights)
    {
        var total = 0f;
        foreach (var weight in weights)
            total += weight;
        var roll = Next() * total;
        for (var i = 0; i < weights.Count; i++)
        {
            roll -= weights[i];
            if (roll < 0f)
                return i;
        }
        return weights.Count - 1;
    }

    /// <summary>Shuffles the list in place (Fisher–Yates).</summary>
    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Range(0, i);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private ulong NextBits() => Mix(m_state += 0x9E3779B97F4A7C15UL);

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
