using Tarvo.GameCore.GameStates;
using Tarvo.Storage.DataModels;

namespace Tarvo.GameCore;

/// <summary>The game-flow data: nothing is stored yet; the record of the last level session lives in memory.</summary>
public sealed class GameCoreDataModel : DataModel<GameCoreDataModel.GameCoreData>
{
    public sealed class GameCoreData;

    /// <summary>Made with the model and reused for every session.</summary>
    public SessionArgs LastSessionData { get; } = new();
}
