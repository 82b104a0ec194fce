using R3;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Firebase;

/// <summary>
/// Holds start-up until the remote values have been fetched, or until <see cref="FirebaseConfig.WaitRemotesTimeout"/>
/// seconds after the fetch began, then writes the active values into the configurations. It never fails.
/// </summary>
public sealed class FirebaseWaiter : AbstractWaiter
{
    [Inject] private FirebaseConfig m_config = null!;
    [Inject] private FirebaseManager m_firebaseManager = null!;
    [Inject] private World m_world = null!;
    private readonly List<IDisposable> m_subscribers = new();

    public override int Order => -40;

    protected override void Execute()
    {
        if (!m_config.IsRemoteConfigEnable)
        {
            Complete(true);
            return;
        }
        if (m_firebaseManager.IsFetchTried.CurrentValue)
        {
            Finish(!m_firebaseManager.IsFetched.CurrentValue);
            return;
        }
        m_subscribers.Add(m_firebaseManager.IsFetchTried.Skip(1).Where(static tried => tried).Take(1)
            .Subscribe(this, static (_, waiter) => waiter.Finish(!waiter.m_firebaseManager.IsFetched.CurrentValue)));
        m_subscribers.Add(Observable.Timer(RemainingWait(), m_world.RealtimeProvider)
            .Subscribe(this, static (_, waiter) => waiter.Finish(isTimeOut: true)));
    }

    // The other waiters run while the fetch is under way, so the wait counts from the fetch, not from this waiter.
    private TimeSpan RemainingWait()
    {
        var started = m_firebaseManager.FetchStartedAt == default ? m_world.RealtimeProvider.GetUtcNow() : m_firebaseManager.FetchStartedAt;
        var remaining = started + TimeSpan.FromSeconds(m_config.WaitRemotesTimeout) - m_world.RealtimeProvider.GetUtcNow();
        return remaining > TimeSpan.Zero ? remaining : TimeSpan.Zero;
    }

    private void Finish(bool isTimeOut)
    {
        foreach (var subscriber in m_subscribers)
            subscriber.Dispose();
        m_subscribers.Clear();
        m_firebaseManager.UpdateConfigs(isTimeOut);
        Complete(true);
    }
}
