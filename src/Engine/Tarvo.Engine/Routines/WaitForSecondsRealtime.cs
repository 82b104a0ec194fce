/*
 * Routine.Step calls Begin on yield, setting the deadline from unscaled time; RoutineRunner then
 * polls KeepWaiting until it returns false.
 */
using Tarvo.Engine.Timing;

namespace Tarvo.Engine.Routines;

/// <summary>Resumes after the given unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IYieldInstruction, ITimedYield
{
    private double m_deadline;

    void ITimedYield.Begin(GameTime time) => m_deadline = time.UnscaledTime + seconds;

    public bool KeepWaiting(GameTime time) => time.UnscaledTime < m_deadline - 1e-6;
}
