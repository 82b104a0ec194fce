using System.Diagnostics.CodeAnalysis;

namespace Tarvo.GameCore.Levels;

/// <summary>The table from level id to the asset holding the level's content.</summary>
public sealed class LevelsConfigAddressable
{
    /// <summary>One row of the table; <see cref="NeedInstantiate"/> is informative only, the loader decides by the
    /// kind of asset it gets.</summary>
    public sealed class LevelInfo
    {
        public string Name { get; set; } = string.Empty;
        public bool NeedInstantiate { get; set; }
    }

    public LevelAssetReference[] Levels { get; set; } = [];

    /// <summary>Parallel to <see cref="Levels"/>: element i names the level whose asset is <c>Levels[i]</c>.</summary>
    public LevelInfo[] LevelInfos { get; set; } = [];

    /// <summary>Adds a row for a level made while the game runs; a level the table lists already keeps its row.</summary>
    public void Add(string levelId, LevelAssetReference reference)
    {
        if (FindPosition(levelId) >= 0)
            return;
        Levels = [.. Levels, reference];
        LevelInfos = [.. LevelInfos, new LevelInfo { Name = levelId, NeedInstantiate = true }];
    }

    /// <summary>The first row named <paramref name="levelId"/>; a level the table does not list is a configuration
    /// error.</summary>
    public LevelInfo GetLevelInfo(string levelId) => LevelInfos[PositionOf(levelId)];

    /// <summary>The asset of <paramref name="levelId"/>; a level the table does not list is a configuration error.</summary>
    public LevelAssetReference GetLevel(string levelId)
    {
        var position = PositionOf(levelId);
        if (position >= Levels.Length)
            throw new KeyNotFoundException($"Level asset '{levelId}' not found");
        return Levels[position];
    }

    /// <summary>The asset of <paramref name="levelId"/>, or false when the table has none for it.</summary>
    public bool TryGetLevel(string levelId, [NotNullWhen(true)] out LevelAssetReference? reference)
    {
        var position = FindPosition(levelId);
        reference = position >= 0 && position < Levels.Length ? Levels[position] : null;
        return reference != null;
    }

    private int PositionOf(string levelId)
    {
        var position = FindPosition(levelId);
        return position >= 0 ? position : throw new KeyNotFoundException($"Level '{levelId}' not found");
    }

    private int FindPosition(string levelId) => Array.FindIndex(LevelInfos, info => info.Name == levelId);
}
