using Tarvo.GameCore.Levels;

namespace Tarvo.Game.Level.Generation;

/// <summary>The islands' names for the menu and the HUD: the hand-made ones from their files, the rest as generated.</summary>
public sealed class IslandNames(LevelCatalog catalog, GeneratedIslands generated) : ILevelNames
{
    public string? NameOf(string levelId)
    {
        foreach (var level in catalog.Levels)
            if (level.Id == levelId)
                return level.Name;
        return generated.Find(levelId)?.Name;
    }
}
