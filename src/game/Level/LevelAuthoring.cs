using Tarvo.Engine.Navigation;

namespace Tarvo.Game.Level;

/// <summary>
/// The checks and repairs run on a level before it ships (the level builder and content tools call them through the
/// level); the game never does at run time.
/// </summary>
internal static class LevelAuthoring
{
    /// <summary>
    /// Gives every garbage item, building and free worker whose identifier is missing (0 or less) or taken by an
    /// earlier object of its kind a new one above the largest in use. Returns how many identifiers were given.
    /// </summary>
    public static int SetupUniqueId(CustomLevelInfo level)
    {
        var given = 0;
        if (level.GarbageController != null)
            given += RepairIds(level.GarbageController.GameObject.GetComponentsInChildren<GarbageItem>(includeInactive: true),
                static item => item.UniqueID, static (item, id) => item.UniqueID = id);
        given += RepairIds(level.GameObject.GetComponentsInChildren<Building>(includeInactive: true),
            static building => building.UniqueID, static (building, id) => building.UniqueID = id);
        given += RepairIds(level.GameObject.GetComponentsInChildren<CollectCharacterItem>(includeInactive: true),
            static pickUp => pickUp.UniqueID, static (pickUp, id) => pickUp.UniqueID = id);
        return given;
    }

    /// <summary>Warns of every navigation obstacle under the level that does not carve the walkable area.</summary>
    public static void FindObstaclesWithoutCarve(CustomLevelInfo level)
    {
        foreach (var obstacle in level.GameObject.GetComponentsInChildren<NavObstacle>(includeInactive: true))
            if (!obstacle.Carve)
                level.Log.Warning($"Item {obstacle.Name}");
        level.Log.Info("FindObstaclesWithoutCarve Done!");
    }

    private static int RepairIds<T>(List<T> objects, Func<T, int> getId, Action<T, int> setId)
    {
        var ids = new int[objects.Count];
        for (var i = 0; i < ids.Length; i++)
            ids[i] = getId(objects[i]);
        var repaired = UniqueIdRepair.Repair(ids);
        var given = 0;
        for (var i = 0; i < ids.Length; i++)
        {
            if (repaired[i] == ids[i])
                continue;
            setId(objects[i], repaired[i]);
            given++;
        }
        return given;
    }
}
