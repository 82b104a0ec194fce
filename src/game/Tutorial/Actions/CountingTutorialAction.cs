using R3;
using Tarvo.Engine.Injection;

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

/// <summary>Finishes when the crowd has picked up this many items from the ground.</summary>
public sealed class CharacterCollectGarbageAction : CountingTutorialAction
{
    protected override IDisposable? Subscribe() =>
        RequireCrowd()?.OnItemCollected.Subscribe(this, static (_, action) => action.CountOne());
}

/// <summary>Finishes when this many items have left the workers' bags for factories.</summary>
public sealed class ProcessGarbageAction : CountingTutorialAction
{
    protected override IDisposable? Subscribe() =>
        RequireCrowd()?.OnItemRemoved.Subscribe(this, static (_, action) => action.CountOne());
}

/// <summary>Finishes when the coin balance has risen this many times.</summary>
public sealed class CharacterCollectMoneyAction : CountingTutorialAction
{
    private double m_lastBalance;

    protected override IDisposable? Subscribe()
    {
        if (CoinBalance.Require(this) is not { } user)
            return null;
        m_lastBalance = user.CoinsCount;
        return user.CoinsCountReactive.Subscribe(this, static (balance, action) => action.OnBalance(balance));
    }

    private void OnBalance(double balance)
    {
        var rose = balance > m_lastBalance;
        m_lastBalance = balance;
        if (rose)
            CountOne();
    }
}
