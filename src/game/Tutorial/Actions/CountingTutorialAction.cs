using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>
/// Finishes once an event has happened <see cref="TargetItemsCount"/> times. It counts from the moment the tutorial
/// begins, whether or not its start condition has been met.
/// </summary>
public abstract class CountingTutorialAction : TutorialActionBase
{
    [SerializeField] private int m_targetItemsCount = 5;

    public int TargetItemsCount { get => m_targetItemsCount; set => m_targetItemsCount = value; }
    public int Count { get; private set; }

    public override void Initialize(TutorialManager manager)
    {
        Count = 0;
        base.Initialize(manager);
        if (Subscribe() is { } subscription)
            LifetimeDisposable.Add(subscription);
    }

    /// <summary>The subscription to the counted events, each of which calls <see cref="CountOne"/>; none when it cannot be made.</summary>
    protected abstract IDisposable? Subscribe();

    protected void CountOne()
    {
        if (IsFinished)
            return;
        Count++;
        if (Count >= m_targetItemsCount)
            FinishAction();
    }
}
