using Newtonsoft.Json;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;
using Tarvo.Storage;

/// <summary>
/// The level save's text form (compact JSON, properties in declaration order) and its place in the preference store.
/// A stored text that cannot be read is never lost: it is kept aside under <see cref="UnreadableKey"/> and the level
/// starts from the default save.
/// </summary>
public static class LevelSaveStore
{
    public const string Key = "current_save";
    public const string UnreadableKey = Key + Prefs.UnreadableSuffix;

    // Built here rather than through JsonConvert, so process-wide default settings never change the stored form.
    private static readonly JsonSerializer s_serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    });

    public static string ToJson(CustomLevelInfo.Save save)
    {
        using var writer = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        s_serializer.Serialize(writer, save);
        return writer.ToString();
    }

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

    /// <summary>The stored save, or the default one when there is none or it cannot be read.</summary>
    public static CustomLevelInfo.Save Load(Prefs? prefs, ILog log)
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
            return save;
        }
        var keptKey = prefs.KeepAside(Key, text);
        log.Error($"The level save '{Key}' cannot be read ({error}); the level starts from the default save, " +
                  $"and the unreadable text is kept under '{keptKey}'");
        return CustomLevelInfo.Save.GetDefault(prefs);
    }

    /// <summary>Stores <paramref name="save"/> under <see cref="Key"/>; returns the stored text.</summary>
    public static string Write(Prefs? prefs, CustomLevelInfo.Save save, ILog log)
    {
        var json = ToJson(save);
        if (prefs == null)
            log.Error($"No preference store: the level save '{Key}' is not written");
        else
            prefs.SetString(Key, json);
        return json;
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
