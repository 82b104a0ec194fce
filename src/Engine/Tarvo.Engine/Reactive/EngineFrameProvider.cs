using R3;

namespace Tarvo.Engine.Reactive;

/// <summary>
/// An R3 frame provider ticked by the frame loop, so `Observable.EveryUpdate`, `NextFrame` and `Yield`
/// run on the main thread at a fixed step of the frame.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> m_items = new();
    private readonly List<IFrameRunnerWorkItem> m_added = new();
    private readonly Func<long> m_frameCount;
    private int m_addedCount;
    private bool m_running;

    public EngineFrameProvider(Func<long> frameCount) => m_frameCount = frameCount;

    public override long GetFrameCount() => m_frameCount();

    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (m_added)
        {
            m_added.Add(callback);
            m_addedCount = m_added.Count;
        }
    }

    public int Count => m_items.Count;

    internal void Tick(Action<Exception> onError)
    {
        if (m_running)
            return;
        m_running = true;
        // Most frames register nothing: the lock is taken only when something waits.
        if (Volatile.Read(ref m_addedCount) > 0)
        {
            lock (m_added)
            {
                m_items.AddRange(m_added);
                m_added.Clear();
                m_addedCount = 0;
            }
        }
        var frame = GetFrameCount();
        var write = 0;
        for (var read = 0; read < m_items.Count; read++)
        {
            var item = m_items[read];
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception e)
            {
                onError(e);
                keep = false;
            }
            if (keep)
                m_items[write++] = item;
        }
        m_items.RemoveRange(write, m_items.Count - write);
        m_running = false;
    }
}
