using Modules.Core.Modules.Scripts.Model.User;

namespace Tarvo.GameCore.Levels;

public static class UserExtension
{
    public const string SubLevelOutOfRangeFormat = "Can't start levelIndex({0}) with subLevelIndex({1}), because total sublevels {2}";

    /// <summary>
    /// The level id to play now: the current sub-level's id of the level entry at the player's level index. A
    /// sub-level beyond the entry's list is an error line and plays the first one; an entry without sub-levels gives
    /// an empty id (which no level table lists).
    /// </summary>
    public static string GetTargetLevelId(this User user, GameCoreConfig gameConfig)
    {
        var levelIndex = user.Data.CurrentLevelIndex.Value;
        var subLevel = user.Data.CurrentSubLevel.Value;
        var subLevels = gameConfig.LevelsConfig.GetLevelConfig(levelIndex).SubLevels;
        if (subLevel >= 0 && subLevel < subLevels.Count)
            return subLevels[subLevel];
        gameConfig.Log.Error(string.Format(SubLevelOutOfRangeFormat, levelIndex, subLevel, subLevels.Count));
        return subLevels.Count > 0 ? subLevels[0] : string.Empty;
    }
}
