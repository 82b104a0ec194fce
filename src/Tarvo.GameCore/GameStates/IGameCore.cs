namespace Tarvo.GameCore.GameStates;

/// <summary>The game-core module as the flow's states see it.</summary>
public interface IGameCore
{
    /// <summary>Shows the result screen for the level session that just ended.</summary>
    void ShowResult(SessionArgs args);
}
