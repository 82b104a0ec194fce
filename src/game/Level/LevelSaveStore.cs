using Newtonsoft.Json;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;
using Tarvo.Storage;

namespace Tarvo.Game.Level;

/// <summary>
/// The level save's text form (compact JSON, properties in declaration order, written by <see cref="LevelSaveWriter"/>)
/// and its place in the preference store.
/// A stored text that cannot be read is never lost: it is kept aside under <see cref="UnreadableKey"/> and the level
/// starts from the default save.
/// </summary>
public static class LevelSaveStore
{
    public const string Key = "current_save";
    public const string UnreadableKey = Key + Prefs.UnreadableSuffix;

    /// <summary>The island (level id) the stored save was made on; absent for a save that starts whichever comes next.</summary>
    public const string IslandKey = "current_save_island";

    /// <summary>Where a save made on another island is kept, under <see cref="Key"/> followed by this.</summary>
    public const string OtherIslandSuffix = ".other-island";

    // Built here rather than through JsonConvert, so process-wide default settings never change how a save reads.
    private static readonly JsonSerializer s_serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    });

    public static string ToJson(CustomLevelInfo.Save save) => LevelSaveWriter.Write(save);

    /// <summary>Reads a save; parts it lacks take their defaults. False, with the reason, when the text is no save.</summary>
    public static bool TryParse(string text, out CustomLevelInfo.Save save, out string error)
    {
        save = null!;
        error = "";
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            var parsed = s_serializer.Deserialize<CustomLevelInfo.Save>(reader);
            if (parsed == null)
            {
                error = "no save object";
                return false;
            }
            save = parsed;
            FillMissingParts(save);
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The stored save, or the default one when there is none or it cannot be read. A save made on another island
    /// than <paramref name="island"/> (none: any island) gives only what travels with the player.
    /// </summary>
    public static CustomLevelInfo.Save Load(Prefs? prefs, ILog log, string? island = null)
    {
        if (prefs == null || !prefs.HasKey(Key))
            return CustomLevelInfo.Save.GetDefault(prefs);
        var text = prefs.GetString(Key);
        if (TryParse(text, out var save, out var error))
        {
            save.SoftMoney = StoredRange.Clamp(log, Key, "SoftMoney", save.SoftMoney, 0, int.MaxValue);
            // A crowd without workers could never clear its island.
            if (save.CrowdSave.Characters.Count == 0)
            {
                log.Warning($"The level save '{Key}' lists no workers; the crowd starts with one of level 1");
                save.CrowdSave.Characters.Add(1);
            }
            var madeOn = prefs.GetString(IslandKey);
            return island == null || madeOn.Length == 0 || madeOn == island
                ? save
                : FromOtherIsland(prefs, log, text, save, madeOn, island);
        }
        var keptKey = prefs.KeepAside(Key, text);
        log.Error($"The level save '{Key}' cannot be read ({error}); the level starts from the default save, " +
                  $"and the unreadable text is kept under '{keptKey}'");
        return CustomLevelInfo.Save.GetDefault(prefs);
    }

    /// <summary>
    /// Stores <paramref name="save"/> under <see cref="Key"/>, as made on <paramref name="island"/> (none: a save that
    /// starts whichever island comes next); returns the stored text.
    /// </summary>
    public static string Write(Prefs? prefs, CustomLevelInfo.Save save, ILog log, string? island = null)
    {
        var json = ToJson(save);
        if (prefs == null)
        {
            log.Error($"No preference store: the level save '{Key}' is not written");
            return json;
        }
        prefs.SetString(Key, json);
        if (island == null)
            prefs.DeleteKey(IslandKey);
        else
            prefs.SetString(IslandKey, island);
        return json;
    }

    /// <summary>
    /// Puts <paramref name="coins"/> into the stored save and keeps the rest of it (and the island it was made on). The
    /// level's restore sets the player's coins from its save, so coins given outside play (a gift at the menu) must be
    /// there too or the next restore takes them away.
    /// </summary>
    public static void StoreCoins(Prefs? prefs, double coins, ILog log)
    {
        if (prefs == null)
            return;
        var save = Load(prefs, log);
        save.SoftMoney = CustomLevelInfo.Save.ToSoftMoney(coins);
        var island = prefs.GetString(IslandKey);
        Write(prefs, save, log, island.Length == 0 ? null : island);
    }

    /// <summary>
    /// The workers and the coins go on with the player, as when an island is finished or jumped to; the buildings,
    /// upgrades and recycled garbage belong to the other island, so the level starts untouched and the save is kept.
    /// </summary>
    private static CustomLevelInfo.Save FromOtherIsland(Prefs prefs, ILog log, string text, CustomLevelInfo.Save save,
        string madeOn, string island)
    {
        var keptKey = prefs.KeepAside(Key, text, OtherIslandSuffix);
        log.Warning($"The level save '{Key}' was made on island '{madeOn}', not on '{island}': its workers and coins " +
                    $"go on, the rest stays behind and the save is kept under '{keptKey}'");
        var carried = CustomLevelInfo.Save.GetDefault(prefs);
        carried.CrowdSave.Characters = new List<int>(save.CrowdSave.Characters);
        carried.SoftMoney = save.SoftMoney;
        return carried;
    }

    private static void FillMissingParts(CustomLevelInfo.Save save)
    {
        save.CrowdSave ??= new CrowdController.Save();
        save.CrowdSave.Characters ??= new List<int>();
        save.CrowdSave.CollectedFreeCharacters ??= new List<int>();
        save.BuildingsSave ??= new Dictionary<int, Building.Save>();
        save.GarbageSave ??= new GarbageController.Save();
        save.GarbageSave.DestroyedGarbage ??= new List<int>();
    }
}
