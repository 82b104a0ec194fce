using System.Runtime.CompilerServices;

namespace Tarvo.Engine.Tweening;

/// <summary>
/// A tween's callback: a plain action, or an action with the state it needs, which lets callers pass a cached
/// delegate and the object it is about instead of making a closure per tween.
/// </summary>
internal readonly struct TweenCallback
{
    private readonly Delegate? m_callback;
    private readonly object? m_state;

    private TweenCallback(Delegate? callback, object? state)
    {
        m_callback = callback;
        m_state = state;
    }

    public static implicit operator TweenCallback(Action? callback) => new(callback, null);

    public static TweenCallback With<TState>(Action<TState> callback, TState state) where TState : class =>
        new(callback, state);

    public void Invoke()
    {
        if (m_callback is Action plain)
            plain();
        else if (m_callback != null)
            // Only With<TState> stores another delegate, an Action<TState> next to a TState: calling it as taking an
            // object passes that same reference, without a typed trampoline per state type.
            Unsafe.As<Action<object?>>(m_callback)(m_state);
    }
}
