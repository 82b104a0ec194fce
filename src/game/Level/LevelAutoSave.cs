using Tarvo.Engine;

namespace Tarvo.Game.Level;

/// <summary>
/// Saves the level after every purchase, and while playing at most every <see cref="PlaySaveInterval"/> seconds of
/// play when the island moved on (garbage recycled, coins earned or spent), so a killed program loses at most that
/// much play. Once a frame after the frame's updates it compares the values a purchase changes (buildings
/// constructed, factory upgrade levels, the pier's slots, the workers and the crowd's upgrades) with those of the
/// frame before, so several purchases in one frame make one save. A save only fills the preference store in memory;
/// the store writes it at the end of the frame.
/// </summary>
public sealed class LevelAutoSave : Component
{
    /// <summary>Seconds of play (paused time does not count) between two saves of progress made while playing.</summary>
    public const float PlaySaveInterval = 10f;

    private readonly List<Func<int>> m_watched = new();
    private readonly List<Func<int>> m_progress = new();
    private int[] m_lastValues = [];
    private int[] m_lastProgress = [];
    private CustomLevelInfo? m_level;
    private float m_playSinceSave;
    private bool m_progressUnsaved;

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
        Sample(m_watched, m_lastValues);
        WatchProgress(level);
        m_lastProgress = new int[m_progress.Count];
        Sample(m_progress, m_lastProgress);
        m_playSinceSave = 0f;
        m_progressUnsaved = false;
    }

    public void DeInitialize()
    {
        m_level = null;
        m_watched.Clear();
        m_progress.Clear();
    }

    protected override void LateUpdate()
    {
        if (m_level == null || m_level.IsFinished)
            return;
        m_playSinceSave += Time.DeltaTime;
        if (Sample(m_progress, m_lastProgress) && !m_progressUnsaved)
        {
            m_progressUnsaved = true;
            Log.Debug($"Island progress unsaved since {Time.Time:0.00} s");
        }
        if (Sample(m_watched, m_lastValues) || (m_progressUnsaved && m_playSinceSave >= PlaySaveInterval))
            SaveLevel(m_level);
    }

    private void SaveLevel(CustomLevelInfo level)
    {
        SavesCount++;
        m_playSinceSave = 0f;
        m_progressUnsaved = false;
        level.SaveState();
    }

    private void WatchProgress(CustomLevelInfo level)
    {
        m_progress.Clear();
        if (level.GarbageController is { } garbage)
            m_progress.Add(() => garbage.Serialize().DestroyedGarbage.Count);
        m_progress.Add(() => CustomLevelInfo.Save.ToSoftMoney(level.User?.CoinsCount ?? 0));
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
    private static bool Sample(List<Func<int>> watched, int[] lastValues)
    {
        var changed = false;
        for (var i = 0; i < watched.Count; i++)
        {
            var value = watched[i]();
            if (value == lastValues[i])
                continue;
            lastValues[i] = value;
            changed = true;
        }
        return changed;
    }
}
