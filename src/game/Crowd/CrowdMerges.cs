using Content.Scripts.Garbage;
using Tarvo.Engine;

namespace Tarvo.Game.Crowd;

public sealed partial class CrowdController
{
    /// <summary>The first two workers of the lowest level that has two and a merge price; a pair of nulls otherwise.</summary>
    public (Character? First, Character? Second) GetCharactersForMerge()
    {
        var lowest = int.MaxValue;
        foreach (var (level, characters) in m_charactersDictionary)
            if (characters.Count >= 2 && level < lowest)
                lowest = level;
        // The last price is the top of the ladder: a level that far is never merged further.
        if (lowest == int.MaxValue || lowest >= MergeCharactersCosts.Count)
            return (null, null);
        var pair = m_charactersDictionary[lowest];
        return (pair[0], pair[1]);
    }

    /// <summary>
    /// Merges the first two workers of <paramref name="level"/> into one of the next level that appears at
    /// <paramref name="spawnPoint"/>, carries both bags and walks to the first one's point. None when the level has
    /// fewer than two workers.
    /// </summary>
    public Character? MergeCharacters(int level, Transform? spawnPoint)
    {
        if (!m_charactersDictionary.TryGetValue(level, out var sameLevel) || sameLevel.Count < 2)
        {
            Log.Warning($"CrowdController '{Name}' has no two workers of level {level} to merge.");
            return null;
        }
        var first = sameLevel[0];
        var second = sameLevel[1];
        var items = new List<GarbageItem>();
        TakeItems(first, items);
        TakeItems(second, items);

        // Second's point first, so first's point ends up the next one handed out: the merged worker takes it.
        m_formation?.ReturnPoint(second.CrowdPoint);
        m_formation?.ReturnPoint(first.CrowdPoint);
        Remove(first);
        Remove(second);

        var merged = AddNewCharacter(level + 1, spawnPoint ?? first.Transform, first.CrowdPoint);
        if (merged != null)
            foreach (var item in items)
                merged.AddItem(item, itemFromGround: false);
        World.Destroy(first.GameObject);
        World.Destroy(second.GameObject);
        return merged;
    }

    /// <summary>The best <paramref name="count"/> workers: highest level first, each level in creation order.</summary>
    public List<Character> GetCharactersToSail(int count)
    {
        var result = new List<Character>(Math.Max(0, count));
        if (count <= 0)
            return result;
        var highest = 0;
        foreach (var level in m_charactersDictionary.Keys)
            highest = Math.Max(highest, level);
        for (var level = highest; level >= 1 && result.Count < count; level--)
        {
            if (!m_charactersDictionary.TryGetValue(level, out var characters))
                continue;
            for (var i = 0; i < characters.Count && result.Count < count; i++)
                result.Add(characters[i]);
        }
        return result;
    }

    private void Remove(Character character)
    {
        m_charactersDictionary[character.Level].Remove(character);
        m_characters.Remove(character);
        m_formation?.RemoveFollower(character);
        Unsubscribe(character);
        character.DeInitialize();
    }

    private static void TakeItems(Character character, List<GarbageItem> into)
    {
        foreach (var items in character.CollectedItems.Values)
        {
            into.AddRange(items);
            items.Clear();
        }
    }
}
