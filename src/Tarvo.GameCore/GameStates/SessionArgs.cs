using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Core.UI;

namespace Tarvo.GameCore.GameStates;

/// <summary>The record of the level session that just ended, handed to the result screen; reused for every session.</summary>
public class SessionArgs : BaseModule.AbstractArgs
{
    private readonly List<UIPanelData> m_widgetArgs = new();

    public bool IsWin { get; set; }
    public int RestartsCount { get; set; }

    /// <summary>The result-screen widgets' data records, in the order they were added.</summary>
    public IReadOnlyList<UIPanelData> WidgetArgs => m_widgetArgs;

    /// <summary>The first record that is a <paramref name="targetType"/> (its class or a subclass), or none.</summary>
    public UIPanelData? GetWidgetArgs(Type targetType)
    {
        foreach (var record in m_widgetArgs)
            if (targetType.IsInstanceOfType(record))
                return record;
        return null;
    }

    public T? GetWidgetArgs<T>() where T : UIPanelData => GetWidgetArgs(typeof(T)) as T;

    public T GetOrCreateWidgetArgs<T>() where T : UIPanelData, new()
    {
        if (GetWidgetArgs<T>() is { } found)
            return found;
        var created = new T();
        m_widgetArgs.Add(created);
        return created;
    }

    public void Clear()
    {
        IsWin = false;
        RestartsCount = 0;
        m_widgetArgs.Clear();
    }
}
