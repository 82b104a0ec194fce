namespace Tarvo.Game.Audio;

/// <summary>
/// The pitch of a quick run of pick-ups: each one soon after the last sounds a little higher, up to a few steps;
/// pick-ups at the same moment (a crowd's burst) share one step, and a pause starts the run over.
/// </summary>
public struct PickUpRun
{
    public const float RunGap = 0.6f;
    public const int MaxSteps = 7;
    public const float StepRatio = 1.0594631f; // a semitone

    private double m_lastTime;
    private int m_steps;
    private bool m_started;

    /// <summary>The pitch of a pick-up at <paramref name="time"/> (unscaled seconds).</summary>
    public float Next(double time)
    {
        if (m_started && time == m_lastTime)
            return MathF.Pow(StepRatio, m_steps);
        m_steps = m_started && time - m_lastTime <= RunGap ? Math.Min(MaxSteps, m_steps + 1) : 0;
        m_started = true;
        m_lastTime = time;
        return MathF.Pow(StepRatio, m_steps);
    }
}
