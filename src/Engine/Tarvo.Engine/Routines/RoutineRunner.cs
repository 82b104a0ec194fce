using System.Collections;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Timing;

namespace Tarvo.Engine.Routines;

/// <summary>
/// Resumes routines once per frame after Update (or at the end of the frame for <see cref="WaitForEndOfFrame"/>).
/// A routine started during a frame (from Start or Update, say) first resumes in the next frame, so waiting for one
/// frame always spans a frame boundary. A routine owned by a component stops when the component is disabled or its
/// object deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner(GameTime time, ILog log)
{
    private readonly List<Routine> m_running = new();
    private readonly List<Routine> m_batch = new();

    public int Count => m_running.Count;

    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var routine = new Routine(this, body, owner) { StartFrame = time.FrameCount };
        m_running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        for (var i = m_running.Count - 1; i >= 0; i--)
            if (m_running[i].Owner == owner)
                m_running[i].Stop();
    }

    internal void StopAllOn(GameObject gameObject)
    {
        for (var i = m_running.Count - 1; i >= 0; i--)
        {
            var owner = m_running[i].Owner;
            if (owner != null && owner.GameObject == gameObject)
                m_running[i].Stop();
        }
    }

    internal void Forget(Routine routine) => m_running.Remove(routine);

    internal void ResumeFrame() => Resume(endOfFrame: false);
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        m_batch.AddRange(m_running);
        for (var i = 0; i < m_batch.Count; i++)
        {
            var routine = m_batch[i];
            if (routine.IsDone || routine.AtEndOfFrame != endOfFrame || IsWaiting(routine))
                continue;
            if (!endOfFrame && routine.StartFrame == time.FrameCount)
                continue;
            Advance(routine);
        }
        m_batch.Clear();
    }

    private bool IsWaiting(Routine routine) => routine.Waiting switch
    {
        IYieldInstruction instruction => instruction.KeepWaiting(time),
        Routine other => !other.IsDone,
        _ => false,
    };

    private void Advance(Routine routine)
    {
        try
        {
            if (!routine.Step(time))
                routine.Stop();
        }
        catch (Exception e)
        {
            var where = routine.Owner == null ? "a routine" : $"a routine of {routine.Owner.GetType().Name} on '{routine.Owner.GameObject.Name}'";
            log.Exception(e, $"Exception in {where}");
            routine.Stop();
        }
    }
}
