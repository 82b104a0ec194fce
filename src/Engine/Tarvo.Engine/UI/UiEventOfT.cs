/*
 * Hands a value to plain listeners in the order they were added, then to the R3 stream, which
 * exists only once AsObservable has been called.
 */
using R3;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.UI;

/// <summary>A widget's event carrying its new value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] m_listeners = [];
    private Subject<T>? m_subject;

    public int ListenerCount => m_listeners.Length;

    public void AddListener(Action<T> listener) => m_listeners = [.. m_listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        // Only the first match is removed, so a listener added twice stays registered once.
        var index = Array.IndexOf(m_listeners, listener);
        if (index >= 0)
            m_listeners = [.. m_listeners.AsSpan(0, index), .. m_listeners.AsSpan(index + 1)];
    }

    public void RemoveAllListeners() => m_listeners = [];

    public Observable<T> AsObservable() => m_subject ??= new Subject<T>();

    public void Invoke(T value, ILog log)
    {
        // This round keeps the array it started with: a listener removed meanwhile is still
        // called, and one added waits for the next Invoke.
        var listeners = m_listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                log.Exception(e, "UI event listener");
            }
        }
        m_subject?.OnNext(value);
    }
}
