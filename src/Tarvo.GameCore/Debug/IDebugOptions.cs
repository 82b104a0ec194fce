namespace Tarvo.GameCore.Debug;

/// <summary>The program's debug console as the game core sees it: named actions grouped by category.</summary>
public interface IDebugOptions
{
    void AddAction(string category, string name, Action action);
}
