namespace Tarvo.Game.Workers;

/// <summary>
/// Whether a worker is animated as walking: the walk starts as soon as it moves, and idle waits until it has stood
/// still for longer than <see cref="IdleDelay"/>, so a brief stop inside the crowd does not flicker the animation.
/// </summary>
public struct WalkAnimationState
{
    public const float IdleDelay = 0.2f;

    private float m_standingTime;

    public bool IsWalking { get; private set; }

    /// <summary>Takes one frame of motion; true when <see cref="IsWalking"/> changed.</summary>
    public bool Update(bool moving, float deltaTime)
    {
        if (IsWalking == moving)
        {
            m_standingTime = 0f;
            return false;
        }
        m_standingTime += deltaTime;
        if (!moving && m_standingTime <= IdleDelay)
            return false;
        IsWalking = moving;
        m_standingTime = 0f;
        return true;
    }
}
