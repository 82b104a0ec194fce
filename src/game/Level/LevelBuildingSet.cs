namespace Tarvo.Game.Level;

/// <summary>
/// A level's live buildings, in the order they were initialized: those remembered at authoring time when there are
/// any, else every building found under the level. Each is initialized with its part of the level save; a missing or
/// repeated identifier is reported, as its save would be lost or shared.
/// </summary>
internal sealed class LevelBuildingSet
{
    private readonly CustomLevelInfo m_level;
    private readonly List<Building> m_buildings = new();

    public LevelBuildingSet(CustomLevelInfo level) => m_level = level;

    public IReadOnlyList<Building> All => m_buildings;

    public void Initialize(CustomLevelInfo.Save save)
    {
        m_buildings.Clear();
        if (m_level.CachedBuildings.Count > 0)
        {
            foreach (var building in m_level.CachedBuildings)
                if (building != null && !building.IsDestroyed)
                    m_buildings.Add(building);
        }
        else
            m_level.GameObject.GetComponentsInChildren(m_buildings);

        var log = m_level.Log;
        var seenIds = new HashSet<int>();
        foreach (var building in m_buildings)
        {
            if (building.UniqueID <= 0)
                log.Error($"WRONG UNIQUE ID DETECTED! BUILDING {building.Name}, ID = {building.UniqueID}");
            if (!seenIds.Add(building.UniqueID))
                log.Error($"DUPLICATED UNIQUE ID DETECTED! BUILDING {building.Name}, ID = {building.UniqueID}");
            building.Initialize(m_level, save.BuildingsSave.GetValueOrDefault(building.UniqueID));
        }
    }

    public void DeInitialize()
    {
        foreach (var building in m_buildings)
            building.DeInitialize();
    }

    /// <summary>The first building of kind <typeparamref name="T"/> that <paramref name="predicate"/> accepts (any, without one).</summary>
    public T? Find<T>(Func<T, bool>? predicate) where T : Building
    {
        foreach (var building in m_buildings)
            if (building is T typed && (predicate == null || predicate(typed)))
                return typed;
        return null;
    }

    /// <summary>Every building's save into <paramref name="saves"/> under its identifier; a later one with the same identifier wins.</summary>
    public void WriteTo(Dictionary<int, Building.Save> saves)
    {
        foreach (var building in m_buildings)
            saves[building.UniqueID] = building.Serialize();
    }
}
