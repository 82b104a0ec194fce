namespace Tarvo.GameCore.GameStates;

/// <summary>
/// Handlers of state changes by state class: a handler under a class hears of every state that is one (base
/// classes included), in the order the classes were first subscribed and then in subscription order. Entries
/// are never removed.
/// </summary>
public sealed class BaseGameStateEvent
{
    private readonly List<Type> m_types = new();
    private readonly Dictionary<Type, List<Action<BaseGameState>>> m_handlers = new();

    /// <summary>Hears of every state.</summary>
    public void Subscribe(Action<BaseGameState> action) => Subscribe(typeof(BaseGameState), action);

    public void Subscribe<T>(Action<BaseGameState> action) where T : BaseGameState => Subscribe(typeof(T), action);

    public void Subscribe(Type type, Action<BaseGameState> action)
    {
        if (!m_handlers.TryGetValue(type, out var handlers))
        {
            handlers = new List<Action<BaseGameState>>();
            m_handlers.Add(type, handlers);
            m_types.Add(type);
        }
        handlers.Add(action);
    }

    public bool Unsubscribe(Action<BaseGameState> action) => Unsubscribe(typeof(BaseGameState), action);

    public bool Unsubscribe<T>(Action<BaseGameState> action) where T : BaseGameState => Unsubscribe(typeof(T), action);

    /// <summary>False when the handler was not subscribed under <paramref name="type"/>.</summary>
    public bool Unsubscribe(Type type, Action<BaseGameState> action) =>
        m_handlers.TryGetValue(type, out var handlers) && handlers.Remove(action);

    public void CallEvent(BaseGameState state)
    {
        // By index and over copies: a handler may subscribe or unsubscribe while it is called.
        for (var i = 0; i < m_types.Count; i++)
        {
            var type = m_types[i];
            if (!type.IsInstanceOfType(state))
                continue;
            foreach (var handler in m_handlers[type].ToArray())
                handler(state);
        }
    }
}
