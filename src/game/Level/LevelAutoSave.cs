using Tarvo.Engine;

/// <summary>
/// Saves the level after every purchase: it compares, once a frame after the frame's updates, the values a
/// purchase changes (buildings constructed, factory upgrade levels, the pier's slots, the workers and the crowd's
/// upgrades) with those of the frame before, so several purchases in one frame make one save.
/// </summary>
public sealed class LevelAutoSave : Component
{
    private readonly List<Func<int>> m_watched = new();
    private int[] m_lastValues = [];
    private CustomLevelInfo? m_level;

    public int SavesCount { get; private set; }

    public void Initialize(CustomLevelInfo level)
    {
        m_level = level;
        m_watched.Clear();
        foreach (var building in level.Buildings)
            WatchBuilding(building);
        if (level.CrowdController is { } crowd)
            WatchCrowd(crowd);
        m_lastValues = new int[m_watched.Count];
        Sample();
    }

    public void DeInitialize()
    {
        m_level = null;
        m_watched.Clear();
    }

    protected override void LateUpdate()
    {
        if (m_level == null || m_level.IsFinished || !Sample())
            return;
        SavesCount++;
        m_level.SaveState();
    }

    private void WatchBuilding(Building building)
    {
        m_watched.Add(() => building.IsConstructed.Value ? 1 : 0);
        switch (building)
        {
            case RecyclingFactory factory:
                m_watched.Add(() => factory.CapacityLevel.Value);
                m_watched.Add(() => factory.RecyclingTimeLevel.Value);
                break;
            case Pier pier:
                m_watched.Add(() => pier.CurrentCharacterSlotLevel);
                break;
            case ManagePeopleBuilding shop:
                m_watched.Add(() => shop.CharacterBoughtCount);
                break;
        }
    }

    private void WatchCrowd(CrowdController crowd)
    {
        m_watched.Add(() => crowd.CurrentCharactersCount);
        // A merge and a purchase in one frame keep the count; the sum of the levels still moves.
        m_watched.Add(() =>
        {
            var characters = crowd.CrowdCharacters;
            var levels = 0;
            for (var i = 0; i < characters.Count; i++)
                levels += characters[i].Level;
            return levels;
        });
        m_watched.Add(() => crowd.BagCapacityLevel);
        m_watched.Add(() => crowd.CharacterSpeedLevel);
    }

    /// <summary>Takes the current values; true when any differs from the last ones.</summary>
    private bool Sample()
    {
        var changed = false;
        for (var i = 0; i < m_watched.Count; i++)
        {
            var value = m_watched[i]();
            if (value == m_lastValues[i])
                continue;
            m_lastValues[i] = value;
            changed = true;
        }
        return changed;
    }
}
