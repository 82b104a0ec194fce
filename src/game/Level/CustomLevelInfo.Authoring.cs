using Tarvo.Engine.Navigation;

namespace Tarvo.Game.Level;

// Run on a level before it ships (the level builder and content tools call them); the game never does at run time.
public partial class CustomLevelInfo
{
    /// <summary>
    /// Gives every garbage item, building and free worker whose identifier is missing (0 or less) or taken by an
    /// earlier object of its kind a new one above the largest in use. Valid, unique identifiers never change, so the
    /// saves of players stay true. Returns how many identifiers were given.
    /// </summary>
    public int SetupUniqueId()
    {
        var given = 0;
        if (GarbageController != null)
            given += RepairIds(GarbageController.GameObject.GetComponentsInChildren<GarbageItem>(includeInactive: true),
                static item => item.UniqueID, static (item, id) => item.UniqueID = id);
        given += RepairIds(GameObject.GetComponentsInChildren<Building>(includeInactive: true),
            static building => building.UniqueID, static (building, id) => building.UniqueID = id);
        given += RepairIds(GameObject.GetComponentsInChildren<CollectCharacterItem>(includeInactive: true),
            static pickUp => pickUp.UniqueID, static (pickUp, id) => pickUp.UniqueID = id);
        return given;
    }

    /// <summary>Remembers the active buildings now under the level, so Initialize need not look for them.</summary>
    public void CacheBuildings()
    {
        m_cachedBuilding.Clear();
        GameObject.GetComponentsInChildren(m_cachedBuilding);
    }

    /// <summary>Warns of every navigation obstacle under the level that does not carve the walkable area.</summary>
    public void FindObstaclesWithoutCarve()
    {
        foreach (var obstacle in GameObject.GetComponentsInChildren<NavObstacle>(includeInactive: true))
            if (!obstacle.Carve)
                Log.Warning($"Item {obstacle.Name}");
        Log.Info("FindObstaclesWithoutCarve Done!");
    }

    private static int RepairIds<T>(List<T> objects, Func<T, int> getId, Action<T, int> setId)
    {
        var largest = 0;
        foreach (var item in objects)
            largest = Math.Max(largest, getId(item));
        var seen = new HashSet<int>();
        var given = 0;
        foreach (var item in objects)
        {
            var id = getId(item);
            if (id > 0 && seen.Add(id))
                continue;
            setId(item, ++largest);
            seen.Add(largest);
            given++;
        }
        return given;
    }
}
