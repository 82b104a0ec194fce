using Newtonsoft.Json;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;

namespace Tarvo.Game.Crowd;

/// <summary>
/// The crowd's part of the level save, kept live: the free workers already recruited here, and the saved workers that
/// found no crowd point, which stay in the save rather than being lost. Capturing fills the same record every time.
/// </summary>
internal sealed class CrowdSaveState
{
    private readonly List<int> m_unplacedLevels = new();
    private CrowdController.Save m_save = new();

    /// <summary>How many saved workers found no crowd point.</summary>
    public int UnplacedCount => m_unplacedLevels.Count;

    /// <summary>True once any free worker of this level has been recruited.</summary>
    public bool AnyFreeWorkerCollected => m_save.CollectedFreeCharacters.Count > 0;

    /// <summary>Carries on from <paramref name="save"/>, or from an empty record without one.</summary>
    public void Begin(CrowdController.Save? save)
    {
        m_save = save ?? new CrowdController.Save();
        m_save.Characters ??= new List<int>();
        m_save.CollectedFreeCharacters ??= new List<int>();
    }

    /// <summary>The worker levels the record holds, as a list of their own.</summary>
    public List<int> StoredLevels() => new(m_save.Characters);

    public void KeepUnplaced(int level) => m_unplacedLevels.Add(level);

    public bool IsFreeWorkerCollected(int uniqueId) => m_save.CollectedFreeCharacters.Contains(uniqueId);

    public void RememberFreeWorker(int uniqueId)
    {
        if (!IsFreeWorkerCollected(uniqueId))
            m_save.CollectedFreeCharacters.Add(uniqueId);
    }

    /// <summary>The live record with the upgrade levels, the workers' levels and then those of the unplaced ones.</summary>
    public CrowdController.Save Capture(IReadOnlyList<Character> characters, int bagCapacityLevel, int characterSpeedLevel)
    {
        m_save.BagCapacityLevel = bagCapacityLevel;
        m_save.CharacterSpeedLevel = characterSpeedLevel;
        m_save.Characters.Clear();
        for (var i = 0; i < characters.Count; i++)
            m_save.Characters.Add(characters[i].Level);
        m_save.Characters.AddRange(m_unplacedLevels);
        return m_save;
    }

    /// <summary>The worker levels stored under <see cref="CrowdController.LastBestCharactersKey"/>, or a single level-1 worker.</summary>
    public static List<int> ReadLastBest(Prefs? prefs, ILog log)
    {
        const string key = CrowdController.LastBestCharactersKey;
        if (prefs == null || !prefs.HasKey(key))
            return [1];
        try
        {
            var levels = JsonConvert.DeserializeObject<List<int>>(prefs.GetString(key));
            if (levels is { Count: > 0 })
                return levels;
            log.Warning($"Preference '{key}' holds no workers; the crowd starts with one.");
        }
        catch (JsonException e)
        {
            log.Error($"Preference '{key}' is not a list of levels ({e.Message}); the crowd starts with one worker.");
        }
        return [1];
    }
}
