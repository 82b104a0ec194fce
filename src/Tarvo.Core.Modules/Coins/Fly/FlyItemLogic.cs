using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;

namespace Modules.Core.Modules.Scripts.Coins.Fly;

/// <summary>
/// How items fly into a counter: a configuration shared by every panel that names it, so it keeps no state about a
/// particular panel beyond the flights it runs.
/// </summary>
public abstract class FlyItemLogic
{
    [SerializeField] protected float m_flyTime = 1.1f;
    [SerializeField] protected Ease m_animType = Ease.OutSine;

    /// <summary>Seconds of the last leg of a flight, into the target.</summary>
    public float FlyTime
    {
        get => m_flyTime;
        set => m_flyTime = value;
    }

    public Ease AnimType
    {
        get => m_animType;
        set => m_animType = value;
    }

    /// <summary>
    /// Starts a flight. <paramref name="onStepCompleted"/> receives each delivered share (they add up to
    /// <see cref="FlyItemData.ItemsCount"/>); <paramref name="onCompleted"/> is called once everything has landed.
    /// A stopped flight calls neither again.
    /// </summary>
    public abstract void StartFlyItem(FlyItemData flyItemData, Action<double>? onStepCompleted, Action? onCompleted);

    /// <summary>Stops every running flight started through this logic.</summary>
    public virtual void Stop()
    {
    }

    /// <summary>Stops the running flights started with this <see cref="FlyItemData.Owner"/>; others fly on.</summary>
    public virtual void Stop(object owner)
    {
    }
}
