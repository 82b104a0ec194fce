namespace Tarvo.Game.Crowd;

/// <summary>
/// The crowd's workers, in the order they joined and grouped by level (each level in joining order): the lists the
/// merges and the sail pick their workers from.
/// </summary>
internal sealed class CrowdRoster
{
    private readonly List<Character> m_characters = new();
    private readonly Dictionary<int, List<Character>> m_byLevel = new();

    public IReadOnlyList<Character> All => m_characters;

    public IReadOnlyDictionary<int, List<Character>> ByLevel => m_byLevel;

    /// <summary>Lists <paramref name="character"/>; returns its place among the workers of its level.</summary>
    public int Add(Character character)
    {
        m_characters.Add(character);
        var sameLevel = LevelList(character.Level);
        sameLevel.Add(character);
        return sameLevel.Count - 1;
    }

    public void Remove(Character character)
    {
        m_byLevel[character.Level].Remove(character);
        m_characters.Remove(character);
    }

    /// <summary>The first two workers of <paramref name="level"/>, when it has two.</summary>
    public bool TryGetPair(int level, out Character first, out Character second)
    {
        if (!m_byLevel.TryGetValue(level, out var sameLevel) || sameLevel.Count < 2)
        {
            first = second = null!;
            return false;
        }
        first = sameLevel[0];
        second = sameLevel[1];
        return true;
    }

    /// <summary>The lowest level below <paramref name="mergeableLevels"/> + 1 with two workers; none without one.</summary>
    public int? LowestPairLevel(int mergeableLevels)
    {
        var lowest = int.MaxValue;
        foreach (var (level, characters) in m_byLevel)
            if (characters.Count >= 2 && level < lowest)
                lowest = level;
        // The last price is the top of the ladder: a level that far is never merged further.
        return lowest == int.MaxValue || lowest >= mergeableLevels ? null : lowest;
    }

    /// <summary>The best <paramref name="count"/> workers: highest level first, each level in joining order.</summary>
    public List<Character> Best(int count)
    {
        var result = new List<Character>(Math.Max(0, count));
        if (count <= 0)
            return result;
        var highest = 0;
        foreach (var level in m_byLevel.Keys)
            highest = Math.Max(highest, level);
        for (var level = highest; level >= 1 && result.Count < count; level--)
        {
            if (!m_byLevel.TryGetValue(level, out var characters))
                continue;
            for (var i = 0; i < characters.Count && result.Count < count; i++)
                result.Add(characters[i]);
        }
        return result;
    }

    private List<Character> LevelList(int level)
    {
        if (!m_byLevel.TryGetValue(level, out var list))
            m_byLevel.Add(level, list = new List<Character>());
        return list;
    }
}
