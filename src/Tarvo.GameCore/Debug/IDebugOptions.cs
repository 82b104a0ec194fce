namespace Tarvo.GameCore.Debug;

/// <summary>The program's debug console as the game core sees it: named actions and switches grouped by category.</summary>
public interface IDebugOptions
{
    void AddAction(string category, string name, Action action);

    /// <summary>A switch shown with the value <paramref name="get"/> reads; flipping it calls <paramref name="set"/>.</summary>
    void AddToggle(string category, string name, Func<bool> get, Action<bool> set);
}
