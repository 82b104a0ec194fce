using Tarvo.Engine.Timing;

namespace Tarvo.Engine.Routines;

/// <summary>Resumes after the given scaled seconds (on the first frame whose time reaches the deadline).</summary>
public sealed class WaitForSeconds(float seconds) : IYieldInstruction, ITimedYield
{
    private double m_deadline;

    public float Seconds { get; } = seconds;

    void ITimedYield.Begin(GameTime time) => m_deadline = time.Time + Seconds;

    public bool KeepWaiting(GameTime time) => time.Time < m_deadline - 1e-6;
}
