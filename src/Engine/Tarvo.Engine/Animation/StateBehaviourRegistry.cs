namespace Tarvo.Engine.Animation;

/// <summary>Turns the behaviour keys of a controller's states into fresh behaviour instances.</summary>
public sealed class StateBehaviourRegistry
{
    private readonly Dictionary<string, Func<StateMachineBehaviour>> m_factories = new(StringComparer.Ordinal);

    public StateBehaviourRegistry Register(string key, Func<StateMachineBehaviour> factory)
    {
        m_factories[key] = factory;
        return this;
    }

    /// <summary>Registers <typeparamref name="T"/> under its type name unless a key is given.</summary>
    public StateBehaviourRegistry Register<T>(string? key = null) where T : StateMachineBehaviour, new() =>
        Register(key ?? typeof(T).Name, static () => new T());

    public bool Contains(string key) => m_factories.ContainsKey(key);

    internal bool TryGetFactory(string key, out Func<StateMachineBehaviour> factory) =>
        m_factories.TryGetValue(key, out factory!);
}
