using Autofac;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Localization;

namespace Tarvo.Game.Buildings;

/// <summary>
/// Display names of buildings. A name's key is "BuildingName_" and the building's class name, for a recycling factory
/// followed by "_" and its garbage sort. Texts come from the localizer; where it has none, the built-in English name.
/// </summary>
public static class TextProvider
{
    public const string BuildingNamePrefix = "BuildingName_";

    /// <summary>The English names, also shipped in the English string table.</summary>
    public static readonly IReadOnlyDictionary<string, string> EnglishNames = new Dictionary<string, string>
    {
        [BuildingNamePrefix + nameof(ManagePeopleBuilding)] = "Worker Shop",
        [BuildingNamePrefix + nameof(PeopleUpgradeBuilding)] = "Training Camp",
        [BuildingNamePrefix + nameof(CharacterForAdsBuilding)] = "Bonus Worker",
        [BuildingNamePrefix + nameof(Pier)] = "Pier",
        [FactoryKey(GarbageSort.None)] = "Recycling Factory",
        [FactoryKey(GarbageSort.Plastic)] = "Plastic Factory",
        [FactoryKey(GarbageSort.Paper)] = "Paper Mill",
        [FactoryKey(GarbageSort.Glass)] = "Glass Works",
        [FactoryKey(GarbageSort.Metal)] = "Metal Foundry",
        [FactoryKey(GarbageSort.Organic)] = "Compost Yard",
    };

    public static string GetBuildingKey(Building building) => building is RecyclingFactory factory
        ? $"{BuildingNamePrefix}{building.GetType().Name}_{factory.Sort}"
        : BuildingNamePrefix + building.GetType().Name;

    /// <summary>The name in the player's language, from the localizer bound in the building's world when there is one.</summary>
    public static string GetBuildingName(Building building) =>
        GetBuildingName(building, building.World.RootScope?.ResolveOptional<Localizer>(), building.Log);

    public static string GetBuildingName(Building building, Localizer? localizer, ILog? log = null) =>
        Translate(GetBuildingKey(building), localizer, log);

    /// <summary>The localized text of <paramref name="key"/>, else its English name, else the key itself (with a warning).</summary>
    public static string Translate(string key, Localizer? localizer = null, ILog? log = null)
    {
        if (localizer != null && localizer.TryTranslate(key, out var text))
            return text;
        if (EnglishNames.TryGetValue(key, out var english))
            return english;
        log?.Warning($"Text key '{key}' has no translation; the key is shown.");
        return key;
    }

    private static string FactoryKey(GarbageSort sort) => $"{BuildingNamePrefix}{nameof(RecyclingFactory)}_{sort}";
}
