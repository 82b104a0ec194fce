using Autofac;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Injection;

/// <summary>
/// Typed signals between decoupled parts. A signal type must be declared (by an installer) before it is fired or
/// subscribed; firing a declared signal nobody listens to is fine only when it was declared with optional
/// subscribers, otherwise a warning names it.
/// </summary>
public sealed class SignalBus(ILog log)
{
    private readonly Dictionary<Type, Declaration> m_declarations = new();

    public static void Install(ContainerBuilder builder) =>
        builder.RegisterType<SignalBus>().AsSelf().SingleInstance();

    /// <summary>Declares a signal when the scope being built starts (root or module scope).</summary>
    public static void DeclareSignal<T>(ContainerBuilder builder, bool optionalSubscribers = false) =>
        builder.RegisterBuildCallback(scope => scope.Resolve<SignalBus>().Declare<T>(optionalSubscribers));

    public void Declare<T>(bool optionalSubscribers = false)
    {
        if (!m_declarations.TryGetValue(typeof(T), out var declaration))
            m_declarations[typeof(T)] = new Declaration(optionalSubscribers);
        else if (optionalSubscribers)
            declaration.OptionalSubscribers = true;
    }

    public bool IsDeclared<T>() => m_declarations.ContainsKey(typeof(T));

    public void Fire<T>(T signal)
    {
        if (!m_declarations.TryGetValue(typeof(T), out var declaration))
        {
            log.Error($"Fired undeclared signal {typeof(T).FullName}");
            return;
        }
        if (declaration.Handlers.Length == 0)
        {
            if (!declaration.OptionalSubscribers)
                log.Warning($"Fired signal {typeof(T).Name} with no subscriber");
            return;
        }
        // The array is replaced, never changed, so handlers may subscribe or unsubscribe while the signal is delivered.
        foreach (var handler in declaration.Handlers)
        {
            try
            {
                ((Action<T>)handler)(signal);
            }
            catch (Exception e)
            {
                log.Exception(e, $"Handler of signal {typeof(T).Name}");
            }
        }
    }

    /// <summary>Subscribes a handler; dispose the result to unsubscribe.</summary>
    public IDisposable Subscribe<T>(Action<T> handler)
    {
        if (!m_declarations.TryGetValue(typeof(T), out var declaration))
        {
            log.Error($"Subscribed to undeclared signal {typeof(T).FullName}");
            return R3.Disposable.Empty;
        }
        declaration.Add(handler);
        return R3.Disposable.Create(() => declaration.Remove(handler));
    }

    public void Unsubscribe<T>(Action<T> handler)
    {
        if (m_declarations.TryGetValue(typeof(T), out var declaration))
            declaration.Remove(handler);
    }

    /// <summary>A declared signal and its handlers, copied on change so that firing allocates nothing.</summary>
    private sealed class Declaration(bool optionalSubscribers)
    {
        public bool OptionalSubscribers = optionalSubscribers;

        public Delegate[] Handlers { get; private set; } = [];

        public void Add(Delegate handler) => Handlers = [.. Handlers, handler];

        /// <summary>Removes the first subscription of <paramref name="handler"/>, as a list would.</summary>
        public void Remove(Delegate handler)
        {
            var index = Array.IndexOf(Handlers, handler);
            if (index < 0)
                return;
            var kept = new Delegate[Handlers.Length - 1];
            Array.Copy(Handlers, kept, index);
            Array.Copy(Handlers, index + 1, kept, index, kept.Length - index);
            Handlers = kept;
        }
    }
}
