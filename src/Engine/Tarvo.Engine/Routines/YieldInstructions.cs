using Tarvo.Engine.Timing;

namespace Tarvo.Engine.Routines;

/// <summary>A custom wait: the routine resumes on the first frame check where <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting(GameTime time);
}

/// <summary>A wait whose clock starts at the moment it is yielded.</summary>
internal interface ITimedYield
{
    void Begin(GameTime time);
}

/// <summary>Resumes after the given scaled seconds (on the first frame whose time reaches the deadline).</summary>
public sealed class WaitForSeconds(float seconds) : IYieldInstruction, ITimedYield
{
    private double m_deadline;

    public float Seconds { get; } = seconds;

    void ITimedYield.Begin(GameTime time) => m_deadline = time.Time + Seconds;

    public bool KeepWaiting(GameTime time) => time.Time < m_deadline - 1e-6;
}

/// <summary>Resumes after the given unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IYieldInstruction, ITimedYield
{
    private double m_deadline;

    void ITimedYield.Begin(GameTime time) => m_deadline = time.UnscaledTime + seconds;

    public bool KeepWaiting(GameTime time) => time.UnscaledTime < m_deadline - 1e-6;
}

public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting(GameTime time) => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting(GameTime time) => condition();
}

/// <summary>Resumes in the end-of-frame step of the current frame, after rendering.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
