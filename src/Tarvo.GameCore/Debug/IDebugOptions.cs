namespace Tarvo.GameCore.Debug;

/// <summary>The program's debug console as the game core sees it: named actions, switches and fields grouped by category.</summary>
public interface IDebugOptions
{
    void AddAction(string category, string name, Action action);

    /// <summary>A switch shown with the value <paramref name="get"/> reads; flipping it calls <paramref name="set"/>.</summary>
    void AddToggle(string category, string name, Func<bool> get, Action<bool> set);

    /// <summary>A whole-number field; an entered value goes to <paramref name="set"/>.</summary>
    void AddInteger(string category, string name, Func<int> get, Action<int> set);

    /// <summary>A number field; an entered value goes to <paramref name="set"/>.</summary>
    void AddNumber(string category, string name, Func<double> get, Action<double> set);

    /// <summary>A read-only text, read each time the console is drawn.</summary>
    void AddText(string category, string name, Func<string> get);
}
