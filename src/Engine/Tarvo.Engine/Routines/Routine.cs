using System.Collections;

namespace Tarvo.Engine.Routines;

/// <summary>A running routine. Yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> m_stack = new();
    private readonly RoutineRunner m_runner;

    internal Routine(RoutineRunner runner, IEnumerator body, Component? owner)
    {
        m_runner = runner;
        Owner = owner;
        m_stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsDone { get; private set; }
    internal object? Waiting;
    internal bool AtEndOfFrame;

    /// <summary>The frame in which the routine was started (the frame count at that moment).</summary>
    internal int StartFrame;

    public void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        m_stack.Clear();
        m_runner.Forget(this);
    }

    /// <summary>
    /// Steps the routine until it yields something to wait on; returns false when it has finished. A finished routine
    /// is not yet marked done: the runner's <see cref="Stop"/> does that and drops it from the running list.
    /// </summary>
    internal bool Step(Timing.GameTime time)
    {
        while (m_stack.Count > 0 && !IsDone)
        {
            var top = m_stack.Peek();
            if (!top.MoveNext())
            {
                m_stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                m_stack.Push(nested);
                continue;
            }
            (yielded as ITimedYield)?.Begin(time);
            Waiting = yielded;
            AtEndOfFrame = yielded is WaitForEndOfFrame;
            return true;
        }
        return false;
    }
}
