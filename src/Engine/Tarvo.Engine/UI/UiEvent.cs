using R3;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.UI;

/// <summary>
/// A widget's event: listeners in the order added, also observable as an R3 stream. Listeners live in an array
/// replaced on change, so raising it allocates nothing and a listener may add or remove listeners while it runs.
/// </summary>
public sealed class UiEvent
{
    private Action[] m_listeners = [];
    private Subject<Unit>? m_subject;

    public int ListenerCount => m_listeners.Length;

    public void AddListener(Action listener) => m_listeners = [.. m_listeners, listener];

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(m_listeners, listener);
        if (index >= 0)
            m_listeners = [.. m_listeners.AsSpan(0, index), .. m_listeners.AsSpan(index + 1)];
    }

    public void RemoveAllListeners() => m_listeners = [];

    public Observable<Unit> AsObservable() => m_subject ??= new Subject<Unit>();

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke(ILog log)
    {
        var listeners = m_listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                log.Exception(e, "UI event listener");
            }
        }
        m_subject?.OnNext(Unit.Default);
    }
}
