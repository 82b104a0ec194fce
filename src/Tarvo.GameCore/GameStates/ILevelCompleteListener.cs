namespace Tarvo.GameCore.GameStates;

/// <summary>Hears of every completed level (optional: a flow without one skips it).</summary>
public interface ILevelCompleteListener
{
    /// <summary><paramref name="levelNumber"/> is the number of the level just completed (level 1 gives 1).</summary>
    void OnLevelComplete(int levelNumber);
}
