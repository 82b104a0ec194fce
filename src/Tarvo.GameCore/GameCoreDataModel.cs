using Tarvo.GameCore.GameStates;
using Tarvo.Storage.DataModels;

namespace Tarvo.GameCore;

/// <summary>The game-flow data: nothing is stored yet; the record of the last level session lives in memory.</summary>
public sealed class GameCoreDataModel : DataModel<GameCoreDataModel.GameCoreData>
{
    public sealed class GameCoreData;

    /// <summary>Made with the model and reused for every session.</summary>
    public SessionArgs LastSessionData { get; } = new();

    /// <summary>
    /// The level index the player left for the menu in the middle of a sub-level, or none. Starting that level again
    /// goes on with the same attempt.
    /// </summary>
    public int? LevelLeftForMenu { get; set; }
}
