namespace Tarvo.GameCore.Levels;

/// <summary>The names a game gives its levels, shown beside their numbers ("Isle 7 — Coral Cove").</summary>
public interface ILevelNames
{
    /// <summary>The name of the level <paramref name="levelId"/>; none when it has no name.</summary>
    string? NameOf(string levelId);
}
